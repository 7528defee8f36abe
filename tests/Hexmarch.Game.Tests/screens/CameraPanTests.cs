using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Input;

namespace Hexmarch.Game.Tests.screens;

public class CameraPanTests : GameTest
{
    private readonly FixtureMap _map;
    private readonly CameraMover _mover;

    public CameraPanTests()
    {
        _map = FixtureMap.Row(World, 3);
        _mover = Spawn<CameraMover>("camera mover");
        _mover._leftMaxX = -5f;
        _mover._rightMaxX = 5f;
        _mover._DownMaxZ = -3f;
        _mover._UpMaxZ = 3f;
        _mover._divider = 0.5f;
        _map.Camera.Placement.Position = new Vector3(0f, 11f, 0f);
        Frames(1);
    }

    private Vector3 Cam => _map.Camera.Placement.Position;

    [Fact]
    public void Pan_moves_against_the_horizontal_drag_and_with_the_z_component_scaled_by_frame_time()
    {
        _mover.PanByScreenDelta(new Vector3(0.5f, 7f, 0.25f));
        float t = World.Clock.Delta;
        Assert.Equal(-t * (0.5f / 0.5f), Cam.X, 5);
        Assert.Equal(t * (0.25f / 0.5f), Cam.Z, 5);
        Assert.Equal(11f, Cam.Y);
        Assert.Equal(new Vector3(-0.5f, 0f, 0.25f), _mover.xx);

        _mover.Zarib = 0f; // the tutorial's freeze
        var before = Cam;
        _mover.PanByScreenDelta(new Vector3(3f, 0f, 3f));
        Assert.Equal(before, Cam);
    }

    [Theory]
    [InlineData(-1000f, 0f, 5f, 0f)]   // a drag to the left carries the camera right, stopping at the right bound
    [InlineData(1000f, 0f, -5f, 0f)]
    [InlineData(0f, 1000f, 0f, 3f)]
    [InlineData(0f, -1000f, 0f, -3f)]
    public void A_drag_past_a_bound_stops_exactly_at_it(float sx, float sz, float x, float z)
    {
        _mover.PanByScreenDelta(new Vector3(sx, 0f, sz));
        Assert.Equal(new Vector3(x, 11f, z), Cam);
    }

    [Fact]
    public void Crossed_bounds_give_the_lower_bound()
    {
        _mover._leftMaxX = 4f;
        _mover._rightMaxX = -4f;
        _mover.PanByScreenDelta(new Vector3(-1000f, 0f, 0f));
        Assert.Equal(4f, Cam.X);
        _mover.PanByScreenDelta(new Vector3(1000f, 0f, 0f));
        Assert.Equal(4f, Cam.X);
        _map.Camera.Placement.Position = new Vector3(-9f, 11f, 10f);
        _mover.Clamp();
        Assert.Equal(new Vector3(4f, 11f, 3f), Cam);
    }

    [Fact]
    public void The_mouse_wheel_zooms_within_the_limits()
    {
        Spawn<CameraZoom>("zoom");
        var input = World.Service<InputDevices>();
        float start = _map.Camera.FieldOfView;
        input.Scroll(1f);
        Frames(1);
        Assert.Equal(start - 4f, _map.Camera.FieldOfView);
        input.Scroll(100f);
        Frames(1);
        Assert.Equal(30f, _map.Camera.FieldOfView);
        input.Scroll(-100f);
        Frames(1);
        Assert.Equal(70f, _map.Camera.FieldOfView);
    }
}
