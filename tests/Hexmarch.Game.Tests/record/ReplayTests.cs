/*
 * Plays the sandbox with recording on, then replays the record as it is or with one order edited.
 * During a replay the recorded states (Samples) are the checkpoints: Checks counts those met,
 * LastHash holds the last hash, and Mismatch describes the first difference. An edited record must
 * stop at a predictable frame with Done still false, while an untouched one must reach its end.
 */
using Hexmarch.Content.Stage;

namespace Hexmarch.Game.Tests.record;

public class ReplayTests : RecordTest
{
    [Fact]
    public void Two_replays_of_a_bot_played_record_meet_every_state_and_end_on_the_same_hash()
    {
        var record = RecordBotGame();
        Assert.Equal("won", record.Outcome);
        Assert.True(record.Commands.Count >= 4, $"only {record.Commands.Count} orders were recorded");
        Assert.True(record.Samples.Count >= 3);

        var first = Replay(record);
        var second = Replay(record);

        Assert.Null(first.Mismatch);
        Assert.True(first.Done);
        Assert.Equal(record.Samples.Count, first.Checks);
        Assert.Equal(record.Samples[^1].Hash, first.LastHash);
        Assert.Equal(first.LastHash, second.LastHash);
        Assert.Equal(first.Checks, second.Checks);
    }

    [Theory]
    [InlineData(1, 12)]
    [InlineData(3, 15)]
    [InlineData(5, 9)]
    public void A_record_with_one_order_given_later_is_caught_by_the_first_state_after_it(int order, int laterBy)
    {
        var record = RecordBotGame();
        var moved = record.Commands[order];
        // Keeps the commands in frame order after the edit. The case with order 5 reads
        // Commands[6], so the bot has to give at least seven commands.
        Assert.True(moved.Frame + laterBy < record.Commands[order + 1].Frame, "the moved order would pass the next one");
        record.Commands[order] = moved with { Frame = moved.Frame + laterBy };
        // The army differs from the original frame on, so the next state recorded then or later
        // must show it. With states at 180 and 360, an order moved from frame 200 would be caught
        // at 360.
        int caughtAt = record.Samples.First(s => s.Frame >= moved.Frame).Frame;

        var replay = Replay(record);

        Assert.True(replay.Mismatch is not null, "the edited record replayed without a difference");
        Assert.StartsWith($"frame {caughtAt}: army '", replay.Mismatch);
        Assert.False(replay.Done);
    }

    [Fact]
    public void An_order_to_a_tile_out_of_reach_is_refused_at_its_own_frame()
    {
        var record = RecordBotGame();
        var first = record.Commands[0];
        // Six tiles further along Q lies off the stage, so the order itself is refused, without
        // waiting for the next state.
        record.Commands[0] = first with { Q = first.Q + 6 };

        var replay = Replay(record);

        Assert.Equal($"frame {first.Frame}: the recorded order of '{first.Army}' to tile {first.Q + 6},{first.R} names no tile of the stage", replay.Mismatch);
    }

    [Fact]
    public void A_stage_left_for_another_scene_replays_up_to_its_last_recorded_state()
    {
        World.Service<StageRecording>().Enabled = true;
        World.Scenes.LoadNow(SandboxScene.Name);
        Frames(400);
        World.Scenes.Load("frame");
        // Finish isn't called here: leaving the scene must close the record by itself, with the
        // outcome "left".
        Frames(2);

        var record = StageRecordReader.Read(Assert.Single(StageRecordWriter.Existing(World.Service<Hexmarch.Engine.Storage.DataFolder>().Path)), out var problem)!;
        Assert.Null(problem);
        Assert.Equal("left", record.Outcome);
        // One frame more than the 400 run before the change of scene. States come at 180 and 360;
        // the next would be due at 540, so the replay makes two checks and the last 41 frames have
        // no state of their own.
        Assert.Equal(401, record.FrameTimes.Count);
        Assert.Equal([180, 360], record.Samples.Select(s => s.Frame));

        var replay = Replay(record);
        Assert.Null(replay.Mismatch);
        Assert.True(replay.Done);
        Assert.Equal(2, replay.Checks);
    }
}
