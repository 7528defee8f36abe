/*
 * Checks that what an enemy decides for itself on Hard is part of what a replay verifies.
 * RecordHardRound plays a round and reads its record back; each test then gives Replay that record
 * or a copy changed in one place. The copies are filled part by part, so that only the difficulty,
 * or only the target of the first enemy order, differs from what was played. The untouched record
 * must end on the recorded hash, a changed one must leave a Mismatch.
 */
namespace Hexmarch.Game.Tests.record;

/// <summary>A round on Hard, whose enemy decides for itself, recorded and played back.</summary>
public class HardReplayTests : RecordTest
{
    private const string Stage = "06-island-chain";

    private StageRecord RecordHardRound()
    {
        // Has to come before RecordBotGame, which loads the scene, for the round to be recorded on
        // Hard.
        World.Service<DifficultyChoice>().Fixed = Difficulty.Hard;
        // A played scene shows the stage its saved level names.
        World.Service<Hexmarch.Engine.Storage.PreferenceStore>().SetInt(PrefKeys.LEVEL, 6);
        var record = RecordBotGame(seed: 0, scene: Stage, frames: 5000);
        Assert.Equal(Difficulty.Hard, record.Start.Difficulty);
        // A round without enemy orders would prove nothing here, and EnemyOrders[0] would throw in
        // the army test.
        Assert.True(record.EnemyOrders.Count > 0, $"no enemy order in {record.FrameTimes.Count} frames, {record.Commands.Count} commands, ending {record.Outcome}");
        return record;
    }

    [Fact]
    public void A_hard_round_replays_bit_for_bit_with_every_enemy_order_at_its_frame()
    {
        var record = RecordHardRound();
        var replay = Replay(record);
        Assert.True(replay.Mismatch is null, replay.Mismatch);
        Assert.True(replay.Done);
        Assert.Equal(record.Samples[^1].Hash, replay.LastHash);
    }

    [Fact]
    public void A_hard_record_played_on_Normal_is_caught_by_its_first_enemy_order()
    {
        var record = RecordHardRound();
        var normal = new StageRecord { Start = record.Start with { Difficulty = Difficulty.Normal } };
        CopyFrames(record, normal);
        normal.Commands.AddRange(record.Commands);
        normal.EnemyOrders.AddRange(record.EnemyOrders);
        normal.Samples.AddRange(record.Samples);
        var replay = Replay(normal);
        Assert.NotNull(replay.Mismatch);
    }

    [Fact]
    public void A_record_whose_enemy_order_names_another_army_is_caught_at_that_frame()
    {
        var record = RecordHardRound();
        var first = record.EnemyOrders[0];
        var changed = new StageRecord { Start = record.Start };
        CopyFrames(record, changed);
        changed.Commands.AddRange(record.Commands);
        // Only the target changes and the frame stays, so the mismatch is expected at exactly
        // first.Frame.
        changed.EnemyOrders.Add(first with { Target = first.Target + "x" });
        changed.EnemyOrders.AddRange(record.EnemyOrders.Skip(1));
        changed.Samples.AddRange(record.Samples);
        var replay = Replay(changed);
        Assert.StartsWith($"frame {first.Frame}: ", replay.Mismatch);
        Assert.Contains("enemy order", replay.Mismatch);
    }

    private static void CopyFrames(StageRecord from, StageRecord to)
    {
        for (int i = 0; i < from.FrameTimes.Count; i++) to.FrameTimes.Add(from.FrameTimes[i]);
    }
}
