using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.ProcessBench;

/// <summary>
/// Process start to the first frame on screen: the game started in a stage for one frame, beside a bare raylib
/// program that opens the same window and shows one cleared frame; each says when its frame was shown. Runs alternate.
/// </summary>
internal static class StartupRun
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

    public static string Run(Settings s)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Hexmarch.dll");
        // One data folder for every game run, as a player's: what the game keeps between starts counts.
        var data = Path.Combine(Path.GetTempPath(), $"hexmarch-startup-{Environment.ProcessId}");
        var self = typeof(StartupRun).Assembly.Location;
        var gameMs = new List<double>();
        var bareMs = new List<double>();
        Time("dotnet", [game, "--scene", s.Scene, "--frames", "1", "--data-dir", data]); // the first start writes what later ones reuse
        for (int i = 0; i < s.Rounds; i++)
        {
            gameMs.Add(Time("dotnet", [game, "--scene", s.Scene, "--frames", "1", "--data-dir", data]));
            bareMs.Add(Time("dotnet", [self, "--mode", "bare-window"]));
        }
        double g = Median(gameMs), b = Median(bareMs);
        return FormattableString.Invariant($"start-up to the first shown frame (median of {s.Rounds}): game {g:0} ms   bare window {b:0} ms   game/bare {g / b:0.00}");
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static double Time(string file, string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["HEXMARCH_REPORT_FIRST_FRAME"] = "1";
        using var p = Process.Start(info)!;
        double shown = double.NaN;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("first frame shown ", StringComparison.Ordinal))
                shown = double.Parse(line.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        if (p.ExitCode != 0 || double.IsNaN(shown)) throw new InvalidOperationException($"{string.Join(' ', args)} exited with {p.ExitCode} without saying when its first frame showed");
        return shown;
    }
}
