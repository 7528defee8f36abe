/*
 * Loads the sandbox, grabs the player's army and lets it go five times, then compares TouchInput's
 * handler count with the count taken before the first grab.
 */
using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;
using Hexmarch.Engine.Touch;

namespace Hexmarch.Game.Tests.stage;

/// <summary>Edge scrolling is live from grabbing an army to the next release, however quickly the two come.</summary>
public class EdgeScrollSubscriptionTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Grabbing_and_releasing_an_army_leaves_no_edge_scroll_handler_behind(bool sameFrame)
    {
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-edge-{Guid.NewGuid():N}.json"));
        World.Scenes.LoadNow(SandboxScene.Name);
        Frames(40);
        var touch = World.Service<TouchInput>();
        var input = World.Service<InputDevices>();
        var camera = Camera.Main(World)!;
        var army = World.FindAll<ArmyStateMachine>().First(a => a.Owner.CompareTag("player"));
        int before = touch.HandlerCount;
        // Five rounds make a leak add up: one handler left per grab would end at before + 5.
        for (int i = 0; i < 5; i++)
        {
            var at = camera.WorldToScreenPoint(army.Placement.Position);
            input.PressPointer(0, new Vector2(at.X, at.Y));
            // With sameFrame the press and the release are both queued before a frame runs, so the
            // game meets them together; otherwise the grab lives for two frames first.
            if (!sameFrame) Frames(2);
            input.ReleasePointer(0);
            Frames(2);
        }
        Assert.Equal(before, touch.HandlerCount);
    }
}
