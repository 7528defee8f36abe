/*
 * Checks the map camera on a 7 by 5 block of tiles by feeding pointer, wheel and key input and
 * stepping frames. The constructor opens the bounds to 100 units each way, so clamping plays no
 * part unless a test narrows them. Most checks go from screen to ground and back: GroundUnder
 * finds the ground point beneath a pixel, the camera is moved or zoomed, and ScreenOf tells where
 * that point is drawn now. Input takes effect when a frame runs, so a Frames call stands between
 * an input and the check on it.
 */
using Hexmarch.Content.Data;
using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Input;

namespace Hexmarch.Game.Tests.screens;

/// <summary>The map camera under a mouse: drags that hold the grabbed ground, the wheel, the keys, the rectangle.</summary>
public class CameraPanTests : GameTest
{
    private readonly FixtureMap _map;
    private readonly CameraMover _mover;
    private readonly InputDevices _input;

    public CameraPanTests()
    {
        _map = FixtureMap.Block(World, 7, 5);
        _map.AddControls();
        _mover = _map.CameraMover!;
        SetBounds(-100f, 100f, -100f, 100f);
        _input = World.Service<InputDevices>();
        Frames(2);
    }

    private Vector3 Cam => _map.Camera.Placement.Position;

    /// <summary>
    /// The four fields are two ranges, X from left to right and Z from down to up; nothing here
    /// puts a crossed pair in order.
    /// </summary>
    private void SetBounds(float minX, float maxX, float minZ, float maxZ) =>
        (_mover._leftMaxX, _mover._rightMaxX, _mover._DownMaxZ, _mover._UpMaxZ) = (minX, maxX, minZ, maxZ);

    /// <summary>
    /// Sets the camera 11 units from the centre of tile (3, 2), leaning back from the vertical by
    /// the given angle. At 35 degrees that is about 9.0 up and 6.3 back along Z. At 0 it looks
    /// straight down, where Y can't serve as the up vector because it is parallel to the view, so Z
    /// takes its place.
    /// </summary>
    private void Tilt(float degrees)
    {
        var look = _map.Center(3, 2);
        float a = degrees * MathF.PI / 180f;
        _map.Camera.Placement.Position = look + new Vector3(0f, MathF.Cos(a), -MathF.Sin(a)) * 11f;
        _map.Camera.Placement.LookAt(look, degrees == 0f ? Vector3.UnitZ : Vector3.UnitY);
    }

    private Vector3 GroundUnder(Vector2 screen)
    {
        Assert.True(_mover.GroundPoint(_map.Camera, screen, out var p));
        return p;
    }

    /// <summary>Drags the mouse from one screen point to another in a few frames.</summary>
    private void Drag(Vector2 from, Vector2 to, int steps = 6, bool release = true)
    {
        // The press gets a frame of its own, so that the ground is grabbed at the starting point
        // before the pointer moves.
        _input.PressPointer(0, from);
        Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            // The last step has i equal to steps, so the pointer ends exactly on the target.
            _input.MovePointer(0, Vector2.Lerp(from, to, i / (float)steps));
            Frames(1);
        }
        if (!release) return;
        _input.ReleasePointer(0);
        Frames(1);
    }

    [Theory]
    [InlineData(0f, 120f, 0f)]
    [InlineData(0f, -80f, 140f)]
    [InlineData(35f, 200f, -60f)]
    [InlineData(50f, -150f, -120f)]
    public void A_dragged_ground_point_stays_under_the_cursor(float tilt, float dx, float dy)
    {
        Tilt(tilt);
        Frames(1);
        // Start and end lie evenly about the middle of the screen: a dx of 120 runs from 60 pixels
        // left of it to 60 right.
        var from = World.Screen.Size / 2f + new Vector2(-dx / 2f, -dy / 2f);
        var to = from + new Vector2(dx, dy);
        var grabbed = GroundUnder(from);

        Drag(from, to, release: false);

        var now = _map.ScreenOf(grabbed);
        Assert.True(Vector2.Distance(now, to) <= 1f, $"the grabbed point is at {now}, the cursor at {to}");
        // Panning must not change the height, which is still the one that Tilt set: 11 times the
        // cosine of the angle above the tile.
        Assert.Equal(11f * MathF.Cos(tilt * MathF.PI / 180f) + _map.Center(3, 2).Y, Cam.Y, 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void A_drag_past_a_bound_stops_exactly_at_it(float sx, float sy)
    {
        var start = Cam;
        // Leaves one unit of room each way, which a drag of 300 pixels is meant to overrun. With
        // sx at -1 the camera must stop at start.X + 1.
        SetBounds(start.X - 1f, start.X + 1f, start.Z - 1f, start.Z + 1f);
        var middle = World.Screen.Size / 2f;
        Drag(middle, middle + new Vector2(sx, sy) * 300f);
        // The map follows the cursor, so the camera goes the other way.
        var expected = new Vector3(start.X - sx, start.Y, start.Z - sy);
        Assert.Equal(expected.X, Cam.X, 4);
        Assert.Equal(expected.Z, Cam.Z, 4);
    }

    [Fact]
    public void Crossed_bounds_give_the_lower_bound_and_a_zero_multiplier_freezes_the_pan()
    {
        // Both ranges are crossed, 4 to -4 and 3 to -3. The pan pushes X far down and Z far up,
        // yet both end on the lower bound, which shows that it wins from either side.
        SetBounds(4f, -4f, 3f, -3f);
        _mover.PanBy(new Vector3(-50f, 0f, 50f));
        Assert.Equal((4f, 3f), (Cam.X, Cam.Z));

        SetBounds(-100f, 100f, -100f, 100f);
        _mover.Zarib = 0f; // the tutorial's freeze
        var before = Cam;
        var middle = World.Screen.Size / 2f;
        Drag(middle, middle + new Vector2(200f, 100f));
        Assert.Equal(before, Cam);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(40f, 2f)]
    [InlineData(40f, -3f)]
    public void The_wheel_zooms_toward_the_cursor_within_the_limits(float tilt, float notches)
    {
        Tilt(tilt);
        Frames(1);
        var cursor = World.Screen.Size / 2f + new Vector2(300f, -150f);
        _input.MoveMouse(cursor);
        Frames(1);
        // Taken before the scroll: this ground point must still be drawn within a pixel of the
        // cursor after the zoom.
        var under = GroundUnder(cursor);
        float fov = _map.Camera.FieldOfView;

        _input.Scroll(notches);
        Frames(1);

        var zoom = World.FindAll<CameraZoom>().Single();
        Assert.Equal(zoom.Zoomed(fov, notches), _map.Camera.FieldOfView, 3);
        Assert.NotEqual(fov, _map.Camera.FieldOfView);
        Assert.True(Vector2.Distance(_map.ScreenOf(under), cursor) <= 1f);
        // Far more notches than the range holds, so the view must land exactly on the narrowest
        // field of view and not run past it.
        _input.Scroll(100f);
        Frames(1);
        Assert.Equal(World.Service<GameTuning>().Camera.MinFieldOfView, _map.Camera.FieldOfView);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Every_wheel_notch_magnifies_the_map_alike_and_the_tenth_reaches_the_limit(float direction)
    {
        Frames(1);
        var middle = World.Screen.Size / 2f;
        _input.MoveMouse(middle);
        Frames(1);
        // Two ground points about the middle of the screen: their distance on the screen is the magnification.
        var a = GroundUnder(middle - new Vector2(40f, 0f));
        var b = GroundUnder(middle + new Vector2(40f, 0f));
        // Measures the same two ground points anew at each call, so the ratio of two calls is the
        // magnification between them.
        float Apart() => Vector2.Distance(_map.ScreenOf(a), _map.ScreenOf(b));
        // From the widest (or narrowest) view, notch by notch toward the other limit.
        _input.Scroll(-100f * direction);
        // The opposite scroll of 100 notches has pushed the view against one limit, so the count
        // below starts from a known end.
        Frames(1);
        float limit = direction > 0 ? World.Service<GameTuning>().Camera.MinFieldOfView : World.Service<GameTuning>().Camera.MaxFieldOfView;
        float start = direction > 0 ? World.Service<GameTuning>().Camera.MaxFieldOfView : World.Service<GameTuning>().Camera.MinFieldOfView;
        Assert.Equal(start, _map.Camera.FieldOfView, 3);

        var ratios = new List<float>();
        for (int notch = 0; notch < World.Service<GameTuning>().Camera.ZoomNotches; notch++)
        {
            float before = Apart();
            _input.Scroll(direction);
            Frames(1);
            ratios.Add(Apart() / before);
        }
        Assert.Equal(limit, _map.Camera.FieldOfView, 2);
        // Equal ratios mean that a notch multiplies the size on the screen. Equal steps in degrees
        // would fail here, since they magnify more the narrower the view is.
        Assert.All(ratios, r => Assert.Equal(ratios[0], r, 2));
        Assert.True(direction > 0 ? ratios[0] > 1.05f : ratios[0] < 0.95f, $"a notch changed the view by {ratios[0]}");
        // One notch beyond the limit must change nothing.
        _input.Scroll(direction);
        Frames(1);
        Assert.Equal(limit, _map.Camera.FieldOfView, 2);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.S, 0f, -1f)]
    public void Held_keys_slide_the_camera_at_the_key_speed_and_not_while_paused(Key key, float x, float z)
    {
        var start = Cam;
        _input.PressKey(key);
        Frames(30);
        // Thirty frames at 60 a second are half a second, so the distance is half the key speed.
        float travelled = World.Service<GameTuning>().Camera.KeySpeed * 30f / 60f;
        Assert.Equal(start.X + x * travelled, Cam.X, 3);
        Assert.Equal(start.Z + z * travelled, Cam.Z, 3);

        // The key is still held; only the stopped clock keeps the camera where it is.
        World.Clock.TimeScale = 0f;
        var paused = Cam;
        Frames(10);
        Assert.Equal(paused, Cam);
    }

    [Fact]
    public void Home_brings_the_living_armies_to_the_middle_of_the_screen()
    {
        _map.AddPlayerArmy(5, 3);
        _map.AddPlayerArmy(6, 4);
        Tilt(40f);
        Frames(2);
        _input.PressKey(Key.Home);
        Frames(1);
        var middle = GroundUnder(World.Screen.Size / 2f);
        // The middle of the two armies' tiles is expected under the middle of the screen, in X and
        // Z only.
        var armies = (_map.Center(5, 3) + _map.Center(6, 4)) / 2f;
        Assert.Equal(armies.X, middle.X, 3);
        Assert.Equal(armies.Z, middle.Z, 3);
    }
}
