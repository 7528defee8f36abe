using System.Diagnostics;
using System.Text.Json;

namespace Hexmarch.App.Tests;

/// <summary>
/// The whole campaign, headless, on a data folder whose disk fills in the middle of it (a small memory disk of a
/// private mount namespace, so nothing is left mounted whatever happens to the test).
/// </summary>
public sealed class FullDiskCampaignTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hexmarch-full-disk-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SmallDiskFact]
    public void Every_stage_still_ends_the_saved_progress_reads_whole_and_the_log_says_it_in_a_few_lines()
    {
        string disk = Path.Combine(_dir, "disk"), kept = Path.Combine(_dir, "kept");
        Directory.CreateDirectory(disk);
        Directory.CreateDirectory(kept);
        // 256 KiB with 196 KiB taken leaves room for the first few stages' files.
        string game = string.Join(' ', GameProcess.StartInfo(new Dictionary<string, string?>(), []).ArgumentList.Select(Quote));
        string script = $"""
            mount -t tmpfs -o size=256k tmpfs {Quote(disk)} || exit 90
            head -c 200000 /dev/zero > {Quote(disk)}/filler
            dotnet {game} --headless --autoplay --frames 200000 --data-dir {Quote(disk)}/data
            code=$?
            cp -a {Quote(disk)}/data {Quote(kept)}/
            exit $code
            """;
        var start = GameProcess.StartInfo(new Dictionary<string, string?>(), []);
        start.FileName = "unshare";
        start.ArgumentList.Clear();
        foreach (var a in new[] { "-m", "sh", "-c", script }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(240)), "the campaign did not end");
        string all = output.Result + errors.Result;

        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{all}");
        Assert.Contains("result: won", all);
        var full = all.Split('\n').Where(l => l.Contains("No space left", StringComparison.Ordinal)).ToList();
        Assert.True(full.Count is > 0 and <= 6, $"{full.Count} lines about the full disk:\n{string.Join('\n', full)}");

        string data = Path.Combine(kept, "data");
        using (var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json"))))
            Assert.Equal("Hexmarch preferences", preferences.RootElement.GetProperty("format").GetString());
        var won = File.ReadAllLines(Path.Combine(data, "won-stages.txt")).Where(l => l.Length > 0).ToList();
        Assert.InRange(won.Count, 1, 9);
        Assert.Empty(Directory.GetFiles(data, "*.damaged-*"));
    }

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}

/// <summary>A test that needs a small memory disk in a mount namespace of its own; skipped where the system allows none.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Possible = new(() =>
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("unshare", ["-m", "sh", "-c", "mount -t tmpfs -o size=64k tmpfs /mnt"])
                { RedirectStandardError = true, RedirectStandardOutput = true })!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    });

    public SmallDiskFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Possible.Value) Skip = "no private mount namespace with a memory disk can be made here (needs unshare and mount rights)";
    }
}
