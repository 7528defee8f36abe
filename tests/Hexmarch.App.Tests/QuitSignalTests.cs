using System.Diagnostics;
using System.Text.Json;

namespace Hexmarch.App.Tests;

/// <summary>
/// A game ended by SIGTERM or SIGINT stops as Quit does: after its frame, with every army's place kept in the store
/// under its stage's name, and the exit code a shell expects of the signal.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("hexmarch-signal-");

    public void Dispose()
    {
        try { _dir.Delete(recursive: true); } catch (IOException) { }
    }

    private static IReadOnlyList<string> FloatKeys(string prefs)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
            return doc.RootElement.TryGetProperty("float", out var floats) ? floats.EnumerateObject().Select(p => p.Name).ToList() : [];
        }
        catch (Exception e) when (e is IOException or JsonException) { return []; }
    }

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    public void A_signal_quits_after_the_frame_with_every_army_place_kept(string signal, int exitCode)
    {
        var data = Path.Combine(_dir.FullName, "data");
        var prefs = Path.Combine(data, "preferences.json");
        var start = GameProcess.StartInfo(new Dictionary<string, string?>(), ["--headless", "--scene", "02-the-crossing", "--data-dir", data]);
        // A job started in the background of a script inherits SIGINT ignored; a player's terminal gives it its default.
        start.ArgumentList.Insert(0, start.FileName);
        start.ArgumentList.Insert(0, "--default-signal=INT,TERM");
        start.FileName = "env";
        using var process = Process.Start(start)!;
        try
        {
            process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            // The stage is in play once its record has a state line (180 frames in); its armies stand and no move
            // or capture has saved them.
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(90) && !(File.Exists(prefs) && StageRecordLines.Count(data, "state") >= 1) && !process.HasExited) Thread.Sleep(100);
            Assert.True(StageRecordLines.Count(data, "state") >= 1, "the stage never ran 180 frames");
            Assert.DoesNotContain(FloatKeys(prefs), k => k.StartsWith("02-the-crossing|X", StringComparison.Ordinal));

            using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit(10_000);
            Assert.True(process.WaitForExit(30_000), "the game did not stop after the signal");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }

        Assert.Equal(exitCode, process.ExitCode);
        var kept = FloatKeys(prefs);
        foreach (var axis in new[] { "X", "Y", "Z" })
            Assert.Contains($"02-the-crossing|{axis}N0S0", kept);
        Assert.Contains("02-the-crossing|XCam", kept);
    }
}
