using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.ProcessBench;

/// <summary>
/// Process start to the first frame on screen, timed by this process's clock from the launch to the child's word that
/// the frame was shown: a plain start (whose first frame is the loading screen), a start in a stage (its first frame
/// already shows the stage), and a bare raylib program that opens the same window and shows one cleared frame. Runs
/// alternate, so that all three meet the same machine; the game's own steps are reported as medians.
/// </summary>
internal static partial class StartupRun
{
    public static void BareWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(1280, 720, "bare window");
        BeginDrawing();
        ClearBackground(new Color(24, 32, 44, 255));
        EndDrawing();
        Console.Error.WriteLine($"first frame shown {Hexmarch.Raylib.StartUp.MillisecondsSinceProcessStart():0} ms after the process started");
        CloseWindow();
    }

    private sealed record Start(string Label, string[] Args)
    {
        public List<double> Shown { get; } = new();
        public List<Dictionary<string, double>> Steps { get; } = new();
    }

    public static string Run(Settings s)
    {
        var game = Path.GetFullPath(Path.Combine(s.Game ?? GameOutput(), "Hexmarch.dll"));
        var self = typeof(StartupRun).Assembly.Location;
        // One data folder for every game run, as a player's: what the game keeps between starts counts.
        var data = Path.Combine(Path.GetTempPath(), $"hexmarch-startup-{Environment.ProcessId}");
        var starts = new[]
        {
            new Start("plain start (loading screen)", [game, "--frames", "1", "--data-dir", data]),
            new Start($"--scene {s.Scene}", [game, "--scene", s.Scene, "--frames", "1", "--data-dir", data]),
            new Start("bare raylib window", [self, "--mode", "bare-window"]),
        };
        // The first starts write what later ones reuse (the settings, the recorded start-up profile).
        foreach (var start in starts) Time(start.Args, s.Screenshot is { } shot && start != starts[^1] ? shot.Replace(".png", $"-{Array.IndexOf(starts, start)}.png", StringComparison.Ordinal) : null);
        for (int i = 0; i < s.Rounds; i++)
            foreach (var start in starts)
            {
                var (shown, steps) = Time(start.Args, null);
                start.Shown.Add(shown);
                if (steps is not null) start.Steps.Add(steps);
            }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }

        double bare = Median(starts[^1].Shown);
        var report = new StringBuilder(FormattableString.Invariant($"start-up to the first shown frame, from the launch (median of {s.Rounds}), game {game}:\n"));
        foreach (var start in starts)
        {
            double ms = Median(start.Shown);
            // Each round's own ratio too: on a busy machine a round's three starts meet much the same load.
            double byRound = Median(start.Shown.Select((x, i) => x / starts[^1].Shown[i]).ToList());
            report.Append(CultureInfo.InvariantCulture, $"  {start.Label,-30} {ms,6:0} ms   ÷ bare {ms / bare:0.00}, by round {byRound:0.00}   (range {start.Shown.Min():0} to {start.Shown.Max():0})\n");
        }
        foreach (var start in starts.Where(x => x.Steps.Count > 0))
        {
            report.Append(CultureInfo.InvariantCulture, $"  steps of the {start.Label}, ms after the process started (median):");
            foreach (var step in start.Steps[0].Keys)
                report.Append(CultureInfo.InvariantCulture, $" {step} {Median(start.Steps.Where(x => x.ContainsKey(step)).Select(x => x[step]).ToList()):0},");
            report.Length--;
            report.Append('\n');
        }
        return report.ToString().TrimEnd();
    }

    /// <summary>The game's own build output, as the build wrote it into this assembly; else the copy beside the bench.</summary>
    internal static string GameOutput()
    {
        var folder = typeof(StartupRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "GameOutput")?.Value;
        return folder is not null && File.Exists(Path.Combine(folder, "Hexmarch.dll")) ? folder : AppContext.BaseDirectory;
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>Milliseconds from the launch to the child's report of its first shown frame, and the game's own steps.</summary>
    private static (double Shown, Dictionary<string, double>? Steps) Time(string[] args, string? screenshot)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (screenshot is not null) { info.ArgumentList.Add("--screenshot"); info.ArgumentList.Add(screenshot); }
        info.Environment["HEXMARCH_REPORT_FIRST_FRAME"] = "1";
        info.Environment["HEXMARCH_REPORT_STARTUP"] = "1";
        double shown = double.NaN;
        Dictionary<string, double>? steps = null;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            if (line.StartsWith("first frame shown ", StringComparison.Ordinal)) shown = clock.Elapsed.TotalMilliseconds;
            else if (line.StartsWith("start-up:", StringComparison.Ordinal)) steps = Steps(line);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        if (p.ExitCode != 0 || double.IsNaN(shown)) throw new InvalidOperationException($"{string.Join(' ', args)} exited with {p.ExitCode} without saying when its first frame showed");
        return (shown, steps);
    }

    /// <summary>"start-up: runtime 27 ms (+27), window 130 ms (+103), ..." as step → milliseconds since the process started.</summary>
    private static Dictionary<string, double> Steps(string line)
    {
        var steps = new Dictionary<string, double>();
        foreach (Match m in StepPattern().Matches(line))
            steps[m.Groups[1].Value] = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return steps;
    }

    [GeneratedRegex(@"[:,] (.+?) (\d+) ms \(\+\d+\)")]
    private static partial Regex StepPattern();
}
