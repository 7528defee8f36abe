/*
 * Runs the checkers inside this process and expects exit code 0 and no breaches in what they
 * write. The last test turns this round: it feeds FrameWatch a world with wrong counters, so a
 * watch that notices nothing cannot pass for a good run.
 */
using Hexmarch.Checks;

namespace Hexmarch.App.Tests;

/// <summary>Short runs of the monkey over every scene and of the bot into the campaign; the long ones are documented runs.</summary>
[Collection(InProcessCollection.Name)]
public class CheckRunTests : InProcessTest
{
    [Fact]
    public void Random_input_over_every_scene_breaks_no_rule_in_any_frame()
    {
        var output = new StringWriter();
        int code = MonkeyRun.Run(seed: 17, framesPerScene: 1200, onlyScene: null, output);
        Assert.True(code == 0, output.ToString());
        // The leading space keeps a total such as 10 breaches from matching.
        Assert.Contains(" 0 breaches", output.ToString().TrimEnd().Split('\n')[^1]);
    }

    [Fact]
    public void The_bot_plays_into_the_campaign_and_breaks_no_rule_in_any_frame()
    {
        var output = new StringWriter();
        int code = SoakRun.Run(TimeSpan.Zero, passes: 1, seed: 17, output, maxFramesPerStage: 2000);
        Assert.True(code == 0, output.ToString());
        Assert.Contains("0 breaches", output.ToString());
    }

    [Fact]
    public void The_frame_watch_catches_a_broken_count()
    {
        using var watch = new FrameWatch();
        var world = new Hexmarch.Engine.Core.World();
        var statics = new Hexmarch.Engine.Core.SceneObject("counters");
        statics.Add<StaticVariables>();
        world.Add(statics);
        StaticVariables.Instance!.ArmiesInFight = -1;
        StaticVariables.Instance.MyArmiesCount = 2;
        watch.Check(world, "test");
        // One Check over the two wrong values, -1 and 2, must count both.
        Assert.Equal(2, watch.Count);
    }
}
