/*
 * Checks the camera's projection and frustum, the order of cameras and the membership of drawers
 * in the DrawList, and the counters by which a MeshDrawer shows that it has changed. LookingAlongZ
 * supplies a world with one camera at the origin, and the projection and frustum cases are worked
 * out for its settings. The draw list tests change depth, activity and the static flag after the
 * objects have joined the world, so the list has to follow live state.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Engine.Tests.Rendering;

/// <summary>
/// Puts the class in the shared collection, whose tests run one after another because worlds share
/// the active world.
/// </summary>
[Collection(DrawingCollection.Name)]
public class CameraAndCullingTests
{
    /// <summary>
    /// The camera keeps its default placement, looking toward +z. Changing the field of view or the
    /// clip distances here invalidates the points and boxes used below.
    /// </summary>
    private static (World World, Camera Camera) LookingAlongZ()
    {
        var world = new World();
        var obj = new SceneObject("Camera", Camera.MainCameraTag);
        var cam = obj.Add<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.5f;
        cam.FarClip = 50f;
        world.Add(obj);
        return (world, cam);
    }

    [Fact]
    public void Plus_x_shows_right_of_centre_and_plus_y_above_it()
    {
        var (world, cam) = LookingAlongZ();
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 5));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 5));
        Assert.True(right.X > world.Screen.Width / 2f);
        // A point moved only along x must stay at half the screen height; together with the last
        // check this shows that screen y grows upward.
        Assert.Equal(world.Screen.Height / 2f, right.Y, 3);
        Assert.True(up.Y > world.Screen.Height / 2f);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0f, 0f, -5f, false)]   // behind
    [InlineData(0f, 0f, 0.2f, false)]  // before the near plane
    [InlineData(0f, 0f, 60f, false)]   // beyond the far plane
    [InlineData(-20f, 0f, 5f, false)]  // far to the left
    [InlineData(20f, 0f, 5f, false)]   // far to the right
    [InlineData(0f, 9f, 5f, false)]    // above the top edge
    [InlineData(5f, 0f, 5f, true)]     // near the right edge of a 16:9 view (half-width 5.13 there)
    [InlineData(5.3f, 0f, 5f, false)]  // just past it
    public void The_frustum_agrees_with_the_screen_projection(float x, float y, float z, bool seen)
    {
        var (_, cam) = LookingAlongZ();
        var point = new Vector3(x, y, z);
        // At depth 5 the view reaches 5 * tan(30°) = 2.89 up and 2.89 * 16 / 9 = 5.13 sideways,
        // which puts y = 9 and x = 5.3 outside and x = 5 inside. The frustum and Sees must agree
        // on each point.
        Assert.Equal(seen, cam.Frustum.Contains(point));
        Assert.Equal(seen, cam.Sees(point));
    }

    [Fact]
    public void A_box_straddling_a_side_plane_is_kept()
    {
        var (_, cam) = LookingAlongZ();
        // The first box has corners far outside the left plane but runs on to x = -1, inside the
        // view. The second ends at x = -20, while the view is only about 6.2 wide to each side at
        // depth 6.
        Assert.True(cam.Frustum.Intersects(new Bounds(new Vector3(-30, -1, 4), new Vector3(-1, 1, 6))));
        Assert.False(cam.Frustum.Intersects(new Bounds(new Vector3(-30, -1, 4), new Vector3(-20, 1, 6))));
    }

    [Fact]
    public void Cameras_come_in_depth_order_and_drawers_join_and_leave_the_draw_list_with_their_state()
    {
        var (world, main) = LookingAlongZ();
        var fogObj = new SceneObject("Fog Camera");
        var fog = fogObj.Add<Camera>();
        fog.Depth = main.Depth + 1;
        main.Depth = 0;
        world.Add(fogObj);
        var list = world.Service<DrawList>();
        var order = new List<Camera>();
        // The fog camera joined with the higher depth and drops below the main camera only now, so
        // an order fixed on joining would come out wrong.
        fog.Depth = -1;
        list.GetCamerasInOrder(order);
        Assert.Equal([fog, main], order);

        var tile = new SceneObject("Tile");
        var drawer = tile.Add<MeshDrawer>();
        drawer.Mesh = MeshBuilder.HexPrism(1, 0.3f);
        drawer.Static = true;
        world.Add(tile);
        int version = list.StaticMembershipVersion;
        Assert.Contains(drawer, list.StaticDrawers);

        tile.SetActive(false);
        Assert.DoesNotContain(drawer, list.StaticDrawers);
        // The version has to move when a static drawer leaves, so that anything built from the
        // static list can tell it is out of date.
        Assert.True(list.StaticMembershipVersion > version);

        tile.SetActive(true);
        // The flag changes while the drawer is active in the world, and the drawer must switch
        // lists without being added again.
        drawer.Static = false;
        Assert.Contains(drawer, list.MovingDrawers);
        Assert.DoesNotContain(drawer, list.StaticDrawers);
    }

    [Fact]
    public void Property_block_colour_tints_the_drawer_and_moving_an_ancestor_changes_its_placement_stamp()
    {
        var world = new World();
        var parent = new SceneObject("Nation");
        var tile = parent.AddChild(new SceneObject("Tile"));
        var drawer = tile.Add<MeshDrawer>();
        drawer.Surface = new Surface { Color = new Color(0.5f, 1f, 1f) };
        world.Add(parent);

        int version = drawer.Version;
        var block = new PropertyBlock();
        block.SetColor("_Color", new Color(1f, 0.5f, 1f));
        drawer.SetPropertyBlock(block);
        Assert.True(drawer.Version > version);
        // Surface and block colours multiply per channel: (0.5, 1, 1) times (1, 0.5, 1) gives
        // (0.5, 0.5, 1).
        Assert.Equal(new Color(0.5f, 0.5f, 1f), drawer.FinalColor);

        version = drawer.Version;
        drawer.SetPropertyBlock(block);
        Assert.Equal(version, drawer.Version); // same values: nothing to rebuild

        int stamp = drawer.PlacementStamp;
        parent.Placement.Position = new Vector3(3, 0, 0);
        // Nothing on the tile or its drawer was written; the stamp changes because the parent
        // above them moved.
        Assert.NotEqual(stamp, drawer.PlacementStamp);
    }
}
