/*
 * Checks ray casts and sphere overlaps on a live PhysicsWorld, and the exact shape tests of
 * Geometry on shapes built by hand. The query tests place colliders through Add and then ask the
 * world without running a frame, so the queries themselves must take in new, moved and disabled
 * colliders. The shape tests need no world: they put two shapes just inside and just outside
 * touching distance. Expected distances follow from the sizes and positions given in each test.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Physics;

namespace Hexmarch.Engine.Tests.Physics;

public class QueryTests
{
    private readonly World _world = new();
    private readonly PhysicsWorld _physics;
    private readonly List<RayHit> _hits = new();

    public QueryTests() => _physics = _world.Service<PhysicsWorld>();

    /// <summary>
    /// Scale and rotation are set before the collider is attached and the object joins the world;
    /// left out, they fall back to one and to no rotation. The collider is handed back so that a
    /// test can go on to move or disable it.
    /// </summary>
    private Collider Add(Collider collider, string name, Vector3 at, int layer = 0, Vector3? scale = null, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name, layer: layer);
        obj.Placement.Position = at;
        obj.Placement.LocalScale = scale ?? Vector3.One;
        obj.Placement.Rotation = rotation ?? Quaternion.Identity;
        obj.Add(collider);
        _world.Add(obj);
        return collider;
    }

    [Fact]
    public void A_ray_through_overlapping_colliders_returns_every_one_nearest_first_and_the_mask_filters()
    {
        Add(new BoxCollider { Size = new Vector3(4, 1, 4) }, "ground", Vector3.Zero, Layers.Ground);
        Add(new SphereCollider { Radius = 1f, IsTrigger = true }, "sphere", new Vector3(0, 1, 0));
        Add(new CapsuleCollider { Radius = 0.5f, Height = 3f }, "capsule", new Vector3(0, 1.5f, 0));
        Add(new BoxCollider(), "aside", new Vector3(5, 0, 0), Layers.Ground);
        var down = new Ray(new Vector3(0, 10, 0), -Vector3.UnitY);

        Assert.Equal(3, _physics.RayCastAll(down, 100f, Layers.Everything, _hits));
        Assert.Equal(["capsule", "sphere", "ground"], _hits.Select(h => h.Object.Name));
        // The capsule is 3 high and centred at 1.5, so its top is at 3 and a ray from height 10
        // meets it after 7. The sphere's top is at 2 and the ground's at 0.5, which gives the
        // order above.
        Assert.Equal(7f, _hits[0].Distance, 3);
        Assert.Equal(new Vector3(0, 0.5f, 0), _hits[2].Point);
        Assert.Equal(Vector3.UnitY, _hits[2].Normal);

        // The same list is passed each time, and the ground now being at index 0 shows that
        // earlier hits are cleared first.
        Assert.Equal(1, _physics.RayCastAll(down, 100f, 1 << Layers.Ground, _hits));
        Assert.Equal("ground", _hits[0].Object.Name);
        // From height 10 a reach of 5 ends at height 5, well above the ground's top at 0.5.
        Assert.Equal(0, _physics.RayCastAll(down, 5f, 1 << Layers.Ground, _hits));
        // The sphere is the one trigger among the three, so the capsule and the ground remain.
        Assert.Equal(2, _physics.RayCastAll(down, 100f, Layers.Everything, _hits, includeTriggers: false));
    }

    [Fact]
    public void Rays_follow_moves_rotation_and_scale_and_skip_disabled_colliders()
    {
        var box = Add(new BoxCollider { Center = new Vector3(0, 0, 1) }, "box", Vector3.Zero,
            scale: new Vector3(1, 1, 4), rotation: Rotations.Yaw(90));
        var sideways = new Ray(new Vector3(-20, 0, 0), Vector3.UnitX);

        // Scaled to 4 long on local z, turned so local z runs along world x, centre offset 1 local = 4 world.
        Assert.True(_physics.RayCast(sideways, 100f, Layers.Everything, out var hit));
        // The box's centre lies at x = 4 and its half length is 2, so the near face is at x = 2,
        // which is 22 from the start at -20.
        Assert.Equal(22f, hit.Distance, 3);

        box.Owner.Placement.Position = new Vector3(0, 0, 3);
        Assert.False(_physics.RayCast(sideways, 100f, Layers.Everything, out _));
        // Moved back into the ray's path first, so that the miss below can only come from the
        // collider being disabled.
        box.Owner.Placement.Position = Vector3.Zero;
        box.Enabled = false;
        Assert.False(_physics.RayCast(sideways, 100f, Layers.Everything, out _));
    }

    [Fact]
    public void Sphere_overlap_finds_touching_colliders_of_the_mask()
    {
        Add(new BoxCollider(), "near", new Vector3(1.2f, 0, 0), Layers.Ground);
        Add(new SphereCollider(), "far", new Vector3(3f, 0, 0), Layers.Ground);
        Add(new CapsuleCollider { Axis = 0, Height = 4f }, "long", new Vector3(0, 0, 1.2f));
        var found = new List<Collider>();

        _physics.OverlapSphere(Vector3.Zero, 1f, Layers.Everything, found);
        Assert.Equal(["long", "near"], found.Select(c => c.Owner.Name).Order());
        // "long" sits on the default layer and drops out through the mask; "near" standing alone
        // also shows that the list was emptied before refilling.
        _physics.OverlapSphere(Vector3.Zero, 1f, 1 << Layers.Ground, found);
        Assert.Equal(["near"], found.Select(c => c.Owner.Name));
    }

    [Theory]
    [InlineData(0f, 0.95f, 0f, true)]
    [InlineData(0f, 1.05f, 0f, false)]
    [InlineData(0f, 1.15f, 45f, true)]   // the turned box's corner reaches 0.5 + 0.707
    [InlineData(0f, 1.25f, 45f, false)]
    [InlineData(0.98f, 0.98f, 0f, true)]
    [InlineData(0.98f, 0.98f, 45f, false)] // bounds overlap, boxes do not
    public void Box_pairs_overlap_by_their_true_shape(float x, float z, float yaw, bool expected)
    {
        // With half sizes of 0.5, unturned boxes part at a distance of 1. In the last case the
        // centres are 0.98 * 1.414 = 1.386 apart along the diagonal, where the first box reaches
        // 0.707 with its corner and the turned one 0.5 with its face. Together that is 1.207, so a
        // gap remains although the bounds overlap.
        var a = WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));
        var b = WorldShape.Box(new Vector3(x, 0, z), Rotations.Yaw(yaw), new Vector3(0.5f));
        Assert.Equal(expected, Geometry.Overlap(a, b));
    }

    [Theory]
    [InlineData(0, 1.4f, true)]
    [InlineData(0, 1.6f, false)]
    [InlineData(1, 1.4f, true)]
    [InlineData(1, 1.6f, false)]
    [InlineData(2, 1.4f, true)]
    [InlineData(2, 1.6f, false)]
    public void A_lying_capsule_meets_each_kind_at_its_surface(int kindNumber, float gap, bool expected)
    {
        // The capsule's radius of 0.5 and the other shape's reach of 1 toward it add up to 1.5, so
        // a gap of 1.4 touches and 1.6 does not. Each partner stands at x = 1, within the straight
        // part from -2 to 2, so the end caps play no role.
        var capsule = WorldShape.Capsule(new Vector3(-2, 0, 0), new Vector3(2, 0, 0), 0.5f);
        var kind = (ShapeKind)kindNumber;
        var other = kind switch
        {
            ShapeKind.Sphere => WorldShape.Sphere(new Vector3(1, 0, gap), 1f),
            ShapeKind.Box => WorldShape.Box(new Vector3(1, 0, gap), Quaternion.Identity, new Vector3(1f)),
            _ => WorldShape.Capsule(new Vector3(1, -3, gap), new Vector3(1, 3, gap), 1f),
        };
        Assert.Equal(expected, Geometry.Overlap(capsule, other));
        // Swapping the arguments must not change the answer, whichever kind comes first.
        Assert.Equal(expected, Geometry.Overlap(other, capsule));
    }
}
