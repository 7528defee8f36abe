using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Trials;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using Hexmarch.Engine.Storage;
using Hexmarch.Game.Tests.content;

namespace Hexmarch.Game.Tests.record;

/// <summary>
/// A trial and a replay run to their ends in the middle of a live world's stage: the live stage plays on from its
/// own registrations and tuning, ends on the very state it ends on alone, and nothing of theirs lands in its data
/// folder. The trial plays on tuning of its own, under which no weapon level can be bought.
/// </summary>
public sealed class SideBySideTests : RecordTest
{
    [Fact]
    public void A_trial_and_a_replay_in_the_middle_of_a_live_stage_leave_it_to_end_as_it_would_alone()
    {
        var record = RecordBotGame(seed: 21);
        var alone = Replay(record);
        Assert.True(alone.Done, alone.Mismatch);

        GameStatics.ResetAll();
        var liveFolder = Directory.CreateTempSubdirectory("hexmarch-live-").FullName;
        try
        {
            var (live, replay) = ReplayTrial.Build(record, liveFolder);
            for (int i = 0; i < 240; i++) live.RunFrame(HeadlessHost.FrameDelta);
            var flow = GameFlowService.Instance;
            Assert.True(flow.IsPresent() && flow!.Owner.World == live);
            var filesBefore = Files(liveFolder);
            var tuning = live.Service<GameTuning>();
            var (army, shop, soldiers) = (tuning.Army, tuning.Shop, tuning.Soldiers);

            using var dear = new TuningCopy(("shop.json", "baseCost", "999999"));
            var trial = StageTrial.Play(Path.Combine(LevelFile.DefaultFolder, "bench", "sandbox.json"), seed: 5, tuning: dear.Folder);
            var between = Replay(record);

            Assert.True(trial.Finished, trial.ToString());
            Assert.Equal(0, trial.Purchases);
            Assert.True(between.Done, between.Mismatch);
            Assert.Same(army, tuning.Army);
            Assert.Same(shop, tuning.Shop);
            Assert.Same(soldiers, tuning.Soldiers);
            tuning.Reload();
            Assert.Equal(shop.Items[0].BaseCost, tuning.Shop.Items[0].BaseCost);
            Assert.Same(flow, GameFlowService.Instance);
            Assert.Equal(filesBefore, Files(liveFolder));
            Assert.Equal(liveFolder + Path.DirectorySeparatorChar, live.Service<DataFolder>().Path);

            for (int i = 0; i < ReplayTrial.DefaultFrameLimit && !live.QuitRequested; i++) live.RunFrame(HeadlessHost.FrameDelta);
            live.Service<StageRecording>().Finish();
            Assert.True(replay.Done, replay.Mismatch);
            Assert.Equal(alone.LastHash, replay.LastHash);
            Assert.Equal(alone.Checks, replay.Checks);
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(liveFolder, recursive: true);
        }
    }

    private static List<string> Files(string folder) =>
        [.. Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => $"{Path.GetRelativePath(folder, f)} {new FileInfo(f).Length}").Order(StringComparer.Ordinal)];
}
