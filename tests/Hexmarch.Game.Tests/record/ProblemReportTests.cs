/*
 * Exercises ProblemReport.Write against a real folder on disk and opens the zip it makes. Each
 * test gets its own temporary root with the game's data folder one level below it, which leaves
 * room for a file outside the data folder that must not leak into the report. Write answers with
 * the path of the zip, or with null and a one-line problem.
 */
using System.IO.Compression;

namespace Hexmarch.Game.Tests.record;

public class ProblemReportTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hexmarch-report-").FullName;
    private string Data => Path.Combine(_root, "data");

    public ProblemReportTests()
    {
        Directory.CreateDirectory(Path.Combine(Data, "records"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Reads the text of each entry while the archive is still open, as ToDictionary runs at once.
    /// Two entries of one name would make it throw, so a file packed twice fails the test.
    /// </summary>
    private static Dictionary<string, string> Entries(string zip)
    {
        using var archive = ZipFile.OpenRead(zip);
        return archive.Entries.ToDictionary(e => e.FullName, e => new StreamReader(e.Open()).ReadToEnd());
    }

    [Fact]
    public void The_report_holds_the_newest_record_the_logs_the_last_event_lines_and_the_settings_and_nothing_from_outside()
    {
        File.WriteAllText(Path.Combine(Data, "records", "stage-20261224-010000-000-sandbox.jsonl"), "old record\n");
        File.WriteAllText(Path.Combine(Data, "records", "stage-20261224-020000-000-sandbox.jsonl"), "new record\n");
        File.WriteAllText(Path.Combine(Data, "log.txt"), "this run\n");
        File.WriteAllText(Path.Combine(Data, "settings.json"), "{\"sound\":true}");
        // More lines than the report keeps: the count must come out as EventLines and the last
        // line as number 300, which shows that the tail is taken and not the head.
        File.WriteAllLines(Path.Combine(Data, "events.jsonl"), Enumerable.Range(1, 300).Select(i => $"{{\"n\":{i}}}"));
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "not the game's");
        // A link inside the data folder under a log's name, pointing outside it. The report must
        // leave it out, or the secret text would travel with it.
        File.CreateSymbolicLink(Path.Combine(Data, "log-previous.txt"), Path.Combine(_root, "secret.txt"));
        File.WriteAllText(Path.Combine(Data, "preferences.json"), "{}");

        var zip = ProblemReport.Write(Data + Path.DirectorySeparatorChar, "1.2.3", new DateTime(2026, 12, 24, 3, 4, 5, DateTimeKind.Utc), out var problem);

        Assert.Null(problem);
        // The file name comes from the time passed in: 3:04:05 gives 030405.
        Assert.Equal(Path.Combine(Data, "reports", "report-20261224-030405.zip"), zip);
        var entries = Entries(zip!);
        // The full list of entries, sorted so that their order in the zip doesn't matter. It also
        // shows that the older record and preferences.json stay out.
        Assert.Equal(["about.txt", "events-last.jsonl", "log.txt", "records/stage-20261224-020000-000-sandbox.jsonl", "settings.json"], entries.Keys.Order());
        Assert.Equal("new record\n", entries["records/stage-20261224-020000-000-sandbox.jsonl"]);
        var events = entries["events-last.jsonl"].TrimEnd('\n').Split('\n');
        Assert.Equal(ProblemReport.EventLines, events.Length);
        Assert.Equal("{\"n\":300}", events[^1]);
        Assert.Contains("1.2.3", entries["about.txt"]);
        Assert.DoesNotContain(entries.Values, v => v.Contains("not the game's"));
        // No half-written file may remain beside the finished zip.
        Assert.False(File.Exists(zip + ".part"));
    }

    [Fact]
    public void An_empty_data_folder_still_gives_a_report_that_says_which_game_wrote_it()
    {
        var zip = ProblemReport.Write(Data + Path.DirectorySeparatorChar, "1.2.3", DateTime.UtcNow, out var problem);
        Assert.Null(problem);
        Assert.Equal(["about.txt"], Entries(zip!).Keys);
    }

    [Fact]
    public void A_reports_folder_that_cannot_be_made_is_one_line_and_no_report()
    {
        // A plain file already holding the folder's name makes creating the folder fail.
        File.WriteAllText(Path.Combine(Data, ProblemReport.FolderName), "a file where the folder goes");
        Assert.Null(ProblemReport.Write(Data + Path.DirectorySeparatorChar, "1.2.3", DateTime.UtcNow, out var problem));
        Assert.StartsWith("the problem report can't be written in ", problem);
        Assert.DoesNotContain("\n", problem!);
    }
}
