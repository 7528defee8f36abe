using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Hexmarch.ProcessBench;

/// <summary>
/// The whole headless campaign in one process, as a player's command line starts it (start-up included): the bot
/// plays every stage from a fresh data folder; game time is the frames of the stages it reports, at 1/60 s each.
/// It runs the game's own build output (compiled ahead where the build does that), or the one given with --game.
/// </summary>
internal static partial class CampaignRun
{
    public static string Run(Settings s)
    {
        var game = Path.GetFullPath(Path.Combine(s.Game ?? StartupRun.GameOutput(), "Hexmarch.dll"));
        var ratios = new List<double>();
        var walls = new List<double>();
        int frames = 0, stages = 0;
        for (int i = 0; i < s.Rounds; i++)
        {
            var data = Directory.CreateTempSubdirectory("hexmarch-campaign-");
            try
            {
                var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { game, "--headless", "--autoplay", "--data-dir", data.FullName }) info.ArgumentList.Add(a);
                var clock = Stopwatch.StartNew();
                using var p = Process.Start(info)!;
                var errors = p.StandardError.ReadToEndAsync();
                var output = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                double wall = clock.Elapsed.TotalSeconds;
                var played = StageLine().Matches(output);
                if (played.Count == 0) throw new InvalidOperationException($"the campaign reported no stage (exit {p.ExitCode}):\n{output}\n{errors.Result}");
                frames = played.Sum(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
                stages = played.Count;
                walls.Add(wall);
                ratios.Add(frames / 60.0 / wall);
            }
            finally
            {
                try { data.Delete(recursive: true); } catch (IOException) { }
            }
        }
        double median = ratios.Order().ElementAt(ratios.Count / 2);
        double wallMedian = walls.Order().ElementAt(walls.Count / 2);
        return FormattableString.Invariant(
            $"headless campaign ({game}): {stages} stage(s), {frames} frames = {frames / 60.0:0.0} s of game time in {wallMedian:0.00} s (median of {s.Rounds}): {median:0} times real time");
    }

    [GeneratedRegex(@"after (\d+) frames")]
    private static partial Regex StageLine();
}
