using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.stage;

/// <summary>The stage's camera rectangle comes from its tiles: however far an arrow scrolls it, the map stays in view.</summary>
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
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-camera-{Guid.NewGuid():N}.json"));
        World.Scenes.LoadNow(SandboxScene.Name);
        Frames(40);
        var camera = Camera.Main(World)!;
        var army = World.FindAll<ArmyStateMachine>().First(a => a.Owner.CompareTag("player"));
        var input = World.Service<InputDevices>();
        var at = camera.WorldToScreenPoint(army.Placement.Position);
        input.PressPointer(0, new Vector2(at.X, at.Y));
        Frames(1);
        Assert.NotNull(GameFlowService.Instance!.ArmyManager!.ChoosedStateMAchine);

        input.MovePointer(0, new Vector2(fx * (World.Screen.Width - 1f), fy * (World.Screen.Height - 1f)));
        Frames(1500);

        var tiles = World.FindAllWithTag("Hex").Select(t => t.Placement.Position).ToList();
        var mover = GameFlowService.Instance.CameraController!.CameraMover!;
        Assert.True(mover.GroundPoint(camera, World.Screen.Size / 2f, out var middle));
        float margin = Hexmarch.Content.Templates.CameraTuning.Default.BoundsMargin + 0.01f;
        Assert.InRange(middle.X, tiles.Min(t => t.X) - margin, tiles.Max(t => t.X) + margin);
        Assert.InRange(middle.Z, tiles.Min(t => t.Z) - margin, tiles.Max(t => t.Z) + margin);
        int seen = tiles.Count(t =>
        {
            var s = camera.WorldToScreenPoint(t);
            return s.Z > 0 && s.X >= 0 && s.X <= World.Screen.Width && s.Y >= 0 && s.Y <= World.Screen.Height;
        });
        Assert.True(seen >= 4, $"only {seen} tiles on screen");
    }
}
