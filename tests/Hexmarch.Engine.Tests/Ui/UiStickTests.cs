/*
 * Checks the on-screen stick, first the formula that turns a drag offset into a value, then a real
 * drag through the fixture with its grab area, clamping and return to centre.
 */
using System.Numerics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Engine.Tests.Ui;

public class UiStickTests
{
    /// <summary>
    /// An offset of 50 over the radius of 100 gives 0.5, and longer offsets are cut to length 1
    /// while keeping their direction. The range beyond the dead zone is stretched to start at zero:
    /// with 0.2, an offset of 60 gives (0.6 - 0.2) / 0.8 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(50f, 0f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, 0f, -1f)]
    [InlineData(300f, 0f, 0f, 1f, 0f)]
    [InlineData(300f, 300f, 0f, 0.70710677f, 0.70710677f)]
    [InlineData(10f, 0f, 0.2f, 0f, 0f)]
    [InlineData(60f, 0f, 0.2f, 0.5f, 0f)]
    public void Value_is_the_offset_over_the_radius_inside_the_unit_circle(float dx, float dy, float deadZone, float x, float y)
    {
        var v = UiStick.ValueFor(new Vector2(dx, dy), 100f, deadZone);
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
    }

    [Fact]
    public void Dragging_inside_the_circle_moves_the_stick_and_release_centres_it()
    {
        var ui = new UiFixture();
        // The middle pivot puts the pad's centre at (200, 200), and half its size makes the radius
        // 100.
        var pad = UiBuild.Image(ui.Canvas, "Stick", SpriteLibrary.Circle, Color.White, UiBuild.BottomLeft, new Vector2(200, 200), new Vector2(200, 200), UiBuild.Middle);
        var handle = UiBuild.Rect(pad.Owner, "Handle", UiBuild.Middle, Vector2.Zero, new Vector2(60, 60));
        var stick = pad.Owner.Add(new UiStick { Handle = handle });
        ui.Start();

        // The corner of the square is outside the circle: no grab.
        var corner = ui.Press(new Vector2(110, 110));
        Assert.False(corner.OwnedByUi);
        ui.Release();

        var pointer = ui.Press(new Vector2(200, 200));
        Assert.True(pointer.OwnedByUi);
        ui.Move(new Vector2(250, 200));
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        // The pointer is 200 below the centre, so both the value and the handle stop at the
        // radius.
        ui.Move(new Vector2(200, 0));
        Assert.Equal(0f, stick.Horizontal, 3);
        Assert.Equal(-1f, stick.Vertical, 3);
        Assert.Equal(new Vector2(0, -100), handle.AnchoredPosition);

        ui.Release();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }
}
