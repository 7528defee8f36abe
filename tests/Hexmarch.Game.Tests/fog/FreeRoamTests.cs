/*
 * Drives the free-roam scene through simulated devices and compares positions before and after a
 * known number of frames. The constructor loads the scene and runs two frames, so each test begins
 * with started components and takes its own starting position. Keys and pointer go in through
 * InputDevices; PlayerInput broadcasts the stick's direction, and JoystickInput picks how to read
 * the stick.
 */
using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.fog;

/// <summary>The free-roam controls: keys, the stick's direction and its reading, in the free-roam scene.</summary>
public class FreeRoamTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    private readonly InputDevices _input;

    public FreeRoamTests()
    {
        World.Scenes.LoadNow(FreeRoamScene.Name);
        _input = World.Service<InputDevices>();
        Frames(2);
    }

    private SceneObject PlayerObject => World.FindFirst<Player>()!.Owner;
    private SceneObject CameraObject => World.FindFirst<CameraController>()!.Owner;

    /// <summary>
    /// Sixty frames are one second, so the player covers 5 units along an axis. When both keys of
    /// an axis are held, the result is -1 and not 0. The W and D case shows that a diagonal is not
    /// normalised: x and z each gain the full 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.A, Key.D }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    public void Player_keys_move_by_speed_and_the_negative_key_wins(Key[] keys, float x, float z)
    {
        var start = PlayerObject.Placement.Position;
        foreach (var k in keys) _input.PressKey(k);
        Frames(60);
        Assert.Equal(start.X + x * 5f, PlayerObject.Placement.Position.X, 3);
        Assert.Equal(start.Z + z * 5f, PlayerObject.Placement.Position.Z, 3);
    }

    /// <summary>
    /// Half a second at 5 units per second gives the 2.5 units.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Left, Key.Right }, -1f, 0f)]
    [InlineData(new[] { Key.Up, Key.Down }, 0f, -1f)]
    public void Arrow_keys_move_the_free_camera_and_the_negative_key_wins(Key[] keys, float x, float z)
    {
        var start = CameraObject.Placement.Position;
        foreach (var k in keys) _input.PressKey(k);
        Frames(30);
        Assert.Equal(start.X + x * 2.5f, CameraObject.Placement.Position.X, 3);
        Assert.Equal(start.Z + z * 2.5f, CameraObject.Placement.Position.Z, 3);
    }

    [Fact]
    public void A_stick_at_rest_broadcasts_zero_every_frame_and_a_drag_on_it_walks_the_player()
    {
        var broadcaster = World.FindFirst<PlayerInput>()!;
        var heard = new List<Vector3>();
        broadcaster.OnPlayerInput += d => heard.Add(d);
        Frames(5);
        Assert.Equal(5, heard.Count);
        Assert.All(heard, d => Assert.Equal(Vector3.Zero, d));

        // The scene's camera is square to the world (no turn about the vertical axis): up on the stick is +z.
        var stick = World.FindFirst<UiStick>()!;
        var centre = stick.Owner.Get<UiRect>()!.ScreenCenter;
        var start = PlayerObject.Placement.Position;
        // The press gets a frame of its own before the pointer moves, so the stick sees a drag
        // that starts at its centre.
        _input.PressPointer(0, centre);
        Frames(1);
        _input.MovePointer(0, centre + new Vector2(0f, 200f));
        Frames(30);
        Assert.True(stick.Vertical > 0.9f);
        Assert.True(heard[^1].Z > 0.9f && MathF.Abs(heard[^1].X) < 1e-4f);
        Assert.True(PlayerObject.Placement.Position.Z > start.Z + 1f);
        Assert.Equal(start.X, PlayerObject.Placement.Position.X, 3);
    }

    /// <summary>
    /// The choice depends on the yaw alone: the camera is also tilted by 40 degrees in each case,
    /// yet a yaw of 0 still selects ReadPlain, while 0.001 degrees is already enough for another
    /// reading.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.001f, true)]
    [InlineData(90f, true)]
    public void The_reading_is_chosen_once_from_the_cameras_turn_at_the_start(float yaw, bool cameraRelative)
    {
        var obj = new SceneObject("Roamer");
        obj.Add<PlayerInput>();
        var reader = obj.Add<JoystickInput>();
        var camera = Camera.Main(World)!.Owner;
        // The right-hand factor applies first, so the camera is tilted about its own x axis and
        // then turned about the vertical. This has to happen before the reader enters the world,
        // because the choice is made at its start.
        camera.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 40f * MathF.PI / 180f);
        World.Add(obj);
        Frames(2);
        // The chosen reading is identified by its method name, so renaming ReadPlain breaks this
        // test.
        var chosen = reader.readFromJoystickAction!.Method.Name;
        camera.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Frames(2);
        Assert.Equal(chosen, reader.readFromJoystickAction!.Method.Name);
        Assert.Equal(cameraRelative, chosen != "ReadPlain");
    }
}
