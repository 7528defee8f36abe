using System.Diagnostics;
using System.Globalization;
using Hexmarch.ProcessBench;

// Runs the stage in the real window uncapped and its bare raylib twin, alternating in child processes so that
// both meet the same machine, and prints p50 and p99 frame times and their ratios. "--mode startup" times
// start-up instead, beside a bare raylib window; "--mode campaign" times the headless campaign; "--mode stages"
// plays every stage of the campaign and the sandbox at 60 frames a second with the bot, one child each.
try
{
    return Measure(Settings.Parse(args), args);
}
catch (BenchFailure failure)
{
    Console.Error.WriteLine($"bench: {failure.Message}");
    return 1;
}

static int Measure(Settings s, string[] args)
{
    if (s.Mode == "stages")
    {
        var list = Hexmarch.Content.GameScenes.CreateBuildList();
        var stages = list.All.Skip(2).Take(list.BuildCount - 2).Select(r => r.Name).Append("sandbox").ToList();
        foreach (var stage in stages)
        {
            var line = Child("game", [.. args, "--capped", "--autoplay", "--scene", stage]);
            // The goal is a p99 under 25 ms on every stage: the ratio below 1 meets it.
            Console.WriteLine(FormattableString.Invariant($"{stage,-20} {line} p99/25ms={Fields(line)["p99"] / 25:0.00}"));
        }
        return 0;
    }
    switch (s.Mode)
    {
        case "game": Console.WriteLine(GameRun.Run(s)); return 0;
        case "bare": Console.WriteLine(BareRun.Run(s)); return 0;
        case "bare-window": StartupRun.BareWindow(); return 0;
        case "startup": Console.WriteLine(StartupRun.Run(s)); return 0;
        case "campaign": Console.WriteLine(CampaignRun.Run(s)); return 0;
    }

    var game = new List<Dictionary<string, double>>();
    var bare = new List<Dictionary<string, double>>();
    for (int round = 0; round < s.Rounds; round++)
    {
        foreach (var mode in new[] { "game", "bare" })
        {
            var line = Child(mode, args);
            Console.WriteLine($"round {round + 1}: {line}");
            (mode == "game" ? game : bare).Add(Fields(line));
        }
    }
    double Median(List<Dictionary<string, double>> runs, string key) => runs.Select(r => r[key]).Order().ElementAt(runs.Count / 2);
    foreach (var key in new[] { "p50", "p99", "mean", "cpu", "main" })
    {
        double g = Median(game, key), b = Median(bare, key);
        Console.WriteLine(FormattableString.Invariant($"{key,-4} game {g,8:0.000} ms   bare {b,8:0.000} ms   game/bare {g / b:0.00}"));
    }
    return 0;
}

static string Child(string mode, string[] args)
{
    var self = Environment.ProcessPath!;
    var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(Settings).Assembly.Location);
    foreach (var a in args) info.ArgumentList.Add(a);
    info.ArgumentList.Add("--mode");
    info.ArgumentList.Add(mode);
    using var p = Process.Start(info)!;
    string? lastError = null;
    p.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) lastError = e.Data; };
    p.BeginErrorReadLine();
    var lines = new List<string>();
    while (p.StandardOutput.ReadLine() is { } l) lines.Add(l);
    p.WaitForExit();
    var result = lines.LastOrDefault(l => l.StartsWith(mode, StringComparison.Ordinal));
    // A child that failed gives no figure, even if it printed one: a median must never take it in.
    if (p.ExitCode != 0 || result is null) throw new BenchFailure($"the {mode} run failed (exit {p.ExitCode}): {lastError ?? "no output"}");
    return result;
}

static Dictionary<string, double> Fields(string line) =>
    line.Split(' ').Where(f => f.Contains('=')).Select(f => f.Split('='))
        .ToDictionary(f => f[0], f => double.Parse(f[1], CultureInfo.InvariantCulture));
