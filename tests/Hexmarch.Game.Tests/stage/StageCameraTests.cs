/*
 * Both theories start from Sandbox, which loads the scene, lets it settle and hands back the
 * camera, the player's army and the input devices. They grab the army by pressing the pointer at
 * its projected screen position. One then holds the pointer at an edge or corner until scrolling
 * has run its course and checks what the camera still shows; the other grabs and releases
 * repeatedly and compares the number of touch handlers with the number before.
 */
using Hexmarch.Content.Data;
using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;
using Hexmarch.Engine.Touch;

namespace Hexmarch.Game.Tests.stage;

/// <summary>
/// The stage's camera rectangle comes from its tiles: however far an arrow scrolls it, the map stays in view; edge
/// scrolling is live from grabbing an army to the next release, however quickly the two come.
/// </summary>
public class StageCameraTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0.5f)]
    public void Edge_scrolling_to_the_limit_keeps_tiles_on_screen_under_the_middle(float fx, float fy)
    {
        var (camera, army, input) = Sandbox();
        var at = camera.WorldToScreenPoint(army.Placement.Position);
        input.PressPointer(0, new Vector2(at.X, at.Y));
        Frames(1);
        // Makes sure the press really took hold of the army; otherwise the long wait below would
        // prove nothing about scrolling.
        Assert.NotNull(GameFlowService.Instance!.ArmyManager!.ChoosedStateMAchine);

        // The last pixel is one less than the size: on a screen 1000 wide, a factor of 1 gives 999
        // and 0.5 gives 499.5. The pointer then stays there for 1500 frames so that the camera can
        // reach its limit.
        input.MovePointer(0, new Vector2(fx * (World.Screen.Width - 1f), fy * (World.Screen.Height - 1f)));
        Frames(1500);

        var tiles = World.FindAllWithTag("Hex").Select(t => t.Placement.Position).ToList();
        var mover = GameFlowService.Instance.CameraController!.CameraMover!;
        Assert.True(mover.GroundPoint(camera, World.Screen.Size / 2f, out var middle));
        // The extra 0.01 leaves room for rounding when the camera stands right at its bound.
        float margin = World.Service<GameTuning>().Camera.BoundsMargin + 0.01f;
        Assert.InRange(middle.X, tiles.Min(t => t.X) - margin, tiles.Max(t => t.X) + margin);
        Assert.InRange(middle.Z, tiles.Min(t => t.Z) - margin, tiles.Max(t => t.Z) + margin);
        int seen = tiles.Count(t =>
        {
            var s = camera.WorldToScreenPoint(t);
            return s.Z > 0 && s.X >= 0 && s.X <= World.Screen.Width && s.Y >= 0 && s.Y <= World.Screen.Height;
        });
        Assert.True(seen >= 4, $"only {seen} tiles on screen");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Grabbing_and_releasing_an_army_leaves_no_edge_scroll_handler_behind(bool sameFrame)
    {
        var (camera, army, input) = Sandbox();
        var touch = World.Service<TouchInput>();
        // Taken before the first grab. Over five rounds a handler left behind each time would add
        // up to five; with sameFrame, press and release come with no frame between them.
        int before = touch.HandlerCount;
        for (int i = 0; i < 5; i++)
        {
            var at = camera.WorldToScreenPoint(army.Placement.Position);
            input.PressPointer(0, new Vector2(at.X, at.Y));
            if (!sameFrame) Frames(2);
            input.ReleasePointer(0);
            Frames(2);
        }
        Assert.Equal(before, touch.HandlerCount);
    }

    private (Camera Camera, ArmyStateMachine Army, InputDevices Input) Sandbox()
    {
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-camera-{Guid.NewGuid():N}.json"));
        World.Scenes.LoadNow(SandboxScene.Name);
        Frames(40);
        var army = World.FindAll<ArmyStateMachine>().First(a => a.Owner.CompareTag("player"));
        return (Camera.Main(World)!, army, World.Service<InputDevices>());
    }
}
