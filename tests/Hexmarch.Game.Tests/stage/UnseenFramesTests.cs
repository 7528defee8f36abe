using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.stage;

/// <summary>
/// With nobody watching (the headless loop), the fog and the soldiers' poses wait to be asked for: the stage must
/// play exactly as it does in the window, frame by frame.
/// </summary>
public class UnseenFramesTests : GameTest
{
    private static List<string> Play(string scene, int stage, bool shown, int frames)
    {
        var world = BotStage.Start(scene, stage, seed: 11, shown: shown);
        var grid = new HexGrid(1f);
        var states = new List<string>();
        for (int f = 0; f < frames && !world.QuitRequested; f++)
        {
            world.RunFrame(1f / 60f);
            var ui = world.Service<UiWorld>();
            states.Add($"{StateSample.Take(world, f, grid).Hash} ui {ui.Items.Count} bot {world.FindFirst<AutoplayBot>()?.Orders}");
        }
        return states;
    }

    [Theory]
    [InlineData(SandboxScene.Name, 0, 900)]
    [InlineData("03-archers-hill", 3, 1300)]
    public void A_stage_nobody_sees_plays_frame_for_frame_as_the_shown_one(string scene, int stage, int frames)
    {
        var shown = Play(scene, stage, shown: true, frames);
        var unseen = Play(scene, stage, shown: false, frames);

        // Two runs that both stand still would match too, so more than 20 distinct states are
        // required.
        Assert.True(shown.Distinct().Count() > 20, "the stage hardly changed: nothing was compared");
        Assert.Equal(shown.Count, unseen.Count);
        for (int f = 0; f < shown.Count; f++) Assert.True(shown[f] == unseen[f], $"frame {f}: shown {shown[f]}, unseen {unseen[f]}");
    }
}
