/*
 * Fills a scene with a camera, an effects service, a hexagonal field, an input object, a walking
 * figure and a screen canvas with a stick. Build makes the input object before the figure, because
 * the figure's StickWalker is handed that PlayerInput directly. Ground and Canvas each return a
 * finished root object for Build to add.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Scenes;

/// <summary>
/// The free-roam controls on their own: a figure on a field of tiles that W, A, S, D or the on-screen stick
/// (mouse or touch) walk around, and a camera that the arrow keys slide.
/// </summary>
public static class FreeRoamScene
{
    public const string Name = "freeroam";

    private static readonly Color Field = new(0.42f, 0.58f, 0.40f);
    private static readonly Color Body = new(0.25f, 0.5f, 0.95f);

    public static void Build(SceneBuild scene)
    {
        var camera = new SceneObject("Main Camera", Camera.MainCameraTag);
        camera.Add(new Camera { FieldOfView = 50f });
        camera.Add<CameraRigMarker>();
        camera.Add(new CameraController { movementspeed = 5f });
        camera.Placement.Position = new Vector3(0f, 9f, -9f);
        // Needs the position set first, since the view direction is worked out from it: from (0,
        // 9, -9) the camera looks down at 45 degrees.
        camera.Placement.LookAt(Vector3.Zero);
        scene.Add(camera);

        var services = new SceneObject("Services");
        services.Add<FxService>();
        scene.Add(services);
        scene.Add(Ground());

        var input = new SceneObject("Player Input");
        var broadcaster = input.Add<PlayerInput>();
        input.Add<JoystickInput>();
        scene.Add(input);

        var player = new SceneObject("Player");
        player.Add(new Player { movementspeed = 5f });
        player.Add(new StickWalker { playerInput = broadcaster, movementspeed = 5f });
        // Body and head are children with offsets of their own, so moving the player object
        // carries both.
        var body = player.AddChild(new SceneObject("Body"));
        body.Placement.LocalPosition = new Vector3(0f, 0.75f, 0f);
        body.Add(new MeshDrawer { Mesh = MeshBuilder.Capsule(0.3f, 1.2f), Color = Body });
        var head = player.AddChild(new SceneObject("Head"));
        head.Placement.LocalPosition = new Vector3(0f, 1.6f, 0f);
        head.Add(new MeshDrawer { Mesh = MeshBuilder.Sphere(0.22f), Color = new Color(0.95f, 0.8f, 0.65f) });
        scene.Add(player);

        scene.Add(Canvas());
    }

    private static SceneObject Ground()
    {
        var root = new SceneObject("Field");
        // One mesh serves all 441 tiles (21 rows of 21). Its radius of 0.97 on a grid spaced for
        // radius 1 leaves a thin gap between neighbours.
        var mesh = MeshBuilder.HexPrism(0.97f, 0.2f, new Color(0.32f, 0.46f, 0.31f), Field);
        float w = MathF.Sqrt(3f);
        for (int r = -6; r <= 14; r++)
            for (int q = -10; q <= 10; q++)
            {
                var tile = root.AddChild(new SceneObject($"Field {q},{r}"));
                // Odd rows shift by half a tile so that the hexagons interlock. The bit test also
                // gives 1 for negative odd rows, where a remainder would give -1: row -5, column 0
                // lands at x 0.87, z -7.5.
                tile.Placement.LocalPosition = new Vector3(q * w + (r & 1) * w / 2f, -0.2f, r * 1.5f);
                tile.Add(new MeshDrawer { Mesh = mesh, Static = true });
            }
        return root;
    }

    private static SceneObject Canvas()
    {
        var canvas = UiBuild.ScreenCanvas("Free Roam Canvas", new Vector2(1280, 720));
        // The pad is 180 wide and centred 130 in from the corner, which leaves 40 free at the
        // screen's edges.
        var pad = UiBuild.Image(canvas, "Stick", SpriteLibrary.Ring, new Color(1, 1, 1, 0.6f), UiBuild.BottomRight, new Vector2(-130, 130), new Vector2(180, 180), UiBuild.Middle);
        // A child of the pad, so it is placed from the pad's middle; it must exist before the
        // UiStick that takes its rectangle as the handle.
        var knob = UiBuild.Image(pad.Owner, "Knob", SpriteLibrary.Circle, new Color(1, 1, 1, 0.85f), UiBuild.Middle, Vector2.Zero, new Vector2(70, 70));
        pad.Owner.Add(new UiStick { Handle = knob.Rect, HandleRange = 0.7f, DeadZone = 0.1f });
        var hint = UiBuild.Text(canvas, "Stick Hint", "Drag the stick to walk", 20, Color.White, UiBuild.BottomRight, new Vector2(-130, 240), new Vector2(260, 30));
        hint.Outline = new Color(0, 0, 0, 0.7f);
        return canvas;
    }
}
