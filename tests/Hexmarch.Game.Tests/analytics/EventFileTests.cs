/*
 * Exercises the local event file from both ends: LocalEventFile.Send appends events as lines, and
 * EventFileReader, reached through the folder's Read, turns them back into events. Several tests
 * damage or block the file between those two steps, then check which events survive and how many
 * warnings the captured log holds. A log capture has to be open before the step whose warnings are
 * counted. Each test gets a scratch folder of its own, deleted on Dispose.
 */
using System.Text;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Game.Tests.analytics;

/// <summary>The local event file: lines that read back, damage that costs only the damaged lines, and its size bound.</summary>
public class EventFileTests : IDisposable
{
    private readonly EventFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Every line carries the same time, loop, level and title, so events built here differ only by
    /// kind, stage and seconds, and two calls with the same arguments compare equal.
    /// </summary>
    private static AnalyticsEvent Line(string kind, int stage, double? seconds = null) => new()
    {
        Time = EventFolder.Start, Event = kind, Stage = stage, Loop = 1, Name = AnalyticsTracker.ProgressionName(stage, 1), Level = 2, Title = "Two rivers", Seconds = seconds,
    };

    [Fact]
    public void Every_field_written_reads_back()
    {
        // Covers what a plain line leaves out: the purchase figures, a fraction of a second, and a
        // title with an accent and quotation marks that must survive JSON escaping. Item 0 must
        // come back as 0, not as a missing value.
        var purchase = new AnalyticsEvent
        {
            Time = EventFolder.Start.AddHours(3), Event = AnalyticsEvent.Purchase, Stage = 2, Loop = 4, Level = 3, Title = "Trés \"long\" name", Seconds = 12.25,
            Item = 0, Gold = 30, Technology = 20, Weapon = 3,
        };
        _folder.File.Send(Line(AnalyticsEvent.Start, 0));
        _folder.File.Send(purchase);
        Assert.Equal([Line(AnalyticsEvent.Start, 0), purchase], _folder.Read());
    }

    [Theory]
    [InlineData("{\"time\":\"2026-12-20T18:00:00.000+00:00\",\"event\":\"comp", "not valid JSON")]
    [InlineData("\u0000\u0000\u0000garbage", "not valid JSON")]
    [InlineData("[1,2,3]", "not a JSON object")]
    [InlineData("{\"time\":\"2026-12-20T18:00:00.000+00:00\",\"event\":\"explode\",\"stage\":1,\"loop\":0}", "no known event")]
    [InlineData("{\"time\":\"yesterday\",\"event\":\"start\",\"stage\":1,\"loop\":0}", "no readable time")]
    [InlineData("{\"time\":\"2026-12-20T18:00:00.000+00:00\",\"event\":\"start\",\"stage\":-4,\"loop\":0}", "stage or loop")]
    [InlineData("{\"time\":\"2026-12-20T18:00:00.000+00:00\",\"event\":\"fail\",\"stage\":1,\"loop\":0,\"seconds\":1e300}", "seconds are out of range")]
    [InlineData("{\"time\":\"2026-12-20T18:00:00.000+00:00\",\"event\":\"purchase\",\"stage\":1,\"loop\":0,\"gold\":\"lots\"}", "purchase figure")]
    public void A_damaged_line_is_skipped_with_one_warning_naming_the_file_and_the_rest_reads(string damaged, string why)
    {
        _folder.File.Send(Line(AnalyticsEvent.Start, 0));
        File.AppendAllText(_folder.File.FilePath, damaged + "\n" + damaged + "\n");
        // A good line after the damage shows that reading goes on past it instead of stopping
        // there.
        _folder.File.Send(Line(AnalyticsEvent.Complete, 1, 30));

        using var log = DevLog.Capture();
        var events = _folder.Read();

        Assert.Equal([AnalyticsEvent.Start, AnalyticsEvent.Complete], events.Select(e => e.Event));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(_folder.File.FilePath, warning);
        Assert.Contains("skipped 2 unreadable lines, the first at line 2", warning);
        Assert.Contains(why, warning);
    }

    [Fact]
    public void A_last_line_cut_by_a_crash_costs_only_itself_and_the_next_line_starts_afresh()
    {
        _folder.File.Send(Line(AnalyticsEvent.Start, 0));
        var whole = EventLine.Write(Line(AnalyticsEvent.Complete, 1, 30));
        // Half a line without a line break is what a crash in mid-write leaves behind.
        File.AppendAllText(_folder.File.FilePath, whole[..(whole.Length / 2)]);

        using (var log = DevLog.Capture())
        {
            Assert.Single(_folder.Read());
            Assert.Single(log.Warnings);
        }

        // Send has to begin a new line after the unfinished one. Joined to the half line, this
        // event would become unreadable too, and the read below would return only the start event.
        _folder.File.Send(Line(AnalyticsEvent.Fail, 1, 40));
        Assert.Equal([AnalyticsEvent.Start, AnalyticsEvent.Fail], _folder.Read().Select(e => e.Event));
    }

    [Fact]
    public void A_missing_folder_or_file_reads_as_no_events_without_a_word()
    {
        using var log = DevLog.Capture();
        Assert.Empty(EventFileReader.Read(Path.Combine(_folder.Path, "nowhere")));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void The_file_rotates_at_its_bound_keeping_the_previous_file_and_reads_both_in_order()
    {
        // This writer shares the folder with _folder, so _folder.Read sees both its current and
        // its previous file.
        var small = new LocalEventFile(_folder.Path, maxBytes: 1000);
        for (int i = 0; i < 40; i++) small.Send(Line(AnalyticsEvent.Start, i));

        Assert.True(new FileInfo(small.FilePath).Length <= 1000);
        Assert.True(new FileInfo(small.PreviousPath).Length <= 1000);
        var stages = _folder.Read().Select(e => e.Stage).ToList();
        // The stages read must be an unbroken run ending at 39: if 14 lines survive, they are 26
        // to 39. A gap, or the two files read in the wrong order, fails here.
        Assert.Equal(Enumerable.Range(40 - stages.Count, stages.Count), stages);
        // The division gives how many lines fit in one file of 1000 bytes; having more than that
        // proves that the previous file was read as well.
        Assert.True(stages.Count > 1000 / Encoding.UTF8.GetByteCount(EventLine.Write(Line(AnalyticsEvent.Start, 39))));
    }

    [Fact]
    public void A_file_that_cannot_be_written_warns_once_and_the_game_goes_on()
    {
        var blocked = Path.Combine(_folder.Path, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var sink = new LocalEventFile(blocked);
        // Capture begins after the constructor, so the one warning counted comes from the two
        // sends.
        using var log = DevLog.Capture();
        sink.Send(Line(AnalyticsEvent.Start, 0));
        sink.Send(Line(AnalyticsEvent.Fail, 0, 3));
        Assert.Single(log.Warnings);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("full")]
    [InlineData("folder")]
    public async Task Something_other_than_a_file_in_its_place_stops_the_event_file_with_one_warning(string kind)
    {
        // The obstacle takes the event file's own path before the first send. Opening a pipe for
        // writing normally blocks until a reader appears, /dev/full opens but fails each write,
        // and a folder cannot be opened as a file.
        string events = Path.Combine(_folder.Path, LocalEventFile.FileName);
        switch (kind)
        {
            case "fifo": using (var mk = System.Diagnostics.Process.Start("mkfifo", [events])) await mk.WaitForExitAsync(); break;
            case "full": File.CreateSymbolicLink(events, "/dev/full"); break;
            default: Directory.CreateDirectory(events); break;
        }
        using var log = DevLog.Capture();
        // Fifty sends against one allowed warning show that the sink gives up quietly after its
        // first failure; a send that waited on the pipe would hang the test here.
        for (int i = 0; i < 50; i++) _folder.File.Send(Line(AnalyticsEvent.Start, i));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(events, warning);
        Assert.Empty(log.Errors);
        // Reading must cope with the obstacle as well: /dev/full yields zero bytes without end,
        // and a pipe without a writer can block.
        Assert.Empty(_folder.Read());
    }
}
