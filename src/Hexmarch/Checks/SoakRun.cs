using System.Diagnostics;
using System.Globalization;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Checks;

/// <summary>
/// The bot over the campaign (every stage in turn), pass after pass in one world, until the time is up; between
/// passes a stage is restarted, reloaded and left for the selector and entered again. After each pass the memory
/// left after a full collection is measured; the first pass warms up and sets the baseline, and every later figure
/// must stay within 5 % of it.
/// </summary>
internal static class SoakRun
{
    public const double AllowedGrowth = 0.05;
    public const int MaxFramesPerStage = 30_000;

    /// <returns>0 when no frame broke a rule and memory stayed flat.</returns>
    public static int Run(TimeSpan length, int passes, ulong seed, TextWriter output, int maxFramesPerStage = MaxFramesPerStage)
    {
        using var scratch = new ScratchFolder("soak");
        using var quiet = DevLog.Quiet();
        using var watch = new FrameWatch();
        using var soak = new StageSoak(scratch.Path, watch);
        var clock = Stopwatch.StartNew();
        int stages = StageSoak.StageCount();
        long? baseline = null;
        double worst = 0;
        int pass = 0;
        {
            while (pass < passes && (pass == 0 || clock.Elapsed < length))
            {
                pass++;
                var result = soak.Play(seed + (ulong)pass, maxFramesPerStage * Math.Max(1, stages));
                soak.Rebuild();
                long memory = MemoryAfterFullCollection();
                baseline ??= memory;
                double growth = (memory - baseline.Value) / (double)baseline.Value;
                if (pass > 1) worst = Math.Max(worst, Math.Abs(growth));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"soak: pass {pass} at {clock.Elapsed:hh\\:mm\\:ss}: campaign {result.Outcome} after {result.Frames} frames ({result.Stages.Count} stages: {string.Join(", ", result.Stages.Select(Short))}), then {StageSoak.RebuildsPerPass * 3} rebuilds; " +
                    $"{memory / 1024.0 / 1024.0:0.00} MiB after a full collection ({growth:+0.0%;-0.0%} of the first pass); {watch.Count} breaches"));
            }
        }
        foreach (var breach in watch.Breaches) output.WriteLine("soak: " + breach);
        bool flat = worst <= AllowedGrowth;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {pass} passes over {stages} stages, {watch.Frames} frames checked ({watch.FightFrames} with a battle under way) in {clock.Elapsed:hh\\:mm\\:ss}, {watch.Count} breaches, memory within {worst:0.0%} of the first pass{(flat ? "" : " (more than 5 %)")}"));
        return watch.Count == 0 && flat ? 0 : 1;
    }

    // "stage 3 \"Archers' Hill\": won after 5120 frames, 80 orders" becomes "3 won".
    private static string Short(string stageLine)
    {
        var words = stageLine.Split(' ');
        return words.Length > 1 ? words[1] + (stageLine.Contains(": won", StringComparison.Ordinal) ? " won" : " lost") : stageLine;
    }

    private static long MemoryAfterFullCollection()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
