/*
 * Checks that a finger held near the edge of the screen moves the camera while an army is
 * selected, and only then. The map is a 5 by 3 block with one player army on tile (2, 1).
 * SelectArmy presses pointer 0 on that army and leaves it down, and a test then moves the same
 * pointer to an edge. One frame goes by for the move itself before the camera position is noted,
 * so later frames show the scrolling alone.
 */
using Hexmarch.Content.Data;
using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Input;

namespace Hexmarch.Game.Tests.screens;

/// <summary>Edge scrolling while an army is selected, through real touches, ray casts and the selection.</summary>
public class EdgeScrollTests : GameTest
{
    private readonly FixtureMap _map;
    private readonly InputDevices _input;

    public EdgeScrollTests()
    {
        _map = FixtureMap.Block(World, 5, 3);
        _map.AddControls();
        _map.AddPlayerArmy(2, 1);
        _input = World.Service<InputDevices>();
        Frames(5);
    }

    private Vector3 Cam => _map.Camera.Placement.Position;
    private float Width => World.Screen.Width;
    private float Height => World.Screen.Height;

    /// <summary>
    /// The pointer stays pressed on return: the selection lasts as long as the finger is down, so a
    /// test that wants it gone has to release it.
    /// </summary>
    private void SelectArmy()
    {
        _input.PressPointer(0, _map.ScreenOf(2, 1));
        Frames(1);
        Assert.NotNull(_map.Selection!.ChoosedStateMAchine);
    }

    [Fact]
    public void A_finger_held_in_the_top_right_corner_scrolls_both_axes_by_speed_times_frame_time()
    {
        SelectArmy();
        _input.MovePointer(0, new Vector2(Width - 1f, Height - 1f));
        Frames(1); // the move itself: panning is off while an army is selected
        var before = Cam;
        Frames(1);
        // One frame at 60 a second moves the camera by a sixtieth of the edge speed on each axis.
        float d = World.Service<GameTuning>().Camera.EdgeSpeed / 60f;
        Assert.Equal(before.X + d, Cam.X, 4);
        Assert.Equal(before.Z + d, Cam.Z, 4);
        Assert.Equal(before.Y, Cam.Y);
    }

    [Theory]
    [InlineData(0f, 0f)]     // bottom-left: both down
    [InlineData(1f, 0.5f)]   // right middle: x only
    public void Each_edge_band_scrolls_its_own_way(float fx, float fy)
    {
        SelectArmy();
        // Fractions 0 and 1 give the first and the last pixel, and 0.5 the middle, which lies in
        // no band.
        var at = new Vector2(fx * (Width - 1f), fy * (Height - 1f));
        _input.MovePointer(0, at);
        Frames(1);
        var before = Cam;
        Frames(1);
        float d = World.Service<GameTuning>().Camera.EdgeSpeed / 60f;
        float sx = fx == 0f ? -d : fx == 1f ? d : 0f;
        float sz = fy == 0f ? -d : fy == 1f ? d : 0f;
        Assert.Equal(before.X + sx, Cam.X, 4);
        Assert.Equal(before.Z + sz, Cam.Z, 4);
    }

    /// <summary>
    /// The band's own width is already outside it, so the comparison has to be a strict one.
    /// </summary>
    [Fact]
    public void A_finger_exactly_at_the_band_width_from_the_left_edge_does_not_scroll()
    {
        SelectArmy();
        _input.MovePointer(0, new Vector2(World.Service<GameTuning>().Camera.EdgeBand, Height / 2f));
        Frames(1);
        var before = Cam;
        Frames(3);
        Assert.Equal(before, Cam);
    }

    [Fact]
    public void Without_a_selected_army_a_finger_at_the_edge_does_nothing_and_release_ends_the_scrolling()
    {
        _input.PressPointer(0, new Vector2(Width - 1f, Height - 1f)); // no army there
        var before = Cam;
        Frames(5);
        Assert.Equal(before, Cam);
        _input.ReleasePointer(0);
        Frames(1);

        // Selects and releases first, then presses at the edge, so a selection that outlived the
        // release would show up as scrolling.
        SelectArmy();
        _input.ReleasePointer(0);
        Frames(1);
        _input.PressPointer(0, new Vector2(Width - 1f, Height / 2f));
        before = Cam;
        Frames(3);
        Assert.Equal(before, Cam);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, 0.5f)]
    public void Held_at_any_edge_or_corner_the_scrolling_stops_at_the_bounds(float fx, float fy)
    {
        SelectArmy();
        var mover = _map.CameraMover!;
        _input.MovePointer(0, new Vector2(fx * (Width - 1f), fy * (Height - 1f)));
        // Ten seconds of scrolling, long enough to reach a bound.
        Frames(600);
        Assert.InRange(Cam.X, mover._leftMaxX, mover._rightMaxX);
        Assert.InRange(Cam.Z, mover._DownMaxZ, mover._UpMaxZ);
        // An axis with the finger at its middle isn't scrolled, so only the range check above
        // applies to it; a scrolled axis must rest exactly on its bound.
        if (fx != 0.5f) Assert.Equal(fx == 0f ? mover._leftMaxX : mover._rightMaxX, Cam.X, 4);
        if (fy != 0.5f) Assert.Equal(fy == 0f ? mover._DownMaxZ : mover._UpMaxZ, Cam.Z, 4);
    }
}
