using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Hexmarch.Raylib;

/// <summary>
/// How long ago the process started, for start-up measurements. With HEXMARCH_REPORT_STARTUP=1 the steps on the
/// way to the first shown frame are marked as they end, and written to stderr on one line once that frame shows.
/// </summary>
public static class StartUp
{
    private static readonly DateTime Started = ProcessStart();
    private static readonly bool Reporting = Environment.GetEnvironmentVariable("HEXMARCH_REPORT_STARTUP") == "1";
    private static readonly List<(string Step, double At)> Marks = new();

    public static double MillisecondsSinceProcessStart() => (DateTime.Now - Started).TotalMilliseconds;

    /// <summary>Notes that a step of the start has ended (a no-op unless reporting).</summary>
    public static void Mark(string step)
    {
        if (!Reporting) return;
        var at = MillisecondsSinceProcessStart();
        lock (Marks) Marks.Add((step, at));
    }

    /// <summary>Writes the marks so far as "start-up: step 12 ms (+12), ..." and forgets them.</summary>
    public static void Report()
    {
        if (!Reporting) return;
        var line = new StringBuilder("start-up:");
        lock (Marks)
        {
            double before = 0;
            foreach (var (step, at) in Marks.OrderBy(m => m.At))
            {
                line.Append(CultureInfo.InvariantCulture, $" {step} {at:0} ms (+{at - before:0}),");
                before = at;
            }
            Marks.Clear();
        }
        Console.Error.WriteLine(line.ToString().TrimEnd(','));
    }

    private static DateTime ProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }
}
