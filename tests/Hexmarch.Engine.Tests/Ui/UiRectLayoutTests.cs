/*
 * Checks where UI rectangles land on the screen from their anchor, pivot, anchored position and
 * size, and which of these values survive later changes. The anchor is a fraction of the parent's
 * rectangle, the anchored position is the offset from there to the pivot in canvas units, and the
 * canvas scale turns those units into pixels. Tests lay out widgets through the fixture, change
 * the screen, anchors, parent or placement, and compare pixel positions within a small tolerance.
 * Where a change is followed by a screen position, a frame is run first to lay out again.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Engine.Tests.Ui;

public class UiRectLayoutTests
{
    /// <summary>
    /// Largest distance still accepted as equal, since scales and rotations leave rounding errors
    /// in the floats.
    /// </summary>
    private const float Eps = 1e-3f;

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// In the second row the anchor (0, 1) is the top-left corner (0, 720), the offset (10, -20)
    /// puts the pivot at (10, 700), and the top-left pivot leaves the centre half a size away at
    /// (60, 675). In the last row anchor and pivot are opposite corners: the pivot lands at (1080,
    /// 620) and the centre at (1105, 635).
    /// </summary>
    [Theory]
    // anchor, pivot, anchored position, size -> expected screen centre on a 1280 x 720 canvas at scale 1
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 640f, 360f)]
    [InlineData(0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f, 60f, 675f)]
    [InlineData(1f, 0f, 1f, 0f, -5f, 5f, 40f, 40f, 1255f, 25f)]
    [InlineData(0f, 0f, 0.5f, 0.5f, 100f, 100f, 20f, 20f, 100f, 100f)]
    [InlineData(1f, 1f, 0f, 0f, -200f, -100f, 50f, 30f, 1105f, 635f)]
    public void Point_anchors_and_pivot_place_the_rectangle_on_the_screen(float ax, float ay, float px, float py, float x, float y,
        float w, float h, float cx, float cy)
    {
        var ui = new UiFixture();
        var rect = UiBuild.Rect(ui.Canvas, "W", new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h), new Vector2(px, py));
        ui.Start();

        Near(new Vector2(cx, cy), rect.ScreenCenter);
        Near(new Vector2(x, y), rect.AnchoredPosition);
        Near(new Vector2(w, h), rect.Size);
        // Under a screen canvas a widget's world position is its pivot's screen position.
        var pivotOnScreen = rect.LocalToScreen(Vector2.Zero);
        Near(pivotOnScreen, new Vector2(rect.Placement.Position.X, rect.Placement.Position.Y));
    }

    /// <summary>
    /// With 1280 x 1440 against 1280 x 720 the width ratio is 1 and the height ratio 2. Match 0
    /// takes the width, 1 takes the height, and 0.5 gives the square root of 2, so the blend is
    /// geometric; a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 1280, 720, 0.5f, 2f)]
    [InlineData(1280, 1440, 1280, 720, 0f, 1f)]
    [InlineData(1280, 1440, 1280, 720, 1f, 2f)]
    [InlineData(1280, 1440, 1280, 720, 0.5f, 1.41421356f)]
    [InlineData(720, 1280, 1080, 1920, 0.5f, 0.6666667f)]
    public void Canvas_scale_blends_width_and_height_ratios(int w, int h, float rw, float rh, float match, float expected)
    {
        Assert.Equal(expected, ScreenCanvas.ScaleFor(new Vector2(w, h), new Vector2(rw, rh), match), 4);

        var ui = new UiFixture(w, h, rw, rh, match).Start();
        var rect = ui.Canvas.Get<UiRect>()!;
        // The canvas rectangle is measured in canvas units, so its size is the screen divided by
        // the scale, while its centre stays in pixels.
        Near(new Vector2(w, h) / expected, rect.Size);
        Near(new Vector2(w / 2f, h / 2f), rect.ScreenCenter);
    }

    [Fact]
    public void Anchored_position_survives_a_resize_of_the_screen()
    {
        var ui = new UiFixture();
        // No pivot is passed, and the expected centres show that it then follows the anchor: the
        // widget's top-right corner lies at (1260, 690), with the centre half a size further in.
        var corner = UiBuild.Rect(ui.Canvas, "TopRight", UiBuild.TopRight, new Vector2(-20, -30), new Vector2(100, 40));
        var stretched = UiBuild.Fill(ui.Canvas, "Band", 10f);
        var inner = UiBuild.Rect(stretched.Owner, "Inner", UiBuild.BottomLeft, new Vector2(5, 5), new Vector2(10, 10));
        ui.Start();
        Near(new Vector2(1260 - 50, 690 - 20), corner.ScreenCenter);

        // A wider screen of another shape: the canvas grows in canvas units, not only in scale.
        ui.World.Screen.Width = 1920;
        ui.World.Screen.Height = 800;
        ui.Frame();
        // The ratios are 1.5 and 1.111, so the scale is about 1.291 and the canvas about 1487 x
        // 620 units.
        float s = ScreenCanvas.ScaleFor(new Vector2(1920, 800), new Vector2(1280, 720), 0.5f);

        Near(new Vector2(-20, -30), corner.AnchoredPosition);
        // From the corner to the centre is 20 + 50 units across and 30 + 20 down, each multiplied
        // by the scale.
        Near(new Vector2(1920 - 70 * s, 800 - 50 * s), corner.ScreenCenter);
        // The band keeps a margin of 10 units on both sides, so it grows with the canvas and is 20
        // units smaller each way.
        Near(new Vector2(1920 / s - 20, 800 / s - 20), stretched.Size);
        Near(new Vector2(5, 5), inner.AnchoredPosition);
        // 10 units of band margin, 5 of offset and 5 of half size add up to 20.
        Near(new Vector2(20 * s, 20 * s), inner.ScreenCenter);
    }

    [Fact]
    public void Changing_anchors_or_pivot_keeps_the_anchored_position()
    {
        var ui = new UiFixture();
        var rect = UiBuild.Rect(ui.Canvas, "W", UiBuild.Middle, new Vector2(30, 40), new Vector2(100, 100));
        ui.Start();

        // Moving the anchor keeps the offset, not the place on the screen, so the widget jumps
        // with its new anchor.
        rect.Anchor = UiBuild.BottomLeft;
        Near(new Vector2(30, 40), rect.AnchoredPosition);
        rect.Pivot = UiBuild.BottomLeft;
        Near(new Vector2(30, 40), rect.AnchoredPosition);
        ui.Frame();
        // The pivot is now the widget's lower-left corner at (30, 40), and half the size of 100
        // brings the centre to (80, 90).
        Near(new Vector2(80, 90), rect.ScreenCenter);
    }

    [Fact]
    public void Setting_the_world_position_reads_back_as_an_anchored_position()
    {
        var ui = new UiFixture();
        // Anchored to the parent's bottom-left corner, which is the screen origin, so world and
        // anchored position are the same numbers at scale 1.
        var rect = UiBuild.Rect(ui.Canvas, "W", UiBuild.BottomLeft, Vector2.Zero, new Vector2(10, 10), UiBuild.Middle);
        ui.Start();

        rect.Placement.Position = new Vector3(300, 200, 0);
        Near(new Vector2(300, 200), rect.AnchoredPosition);
        // The reverse direction: writing the anchored position must show in the world position at
        // once, without a frame.
        rect.AnchoredPosition = new Vector2(50, 60);
        Near(new Vector2(50, 60), new Vector2(rect.Placement.Position.X, rect.Placement.Position.Y));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_or_the_anchored_position_as_asked()
    {
        var ui = new UiFixture();
        var a = UiBuild.Rect(ui.Canvas, "A", UiBuild.BottomLeft, new Vector2(100, 100), new Vector2(200, 200), UiBuild.BottomLeft);
        var b = UiBuild.Rect(ui.Canvas, "B", UiBuild.TopRight, new Vector2(-100, -100), new Vector2(200, 200), UiBuild.TopRight);
        var icon = UiBuild.Rect(a.Owner, "Icon", UiBuild.Middle, new Vector2(10, 0), new Vector2(20, 20));
        ui.Start();
        // A is centred at (200, 200), so the icon starts at (210, 200). B is centred at (1080,
        // 520).
        var before = icon.ScreenCenter;

        // Keeping the world placement means that the anchored position is what changes, here to
        // about (-870, -320) from B's middle.
        icon.Owner.SetParent(b.Owner, keepWorldPlacement: true);
        ui.Frame();
        Near(before, icon.ScreenCenter);

        icon.Owner.SetParent(a.Owner, keepWorldPlacement: false);
        // The kept world placement had altered the offset, so it is set back to a known value
        // before the second kind of move is tried.
        icon.AnchoredPosition = new Vector2(10, 0);
        icon.Owner.SetParent(b.Owner, keepWorldPlacement: false);
        ui.Frame();
        Near(new Vector2(10, 0), icon.AnchoredPosition);
        // Keeping the offset moves the icon on the screen, to (1090, 520).
        Near(b.ScreenCenter + new Vector2(10, 0), icon.ScreenCenter);
    }

    [Fact]
    public void Values_set_before_the_rectangle_joins_an_object_apply_against_its_parent()
    {
        var ui = new UiFixture();
        var obj = new SceneObject("Late");
        // The rectangle has no owner or parent yet when these are set, so the anchored position
        // has to be held until there is a parent to measure from.
        obj.Add(new UiRect { Anchor = UiBuild.TopLeft, Pivot = UiBuild.TopLeft, SizeOffset = new Vector2(50, 50), AnchoredPosition = new Vector2(10, -10) });
        ui.Canvas.AddChild(obj);
        ui.Start();

        var rect = obj.Get<UiRect>()!;
        Near(new Vector2(10, -10), rect.AnchoredPosition);
        // The pivot is 10 units in from the top-left corner and half the size adds 25, which gives
        // 35 from both edges.
        Near(new Vector2(35, 720 - 35), rect.ScreenCenter);
    }

    [Fact]
    public void Scale_and_turn_of_a_parent_carry_to_its_children()
    {
        var ui = new UiFixture();
        var parent = UiBuild.Rect(ui.Canvas, "P", UiBuild.Middle, Vector2.Zero, new Vector2(100, 100));
        var child = UiBuild.Rect(parent.Owner, "C", UiBuild.Middle, new Vector2(40, 0), new Vector2(10, 10));
        parent.Placement.LocalScale = new Vector3(2, 2, 1);
        // A quarter turn anticlockwise. The child's offset (40, 0) doubles to (80, 0) and turns to
        // (0, 80), so its centre is at (640, 440).
        parent.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        ui.Start();

        Near(new Vector2(640, 360 + 80), child.ScreenCenter);
        // The child's 10 units become 20 pixels, so its edges lie 10 pixels from the centre: 9 is
        // inside and 11 is outside.
        Assert.True(child.ContainsScreenPoint(new Vector2(640 + 9, 440 + 9)));
        Assert.False(child.ContainsScreenPoint(new Vector2(640 + 11, 440)));
    }
}
