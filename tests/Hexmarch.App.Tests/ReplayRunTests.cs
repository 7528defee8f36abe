/*
 * Records a short bot game by running the game executable, then feeds the record or its data
 * folder to further runs and judges them by exit code, printed lines and files on disk. Every test
 * begins with Record, and the replay tests compare the summary that LastLine cuts from the output.
 * xUnit builds a new instance for each test, so each has its own temporary folder, while the
 * TestScreen is shared by the class.
 */
using System.Text.RegularExpressions;

namespace Hexmarch.App.Tests;

/// <summary>A stage recorded by the bot, then played back from its record by the executable, headless and in the window.</summary>
[LongRunning]
public class ReplayRunTests : IDisposable, IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public ReplayRunTests(TestScreen screen) => _screen = screen;

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("hexmarch-replay-test-");

    public void Dispose()
    {
        try { _dir.Delete(recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>A short bot game: 300 frames of the sandbox, left while still in play.</summary>
    private string Record()
    {
        var run = _screen.Run(Limit, "--headless", "--scene", "sandbox", "--autoplay", "--seed", "11", "--frames", "300", "--data-dir", _dir.FullName);
        Assert.Contains("Recording the stage to ", run.Output);
        // Exactly one file must be there, so a test can call this only once per data folder: a
        // second game would leave two records and fail here.
        return Assert.Single(Directory.GetFiles(Path.Combine(_dir.FullName, "records")));
    }

    /// <summary>
    /// The empty piece after the final newline is dropped, so [^1] is the last printed line; a run
    /// that printed nothing throws here instead of returning an empty string.
    /// </summary>
    private static string LastLine(GameProcess.Result run) => run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Trim();

    [Fact]
    public void A_headless_replay_meets_every_state_twice_alike_and_leaves_the_data_folder_alone()
    {
        var record = Record();
        // Sorted, because GetFiles promises no order. Only paths are compared, so a file added,
        // removed or renamed by a replay shows, but not one rewritten in place.
        var before = Directory.GetFiles(_dir.FullName, "*", SearchOption.AllDirectories).Order().ToArray();

        var first = _screen.Run(Limit, "--headless", "--replay", record);
        var second = _screen.Run(Limit, "--headless", "--replay", record);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Matches(@"^replay: 300 frames, 2 states matched, final state [0-9a-f]{16}$", LastLine(first));
        Assert.Equal(LastLine(first), LastLine(second));
        Assert.Equal(before, Directory.GetFiles(_dir.FullName, "*", SearchOption.AllDirectories).Order().ToArray());
    }

    [Fact]
    public void A_record_with_an_order_sent_elsewhere_fails_at_or_after_it_and_one_of_another_level_is_refused()
    {
        var record = Record();
        var lines = File.ReadAllLines(record);
        int order = Array.FindIndex(lines, l => l.Contains("\"kind\":\"order\""));
        var moved = Path.Combine(_dir.FullName, "moved.jsonl");
        Assert.Contains("\"q\":2,\"r\":1", lines[order]);
        // Only the first order's target changes, from (2,1) to (1,2). The recorded states stay as
        // they were, so the replay can notice the change only by comparing its own state with
        // them.
        File.WriteAllLines(moved, lines.Select((l, i) => i == order ? l.Replace("\"q\":2,\"r\":1", "\"q\":1,\"r\":2") : l));
        int orderFrame = int.Parse(Regex.Match(lines[order], "\"frame\":(\\d+)").Groups[1].Value);
        var other = Path.Combine(_dir.FullName, "other.jsonl");
        // Only the first line, which holds the level's hash, is altered; the orders and states
        // below it are still good.
        File.WriteAllLines(other, lines.Select((l, i) => i == 0 ? Regex.Replace(l, "\"levelHash\":\"[0-9a-f]+\"", "\"levelHash\":\"0123\"") : l));

        var mismatch = _screen.Run(Limit, "--headless", "--replay", moved);
        var refused = _screen.Run(Limit, "--headless", "--replay", other);

        Assert.Equal(1, mismatch.ExitCode);
        var caught = Regex.Match(LastLine(mismatch), @"^replay: mismatch at frame (\d+): .*'Azure army \d'");
        Assert.True(caught.Success, mismatch.ToString());
        // Nothing differs before the moved order, so a mismatch earlier than its frame would be
        // false; the state recorded at frame 180 is the latest point at which it may be noticed.
        Assert.InRange(int.Parse(caught.Groups[1].Value), orderFrame, 180);
        Assert.Equal(2, refused.ExitCode);
        Assert.Equal($"Hexmarch: {other} was recorded on another version of bench/sandbox.json; it can't be played back on this one", refused.Errors.Trim());
    }

    [WindowFact]
    public void The_window_replay_ends_on_the_hash_of_the_headless_one()
    {
        var record = Record();
        var headless = _screen.Run(Limit, "--headless", "--replay", record);
        var window = _screen.Run(Limit, "--replay", record);
        Assert.True(window.ExitCode == 0, window.ToString());
        // The line carries the frame count, the number of matched states and the final hash, so
        // this one comparison covers all three.
        Assert.Equal(LastLine(headless), LastLine(window));
    }

    [Fact]
    public void Report_writes_one_zip_into_the_data_folder_and_says_where()
    {
        Record();
        var run = _screen.Run(Limit, "--report", "--data-dir", _dir.FullName);
        Assert.True(run.ExitCode == 0, run.ToString());
        var zip = Assert.Single(Directory.GetFiles(Path.Combine(_dir.FullName, "reports")));
        Assert.Equal($"The problem report is in {zip}", run.Output.Trim());
        using var archive = System.IO.Compression.ZipFile.OpenRead(zip);
        using var about = new StreamReader(archive.GetEntry("about.txt")!.Open());
        var version = _screen.Run(Limit, "--version");
        Assert.Equal(version.Output.Trim(), about.ReadLine());
    }
}
