/*
 * Compares the layout that a frame step finds with the one a full layout gives, after one change
 * to a prepared scene. Build makes the world and runs it until nothing is pending; the test then
 * applies the named change and runs a single frame. In that frame Reader writes down the items as
 * it finds them, forces a layout and writes them down again. If the UI overlooked the change, the
 * two texts differ.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Engine.Tests.Ui;

/// <summary>
/// The UI walks its widgets again only after something changed; whatever changed between two frames, what the next
/// frame's steps find laid out is what a full layout gives.
/// </summary>
public class LayoutSkipTests
{
    /// <summary>At its frame step, reads the layout as the frame left it, then as a full layout makes it.</summary>
    private sealed class Reader : Behaviour, IFrameStep
    {
        public string Seen = "", Full = "";

        public void OnFrame()
        {
            var ui = World.Service<UiWorld>();
            // Must be read before Layout is called: afterwards the stale state is gone and the two
            // texts would agree whatever the frame had done.
            Seen = Describe(ui);
            ui.Layout();
            Full = Describe(ui);
        }

        /// <summary>
        /// Only what is written here can make the test fail. Items are joined in list order, so a
        /// wrong drawing order shows up too, and M11 gives away a missed change of scale or
        /// rotation.
        /// </summary>
        private static string Describe(UiWorld ui) => string.Join("; ", ui.Items.Select(i =>
            $"{i.Rect.Owner.Name} {i.ToScreen.Translation} {i.ToScreen.M11} {i.Size} {i.LocalMin} {i.CatchesPointer} {i.Image is not null} {i.Rect.IsShown}"));
    }

    private sealed record Scene(World World, UiWorld Ui, SceneObject Canvas, SceneObject Other, UiImage Panel, UiImage Badge, UiGrid Grid,
        SceneObject Label, SceneObject Carrier, SceneObject Camera, Reader Reader);

    /// <summary>
    /// Builds two screen canvases, two world canvases and a camera, so that each named change has
    /// something to act on.
    /// </summary>
    private static Scene Build()
    {
        var world = new World();
        var cameraObj = new SceneObject("Main Camera", Camera.MainCameraTag);
        cameraObj.Add(new Camera { FieldOfView = 60f });
        cameraObj.Placement.Position = new Vector3(0, 0, -10);
        world.Add(cameraObj);

        var canvas = UiBuild.ScreenCanvas("Canvas", new Vector2(1280, 720));
        var panel = UiBuild.Image(canvas, "Panel", null, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(300, 200));
        panel.CatchesPointer = true;
        var badge = UiBuild.Image(panel.Owner, "Badge", null, Color.Red, UiBuild.TopRight, new Vector2(-10, -10), new Vector2(40, 40));
        var list = UiBuild.Rect(canvas, "List", UiBuild.BottomLeft, new Vector2(200, 100), new Vector2(300, 100));
        // Four cells in three columns leave one in a second row, so a fourth column really moves a
        // cell.
        var grid = list.Owner.Add(new UiGrid { CellSize = new Vector2(40, 40), Columns = 3 });
        for (int i = 0; i < 4; i++) UiBuild.Image(list.Owner, $"Cell {i}", null, Color.Blue, UiBuild.Middle, Vector2.Zero, new Vector2(40, 40));
        world.Add(canvas);

        // Sorted at 1, above which the case "a canvas sorts on top" lifts the first canvas with 5.
        var other = UiBuild.ScreenCanvas("Other", new Vector2(1280, 720), sortOrder: 1);
        UiBuild.Image(other, "Cover", null, Color.Black, UiBuild.Middle, Vector2.Zero, new Vector2(100, 100)).CatchesPointer = true;
        world.Add(other);

        var label = UiBuild.WorldCanvas("Label", new Vector2(200, 50));
        UiBuild.Image(label, "Bar", null, Color.Green, UiBuild.Middle, Vector2.Zero, new Vector2(100, 10));
        var carrier = new SceneObject("Carrier");
        carrier.AddChild(label);
        // One unit above the carrier, which holds it as a child, so moving the carrier alone must
        // move the label on the screen.
        label.Placement.LocalPosition = new Vector3(0, 1, 0);
        world.Add(carrier);

        // A second world canvas that stays put while the first one moves, farther from the camera.
        var flag = UiBuild.WorldCanvas("Flag", new Vector2(120, 40));
        UiBuild.Image(flag, "Pennant", null, Color.Red, UiBuild.Middle, Vector2.Zero, new Vector2(60, 20));
        flag.Placement.Position = new Vector3(3, 0, 2);
        world.Add(flag);

        var reader = new SceneObject("Reader").Add(new Reader());
        world.Add(reader.Owner);
        // Lets the first layouts happen here, so that the frame after the change starts from a
        // settled state and could wrongly skip its walk.
        world.RunFrames(3);
        return new Scene(world, world.Service<UiWorld>(), canvas, other, panel, badge, grid, label, carrier, cameraObj, reader);
    }

    /// <summary>
    /// Each name needs a case of the same text in the switch below, which has no default: a name
    /// without one would change nothing and run just like "nothing".
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "nothing", "a widget moves", "a widget is resized", "anchors change", "a widget is switched off",
        "an image is disabled", "an image stops catching pointers", "a widget is destroyed", "a widget is added", "a widget is re-parented",
        "siblings swap", "a grid gets another column", "the screen is resized", "the UI scale changes", "a canvas sorts on top",
        "a canvas is disabled", "the camera moves", "a world canvas moves", "a world canvas passes behind another", "what carries a world canvas moves", "the camera's view widens", "a widget turns",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_between_frames_is_laid_out_before_the_next_frame_steps(string change)
    {
        var s = Build();
        switch (change)
        {
            case "nothing": break;
            case "a widget moves": s.Panel.Rect!.AnchoredPosition = new Vector2(50, 20); break;
            case "a widget is resized": s.Panel.Rect!.SizeOffset = new Vector2(320, 240); break;
            case "anchors change": s.Badge.Rect!.Anchor = UiBuild.BottomLeft; break;
            case "a widget is switched off": s.Badge.Owner.SetActive(false); break;
            case "an image is disabled": s.Panel.Enabled = false; break;
            case "an image stops catching pointers": s.Panel.CatchesPointer = false; break;
            case "a widget is destroyed": s.Badge.Owner.Destroy(); break;
            case "a widget is added": UiBuild.Image(s.Panel.Owner, "New", null, Color.Red, UiBuild.BottomLeft, Vector2.Zero, new Vector2(10, 10)); break;
            // The badge leaves its parent for another canvas, so both the old and the new place
            // have to be noticed.
            case "a widget is re-parented": s.Badge.Owner.SetParent(s.Other, keepWorldPlacement: false); break;
            case "siblings swap": s.Panel.Owner.SiblingIndex = 5; break;
            case "a grid gets another column": s.Grid.Columns = 4; break;
            case "the screen is resized": s.World.Screen.Width = 1000; break;
            case "the UI scale changes": s.Ui.UserScale = 1.5f; break;
            case "a canvas sorts on top": s.Canvas.Get<ScreenCanvas>()!.SortOrder = 5; break;
            case "a canvas is disabled": s.Other.Get<ScreenCanvas>()!.Enabled = false; break;
            // The camera is no widget, yet world canvases are placed on the screen through it, so
            // its move has to cause a new layout as well.
            case "the camera moves": s.Camera.Placement.Position = new Vector3(1, 0, -12); break;
            case "a world canvas moves": s.Label.Placement.Position = new Vector3(2, 1, 0); break;
            // From the camera at z = -10 the label is 10 deep and the flag 12. At z = 5 the label
            // is 15 deep, so the order of the two must turn round, not just their positions.
            case "a world canvas passes behind another": s.Label.Placement.Position = new Vector3(0, 1, 5); break;
            case "what carries a world canvas moves": s.Carrier.Placement.Position = new Vector3(-2, 0, 1); break;
            case "the camera's view widens": s.Camera.Get<Camera>()!.FieldOfView = 80f; break;
            // Turns by 0.3 radians about its own z axis; the position may stay the same, but M11
            // shrinks by the cosine, about 0.955.
            case "a widget turns": s.Badge.Owner.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); break;
        }
        // Exactly one frame: a layout that caught up only a frame later would be caught here.
        s.World.RunFrame(1f / 60);

        // Two empty texts would be equal, so this makes sure that the reader ran and found items.
        Assert.NotEqual("", s.Reader.Full);
        Assert.Equal(s.Reader.Full, s.Reader.Seen);
    }

    [Fact]
    public void Without_a_change_the_widgets_still_count_as_shown_frame_after_frame()
    {
        var s = Build();
        // Nothing changes in these frames, so the walk can be skipped, and being shown must not
        // lapse because of that.
        s.World.RunFrames(5);
        Assert.True(s.Badge.Rect!.IsShown);
        s.Badge.Owner.SetActive(false);
        // The first frame takes in the change and the second has none of its own, so the hidden
        // state has to last as well.
        s.World.RunFrames(2);
        Assert.False(s.Badge.Rect.IsShown);
    }
}
