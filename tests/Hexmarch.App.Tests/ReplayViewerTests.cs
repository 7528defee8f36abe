/*
 * Plays one bot-made record inside the test process and compares the state hashes reached by
 * playing, by seeking back and by seeking forward. BotRecord runs the executable once to make the
 * record, and Session opens it anew for each use, so no test moves another's replay. The viewer is
 * driven as a window would drive it: a test sets a speed, pause, step or seek, then calls RunShow
 * once per shown frame and reads Frame. The last test alters copies of the record and checks how
 * ReplayListings describes them.
 */
using Hexmarch.Records;

namespace Hexmarch.App.Tests;

/// <summary>
/// Watching a stage record: a seek, forward or back, lands on the state that playing to that frame reaches, and
/// the speeds, pause and step run exactly the frames they say.
/// </summary>
[Collection(InProcessCollection.Name)]
public class ReplayViewerTests : InProcessTest, IClassFixture<ReplayViewerTests.BotRecord>
{
    /// <summary>A bot's game of the sandbox, at most 900 frames of the run (a recorded state every 180), made once for the class.</summary>
    public sealed class BotRecord : IDisposable
    {
        public DirectoryInfo Folder { get; } = Directory.CreateTempSubdirectory("hexmarch-viewer-record-");
        public string Path { get; }

        public BotRecord()
        {
            var run = GameProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--scene", "sandbox", "--autoplay", "--seed", "5", "--frames", "900", "--data-dir", Folder.FullName);
            var records = Directory.GetFiles(System.IO.Path.Combine(Folder.FullName, "records"));
            // The exit code isn't looked at: a headless run still in play at its frame limit exits
            // non-zero, yet leaves a usable record.
            Assert.True(records.Length == 1, run.ToString());
            Path = records[0];
        }

        public void Dispose()
        {
            try { Folder.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private readonly BotRecord _record;
    private readonly string _scratch = Directory.CreateTempSubdirectory("hexmarch-viewer-").FullName;

    public ReplayViewerTests(BotRecord record) => _record = record;

    public override void Dispose()
    {
        try { Directory.Delete(_scratch, recursive: true); } catch (IOException) { }
        base.Dispose();
    }

    /// <summary>
    /// Open gives null and a reason when a record can't be played; the reason becomes the
    /// exception's message, so a failing test shows it.
    /// </summary>
    private ReplaySession Session() =>
        new(PlayableRecord.Open(_record.Path, out var problem) ?? throw new InvalidOperationException(problem), _scratch);

    /// <summary>
    /// States are recorded every 180 frames, so the cases sit around those points: 180 is on one,
    /// 179, 539 and 719 are one frame short of one, and 451 lies between 360 and 540.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(179)]
    [InlineData(180)]
    [InlineData(451)]
    [InlineData(539)]
    [InlineData(719)]
    [InlineData(-1)]
    public void A_seek_lands_on_the_state_that_playing_to_the_frame_reaches(int frame)
    {
        var session = Session();
        // -1: the record's last frame.
        if (frame < 0) frame = session.Length;
        Assert.InRange(frame, 1, session.Length);
        var played = new ReplayViewer(session);
        // The cap of 2000 shows ends the loop if the viewer stops advancing; the assertion below
        // then reports the frame reached and the problem.
        for (int shows = 0; played.Frame < frame && shows < 2000; shows++) played.RunShow(1f / 60f, () => { });
        Assert.True(frame == played.Frame, $"played to {played.Frame}: {played.Problem}");
        string byPlaying = session.StateHash;

        // Back from the record's end, as the bar's timeline asks: a world built afresh, played up to the frame a
        // bounded number of frames per shown frame.
        var backSession = Session();
        backSession.SeekTo(backSession.Length);
        var back = new ReplayViewer(backSession);
        back.Seek(frame);
        for (int shows = 0; back.SeekingTo is not null && shows < 200; shows++)
        {
            // Read after Seek has returned, so the fall back to an earlier frame must already be
            // visible in Frame; a drop during RunShow would make the difference negative and fail.
            int before = back.Frame;
            back.RunShow(1f / 60f, () => { });
            Assert.InRange(back.Frame - before, 0, ReplayViewer.SeekFramesPerShow);
        }
        Assert.True(frame == back.Frame, $"sought back to {back.Frame}: {back.Problem}");
        string bySeekingBack = backSession.StateHash;

        // Here the session is moved directly, without a viewer, so a single SeekTo call must reach
        // the frame.
        var forward = Session();
        forward.SeekTo(frame);
        Assert.True(frame == forward.Frame, $"sought forward to {forward.Frame}: {forward.Replay.Mismatch}");

        Assert.Null(back.Problem);
        Assert.Equal(byPlaying, bySeekingBack);
        Assert.Equal(byPlaying, forward.StateHash);
        // On the way back each recorded state up to the frame was met again.
        Assert.Equal(backSession.Replay.Record.Samples.Count(sample => sample.Frame <= frame), backSession.Replay.Checks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    public void Each_speed_plays_that_many_recorded_frames_a_shown_frame_and_pause_and_step_hold(int speed)
    {
        var viewer = new ReplayViewer(Session());
        int draws = 0;
        void Show() => viewer.RunShow(1f / 60f, () => draws++);
        while (viewer.Frame == 0) Show();
        viewer.SetSpeed(speed);
        int from = viewer.Frame;
        for (int i = 0; i < 10; i++) Show();
        // At speed 8, ten shows must advance the replay by exactly 80 frames.
        Assert.Equal(from + 10 * speed, viewer.Frame);
        // 3 is not an offered speed, so the call must leave the current one in place.
        viewer.SetSpeed(3);
        Assert.Equal(speed, viewer.Speed);

        viewer.TogglePause();
        int paused = viewer.Frame;
        draws = 0;
        for (int i = 0; i < 5; i++) Show();
        Assert.Equal(paused, viewer.Frame);
        // A paused viewer must still draw once per show, or the window would have no picture to
        // present.
        Assert.Equal(5, draws);

        // Two shows follow one step, to prove that the step is used up by a single frame whatever
        // the speed, and that the pause outlasts it.
        viewer.Step();
        Show();
        Show();
        Assert.Equal(paused + 1, viewer.Frame);
        Assert.True(viewer.Paused);

        // Played on at this speed, it stops on the record's last frame and stays paused there.
        viewer.TogglePause();
        // Even at speed 1, Length shows are enough to reach the end from any frame; the surplus
        // ones prove that it stays there.
        for (int i = 0; i < viewer.Length; i++) Show();
        Assert.Equal(viewer.Length, viewer.Frame);
        Assert.True(viewer.Paused);
        Assert.Null(viewer.Problem);
    }

    [Fact]
    public void The_replays_list_names_each_kept_record_and_why_one_cannot_be_watched()
    {
        var lines = File.ReadAllLines(_record.Path);
        string other = Path.Combine(_scratch, "stage-20270101-090500-000-other.jsonl");
        File.WriteAllLines(other, lines.Select((l, i) => i == 0 ? System.Text.RegularExpressions.Regex.Replace(l, "\"levelHash\":\"[0-9a-f]+\"", "\"levelHash\":\"0123\"") : l));
        string damaged = Path.Combine(_scratch, "stage-20270101-090400-000-damaged.jsonl");
        File.WriteAllText(damaged, "not a stage record\n");

        string hard = Path.Combine(_scratch, "stage-20270101-090300-000-hard.jsonl");
        // l[1..] drops the header's opening brace so that a property can be put in front: {"a":1}
        // becomes {"difficulty":"hard","a":1}.
        File.WriteAllLines(hard, lines.Select((l, i) => i == 0 ? "{\"difficulty\":\"hard\"," + l[1..] : l));

        var listings = ReplayListings.Read([_record.Path, other, damaged, hard]);

        // One listing per path, in the order given; a damaged or foreign record keeps its place
        // rather than being left out.
        Assert.Equal([_record.Path, other, damaged, hard], listings.Select(l => l.Path));
        Assert.Null(listings[0].Difficulty);
        Assert.Equal("difficulty.hard", listings[3].Difficulty);
        var good = listings[0];
        Assert.Equal("Sandbox", good.Stage);
        Assert.Null(good.Problem);
        // 900 frames at 60 a second are 15 seconds; the range leaves room for a game that ends
        // sooner.
        Assert.InRange(good.Length.TotalSeconds, 10, 20);
        Assert.Null(good.OtherVersion);
        Assert.Equal("Sandbox", listings[1].Stage);
        Assert.Equal("recorded on another version of bench/sandbox.json; it can't be played back on this one", listings[1].Problem);
        // The start time matches the file name, whose 090500 is read as 09:05:00 UTC and then
        // turned into local time.
        Assert.Equal(new DateTime(2027, 1, 1, 9, 5, 0, DateTimeKind.Utc).ToLocalTime(), listings[1].Started);
        Assert.NotNull(listings[2].Problem);
    }
}
