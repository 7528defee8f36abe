/*
 * Checks canvases that hang at a point in the 3D world: they are placed where the camera projects
 * that point, sized by distance or fixed, and dropped when behind the camera. Each test builds a
 * world with a camera, adds a label and runs a frame, because origin, scale and the list of
 * hittable items are read after that frame.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Engine.Tests.Ui;

public class WorldCanvasTests
{
    /// <summary>
    /// The camera stands at z = -10 and looks towards positive z, so a label at z = 0 is 10 units
    /// deep.
    /// </summary>
    private static (World World, Camera Camera) WorldWithCamera()
    {
        var world = new World();
        var obj = new SceneObject("Main Camera", Camera.MainCameraTag);
        var camera = obj.Add(new Camera { FieldOfView = 60f });
        obj.Placement.Position = new Vector3(0, 0, -10);
        world.Add(obj);
        return (world, camera);
    }

    [Fact]
    public void A_label_floats_over_its_world_point_and_shrinks_with_distance()
    {
        var (world, camera) = WorldWithCamera();
        var label = UiBuild.WorldCanvas("Label", new Vector2(200, 50), WorldCanvasSizing.ByDistance, 0.01f);
        var bar = UiBuild.Image(label, "Bar", null, Color.Red, UiBuild.Middle, new Vector2(0, -20), new Vector2(100, 10));
        label.Placement.Position = new Vector3(2, 1, 0);
        world.Add(label);
        world.RunFrame(1f / 60);

        var canvas = label.Get<WorldCanvas>()!;
        var projected = camera.WorldToScreenPoint(new Vector3(2, 1, 0));
        Assert.Equal(new Vector2(projected.X, projected.Y), canvas.Origin);
        // 2 world units of canvas width seen from 10 units with a 60° view over 720 pixels.
        float pixelsPerUnit = 720f / (2f * MathF.Tan(MathF.PI / 6f) * 10f);
        Assert.Equal(pixelsPerUnit * 0.01f, canvas.Scale, 4);
        var barCentre = bar.Rect!.ScreenCenter;
        Assert.Equal(projected.Y - 20 * canvas.Scale, barCentre.Y, 3);

        // The depth goes from 10 to 20, which halves the scale.
        label.Placement.Position = new Vector3(2, 1, 10);
        world.RunFrame(1f / 60);
        Assert.Equal(pixelsPerUnit * 0.01f / 2f, canvas.Scale, 4);
    }

    [Fact]
    public void A_label_behind_the_camera_is_not_shown_or_hit()
    {
        var (world, _) = WorldWithCamera();
        var label = UiBuild.WorldCanvas("Label", new Vector2(200, 50), WorldCanvasSizing.Fixed, 1f);
        var back = UiBuild.Image(label, "Back", null, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(200, 50));
        back.CatchesPointer = true;
        label.Placement.Position = new Vector3(0, 0, 5);
        world.Add(label);
        world.RunFrame(1f / 60);
        var ui = world.Service<UiWorld>();
        // Fixed sizing at scale 1 makes the label 200 pixels wide at any depth, so 90 from its
        // centre is still inside.
        Assert.Same(back.Rect, ui.HitTest(new Vector2(640 + 90, 360)));

        // Now behind the camera but still on its axis, where projection alone would put it at the
        // screen centre again; hence the hit test there.
        label.Placement.Position = new Vector3(0, 0, -20);
        world.RunFrame(1f / 60);
        Assert.DoesNotContain(ui.Items, i => i.Rect == back.Rect);
        Assert.Null(ui.HitTest(new Vector2(640, 360)));
    }
}
