/*
 * Starts the built game as a child process on a prepared data folder and judges it by its exit
 * code, its output lines and what became of the player's files. The constructor fills the data
 * folder with some progress; a second folder takes the FIFOs, the records and their altered
 * copies. The tests that guard the player's files call Hashes before the run and AssertKept after
 * it. The theories pick their set-up by the situation's name, so a name in Cases or Replays must
 * agree with the code that tests for it. xUnit makes a new instance for each case, so no case sees
 * another's folders.
 */
using System.Diagnostics;
using System.Security.Cryptography;

namespace Hexmarch.App.Tests;

/// <summary>
/// Devices, FIFOs and folders where the game expects a file, and a second copy on the same data folder: each gets
/// one line naming the file, its exit code, a bounded time and a capped heap, and the player's files stay as they were.
/// </summary>
[LongRunning]
public sealed class HostileInputTests : IDisposable
{
    /// <summary>
    /// GameProcess.Run kills the game and fails the test after this time, so a game stuck opening a
    /// FIFO that has no writer shows as a failure and not as a hang. The wait for the lock uses the
    /// same limit.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    // Far below what reading a device into memory takes.
    private static readonly Dictionary<string, string?> CappedHeap = new() { ["DOTNET_GCHeapHardLimit"] = "0x10000000" };

    private readonly string _data = Directory.CreateTempSubdirectory("hexmarch-hostile-").FullName;
    private readonly string _scratch = Directory.CreateTempSubdirectory("hexmarch-hostile-files-").FullName;

    public HostileInputTests()
    {
        // AssertKept looks for these three numbers again after the run, so a change here needs the
        // same change there.
        File.WriteAllText(In("preferences.json"), """
            {
              "format": "Hexmarch preferences",
              "version": 1,
              "int": { "Tut": 1, "All Levels|c1": 1 },
              "float": { "Duration0": 100 },
              "string": {},
              "utf16": {}
            }
            """);
        // These two are compared by hash. No settings.json is written here, so the cases that
        // start from this folder have none to compare.
        File.WriteAllText(In("won-stages.txt"), "sandbox\n");
        File.WriteAllText(In("stage-bests.txt"), "sandbox\t4\n");
    }

    public void Dispose()
    {
        // The recursive delete removes a symbolic link itself and does not follow it, which
        // matters for the links to /dev/zero.
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_scratch, recursive: true);
    }

    private string In(string name) => Path.Combine(_data, name);

    /// <summary>
    /// Returns the path so that the call can stand inside an argument list. mkfifo fails on a path
    /// that already exists, so one path can be used once per test.
    /// </summary>
    private string Fifo(string path)
    {
        using var make = Process.Start("mkfifo", [path])!;
        make.WaitForExit();
        Assert.Equal(0, make.ExitCode);
        return path;
    }

    private void Replace(string name, string with)
    {
        // Neither mkfifo nor CreateSymbolicLink overwrites, so the old file goes first.
        // File.Delete accepts a missing file, as with settings.json, events.jsonl and log.txt,
        // which the constructor does not create.
        File.Delete(In(name));
        if (with == "fifo") Fifo(In(name));
        else File.CreateSymbolicLink(In(name), with);
    }

    /// <summary>
    /// Situation, exit code, and a text that exactly one output line must contain. A bad --level,
    /// check-levels or par argument ends with 1 and a bad --replay with 2; an unusable file in the
    /// data folder is reported and the run still ends with 0. The FIFO and folder texts leave out
    /// the path, because it lies in a randomly named folder.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        { "--level /dev/zero", 1, "/dev/zero: it is a character device, not a file" },
        { "--level FIFO", 1, "it is a FIFO (named pipe), not a file" },
        { "--level FOLDER", 1, "it is a folder, not a file" },
        { "--replay /dev/zero", 2, "/dev/zero: it is a character device, not a file" },
        { "--replay FIFO", 2, "it is a FIFO (named pipe), not a file" },
        { "check-levels /dev/urandom", 1, "/dev/urandom: it is a character device, not a file" },
        { "check-levels FIFO", 1, "it is a FIFO (named pipe), not a file" },
        { "par /dev/zero", 1, "/dev/zero: it is a character device, not a file" },
        { "preferences.json -> /dev/zero", 0, "preferences.json could not be read (it is a character device, not a file)" },
        { "settings.json is a FIFO", 0, "settings.json could not be read (it is a FIFO (named pipe), not a file)" },
        { "won-stages.txt -> /dev/zero", 0, "won-stages.txt could not be read (it is a character device, not a file)" },
        { "stage-bests.txt is a FIFO", 0, "stage-bests.txt could not be read (it is a FIFO (named pipe), not a file)" },
        { "events.jsonl is a FIFO", 0, "events.jsonl: cannot write the event file (it is a FIFO (named pipe), not a file)" },
        { "--report with log.txt a FIFO", 0, "The problem report is in" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_case_gets_one_line_its_exit_code_and_leaves_the_players_files_alone(string situation, int exitCode, string said)
    {
        string fifo = Path.Combine(_scratch, "fifo"), folder = _scratch;
        string[] game = ["--headless", "--data-dir", _data, "--frames", "30"];
        // A switch expression evaluates the chosen arm alone, so a FIFO is made just for the case
        // that needs it. The situations about files in the data folder mostly fall to the last arm
        // and play a plain run; the lines below swap their file.
        string[] args = situation switch
        {
            "--level /dev/zero" => [.. game, "--level", "/dev/zero"],
            "--level FIFO" => [.. game, "--level", Fifo(fifo)],
            "--level FOLDER" => [.. game, "--level", folder],
            "--replay /dev/zero" => [.. game, "--replay", "/dev/zero"],
            "--replay FIFO" => [.. game, "--replay", Fifo(fifo)],
            "check-levels /dev/urandom" => ["check-levels", "/dev/urandom"],
            "check-levels FIFO" => ["check-levels", Fifo(fifo)],
            "par /dev/zero" => ["par", "/dev/zero"],
            "--report with log.txt a FIFO" => ["--report", "--data-dir", _data],
            "events.jsonl is a FIFO" => [.. game, "--scene", "sandbox"],
            _ => game,
        };
        if (situation.StartsWith("preferences", StringComparison.Ordinal)) Replace("preferences.json", "/dev/zero");
        if (situation.StartsWith("settings", StringComparison.Ordinal)) Replace("settings.json", "fifo");
        if (situation.StartsWith("won-stages", StringComparison.Ordinal)) Replace("won-stages.txt", "/dev/zero");
        if (situation.StartsWith("stage-bests", StringComparison.Ordinal)) Replace("stage-bests.txt", "fifo");
        if (situation.StartsWith("events", StringComparison.Ordinal)) Replace("events.jsonl", "fifo");
        if (situation.StartsWith("--report", StringComparison.Ordinal)) Replace("log.txt", "fifo");
        // Taken after the swap, so the replaced file is not in it: with stage-bests.txt as a FIFO
        // it holds preferences.json and won-stages.txt.
        var before = Hashes();

        var result = GameProcess.Run(Bound, CappedHeap, args);

        Assert.True(result.ExitCode == exitCode, result.ToString());
        var all = (result.Output + "\n" + result.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Both streams are searched together, and exactly one line may match, so a message printed
        // twice fails as well as a missing one.
        Assert.Single(all, l => l.Contains(said, StringComparison.Ordinal));
        // A line starting with "at " is how .NET prints a stack frame; the player should see a
        // message and no trace.
        Assert.DoesNotContain(all, l => l.Contains("Exception", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        AssertKept(before);
    }

    /// <summary>
    /// The files the game only reads in such a run are byte for byte as they were; the preference file, which
    /// every run writes, still holds the player's progress.
    /// </summary>
    private void AssertKept(Dictionary<string, string> before)
    {
        var after = Hashes();
        foreach (var (name, hash) in before)
        {
            Assert.True(after.TryGetValue(name, out var now), $"{name} is gone");
            if (name != "preferences.json") Assert.True(hash == now, $"{name} changed");
        }
        // When preferences.json was swapped for the link to /dev/zero it is missing from the
        // snapshot, and reading it here would never reach an end.
        if (before.ContainsKey("preferences.json"))
        {
            var preferences = File.ReadAllText(In("preferences.json"));
            // The \b keeps a longer number from matching: 1 does not pass for 10, nor 100 for
            // 1000.
            Assert.Matches("\"Tut\": 1\\b", preferences);
            Assert.Matches("\"All Levels\\|c1\": 1\\b", preferences);
            Assert.Matches("\"Duration0\": 100\\b", preferences);
        }
    }

    /// <summary>A short record of the bot on the sandbox, made in a folder of the test's own.</summary>
    private string[] RecordedLines()
    {
        string folder = Path.Combine(_scratch, "recorder");
        // The frame count is tied to the theory: the altered end line replaces "frame":400, and
        // the expected message says 400 frames were recorded.
        var run = GameProcess.Run(Bound, "--headless", "--scene", "sandbox", "--autoplay", "--seed", "11", "--frames", "400", "--data-dir", folder);
        Assert.Contains("Recording the stage to ", run.Output);
        return File.ReadAllLines(Assert.Single(Directory.GetFiles(Path.Combine(folder, "records"))));
    }

    /// <summary>
    /// The change made to a good record, and the text one output line must contain. The version
    /// case plays to the end with exit code 0; the others are refused with 2.
    /// </summary>
    public static TheoryData<string, string> Replays => new()
    {
        { "a start in the shop", "the scene 'shop' started no stage to play the record in" },
        { "a start in the selector", "the scene 'LevelSelector' started no stage to play the record in" },
        { "frames after the end", "a line after the record's end" },
        { "an end at another frame", "but 400 frames were recorded" },
        { "fifty million frames in one run", "without the state the game writes every 180 frames" },
        { "a version with a direction override", "recorded by version 1\\u202e0 of the game" },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_replay_is_bounded_by_its_record(string change, string said)
    {
        var lines = RecordedLines();
        int end = Array.FindIndex(lines, l => l.Contains("\"kind\":\"end\"", StringComparison.Ordinal));
        // The cases that append after the end, or rewrite the last line, rely on this. FindIndex
        // gives the first match, so it also shows that no earlier end line exists.
        Assert.True(end == lines.Length - 1, "the record ends with its end line");
        // One short line that claims fifty million frames: the size of the record says nothing
        // about how long it would play.
        var frames = """{"kind":"frames","runs":[["3c888889","3f800000","3f800000",50000000]]}""";
        // Each arm alters one thing and keeps the other lines. Replace leaves a line as it is when
        // the text is not found; the record would then be unaltered and the expected message would
        // be missing.
        string[] changed = change switch
        {
            "a start in the shop" => [lines[0].Replace("\"scene\":\"sandbox\"", "\"scene\":\"shop\"", StringComparison.Ordinal), .. lines[1..]],
            "a start in the selector" => [lines[0].Replace("\"scene\":\"sandbox\"", "\"scene\":\"LevelSelector\"", StringComparison.Ordinal), .. lines[1..]],
            "frames after the end" => [.. lines, .. Enumerable.Repeat(lines[1], 30)],
            "an end at another frame" => [.. lines[..^1], lines[^1].Replace("\"frame\":400", "\"frame\":401", StringComparison.Ordinal)],
            "fifty million frames in one run" => [lines[0], frames, .. lines[1..]],
            _ => [System.Text.RegularExpressions.Regex.Replace(lines[0], "\"game\":\"[^\"]*\"", "\"game\":\"1\\u202e0\""), .. lines[1..]],
        };
        string record = Path.Combine(_scratch, "changed.jsonl");
        File.WriteAllLines(record, changed);

        var result = GameProcess.Run(Bound, CappedHeap, "--headless", "--replay", record);

        var all = (result.Output + "\n" + result.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(all, l => l.Contains(said, StringComparison.Ordinal));
        Assert.DoesNotContain(all, l => l.Contains('\u202e'));
        Assert.True(result.ExitCode == (change.StartsWith("a version", StringComparison.Ordinal) ? 0 : 2), result.ToString());
    }

    [Fact]
    public void A_second_copy_on_one_data_folder_names_the_holder_and_a_killed_holder_blocks_nothing()
    {
        // Started directly, because GameProcess.Run would wait for its end. The huge frame count
        // keeps it running while the other copies come and go.
        using var holder = Process.Start(GameProcess.StartInfo(new Dictionary<string, string?>(), ["--headless", "--data-dir", _data, "--frames", "100000000"]))!;
        try
        {
            var lockFile = In("hexmarch.lock");
            var waited = Stopwatch.StartNew();
            // A started process does not hold the lock yet. Without this wait the second copy
            // could take it first, and the roles would be swapped.
            while (Hexmarch.Engine.Storage.DataFolderLock.Holder(lockFile) != holder.Id)
            {
                Assert.False(holder.HasExited, "the first copy ended early");
                Assert.True(waited.Elapsed < Bound, "the first copy never took the lock");
                Thread.Sleep(50);
            }
            var before = Hashes();

            var second = GameProcess.Run(Bound, "--headless", "--data-dir", _data, "--frames", "30");
            Assert.True(second.ExitCode == 2, second.ToString());
            var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"in use by another copy of the game (process {holder.Id})", line);
            AssertKept(before);

            // Reading needs no lock.
            Assert.Equal(0, GameProcess.Run(Bound, "--report", "--data-dir", _data).ExitCode);

            // Kill gives the holder no chance to tidy up, so the third run shows that whatever it
            // left in the folder does not block a new copy. Kill returns before the process is
            // gone, hence the wait.
            holder.Kill();
            holder.WaitForExit();
            var third = GameProcess.Run(Bound, "--headless", "--data-dir", _data, "--frames", "30");
            Assert.True(third.ExitCode == 0, third.ToString());
        }
        finally
        {
            // Reached with a live holder when an assertion above failed. Disposing a Process
            // object does not end the process.
            if (!holder.HasExited) holder.Kill();
        }
    }

    /// <summary>
    /// The names Hashes looks for; events.jsonl, log.txt and the lock file are not among them, so a
    /// run may change those. Hashes drops links and non-files before it reads, since reading a FIFO
    /// could block.
    /// </summary>
    private static readonly string[] PlayerFiles = ["preferences.json", "settings.json", "won-stages.txt", "stage-bests.txt"];

    /// <summary>The player's own files (regular files, not links) by name, with a hash of each.</summary>
    private Dictionary<string, string> Hashes() => PlayerFiles.Select(In)
        .Where(p => File.Exists(p) && File.ResolveLinkTarget(p, false) is null && Hexmarch.Engine.Storage.BoundedFile.NotAFile(p) is null)
        .ToDictionary(p => Path.GetFileName(p), p => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))));
}
