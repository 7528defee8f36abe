/*
 * Checks how stage recording copes with a disk that fails, and how record files are named and
 * pruned. For the first, StageRecording.CreateFile is replaced so that the recorder writes into a
 * FillingStream, which accepts a given number of bytes and then passes writes to a device that
 * refuses them. The bot plays the sandbox meanwhile, and the test looks at the log and at the
 * exceptions DevLog reports. The other tests call StageRecordWriter directly with a fixed time,
 * without playing a stage.
 */
using Hexmarch.Content;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.record;

/// <summary>A disk that fills while a stage is recorded stops the record with one line; the stage plays on to its end.</summary>
public class RecordOnFullDiskTests : RecordTest
{
    /// <summary>A file on which every write reaching the system fails as on a full disk (after <paramref name="room"/> bytes).</summary>
    private static Stream FillingFile(string path, int room)
    {
        // Leaves an empty file at the path the recorder asked for, although the bytes go
        // elsewhere.
        File.WriteAllText(path, "");
        // On Linux, /dev/full can be opened for writing but fails each write with "no space left".
        return new FillingStream(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), room);
    }

    /// <summary>
    /// The room decides when the failure comes: with 0 the first non-empty write that reaches the
    /// stream fails, with 400 or 3,000 bytes some writes succeed before it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(400)]
    [InlineData(3_000)]
    public void A_full_disk_stops_the_record_and_the_stage_plays_to_its_end(int room)
    {
        var exceptions = new List<string>();
        void Caught(Exception e, string where) => exceptions.Add($"{where}: {e.GetType().Name}");
        // DevLog.ExceptionLogged outlives a single test's locals, so the handler is taken off
        // again in the finally block, even when an assertion fails.
        DevLog.ExceptionLogged += Caught;
        try
        {
            using var log = DevLog.Capture();
            var recording = World.Service<StageRecording>();
            // Set before the scene loads, so that the record of this stage is opened through it.
            recording.CreateFile = path => FillingFile(path, room);
            recording.Enabled = true;
            recording.GameVersion = "test";
            World.Service<WorldRandom>().RunSeed = 77;
            GameScenes.Prepare(World, new GameSetup { Autoplay = true, Headless = true });
            World.Scenes.LoadNow(SandboxScene.Name);
            int frames = 0;
            for (; frames < 8000 && !World.QuitRequested; frames++) Frames(1);
            // Closing the file fails too, so Finish runs before the checks, and its failure must
            // not add a second error.
            recording.Finish();

            Assert.True(World.QuitRequested, "the stage never ended");
            Assert.Empty(exceptions);
            var stopped = Assert.Single(log.Errors, e => e.Contains("stage record", StringComparison.Ordinal));
            Assert.Contains("the stage plays on", stopped);
            // Thousands of frames may follow the failure; a message for each of them would pass
            // this limit at once.
            Assert.True(log.Lines.Count < 40, $"{log.Lines.Count} log lines");
        }
        finally
        {
            DevLog.ExceptionLogged -= Caught;
        }
    }

    [Fact]
    public void Records_the_game_did_not_write_are_never_pruned()
    {
        var data = World.Service<DataFolder>().Path;
        Directory.CreateDirectory(StageRecordWriter.Folder(data));
        // The name is appended as it is, so this relies on Folder ending with a separator.
        File.WriteAllText(StageRecordWriter.Folder(data) + "keep.jsonl", "mine");
        var start = new StageStart("t", "sandbox", "sandbox.json", "ab", 5, default, []);
        var at = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // Three records more than are kept, one second apart and each closed before the next
        // begins, so pruning has to take place.
        for (int i = 0; i < StageRecordWriter.KeptRecords + 3; i++) StageRecordWriter.Begin(data, start, at.AddSeconds(i))!.Dispose();
        Assert.Equal("mine", File.ReadAllText(StageRecordWriter.Folder(data) + "keep.jsonl"));
        Assert.Equal(StageRecordWriter.KeptRecords, StageRecordWriter.Existing(data).Count);
    }

    [Fact]
    public void Two_records_begun_in_one_millisecond_both_keep()
    {
        var start = new StageStart("t", "sandbox", "sandbox.json", "ab", 5, default, []);
        var at = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var data = World.Service<DataFolder>().Path;
        // Both writers stay open until the method ends. The same start and time are given twice,
        // so the name can't rest on the time alone, and both files must already be readable before
        // they are closed.
        using var first = StageRecordWriter.Begin(data, start, at)!;
        using var second = StageRecordWriter.Begin(data, start, at)!;
        Assert.NotEqual(first.FilePath, second.FilePath);
        Assert.All(new[] { first.FilePath, second.FilePath }, p => Assert.NotNull(StageRecordReader.Read(p, out _)));
    }

    /// <summary>Passes writes on until its room is used up, then sends them where they fail.</summary>
    private sealed class FillingStream(Stream full, int room) : Stream
    {
        /// <summary>
        /// Bytes still accepted. A write that doesn't fit leaves it unchanged.
        /// </summary>
        private int _left = room;
        private readonly MemoryStream _kept = new();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write is taken whole or not at all. With room 400, a write of 300 bytes leaves
            // 100; a following one of 200 goes to the failing file, and none of it is kept.
            if (_left >= count)
            {
                _left -= count;
                _kept.Write(buffer, offset, count);
                return;
            }
            full.Write(buffer, offset, count);
            // FileStream buffers small writes, so without this flush the error could surface later
            // than the write that caused it.
            full.Flush();
        }

        public override void Flush() => full.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _kept.Length;
        public override long Position { get => _kept.Length; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // A full disk fails the last flush of a closing file too.
            if (disposing) full.Dispose();
            base.Dispose(disposing);
            // Thrown on each close, even when all writes fitted in the room, so the recorder meets
            // a failing close in each case.
            throw new IOException("No space left on device");
        }
    }
}
