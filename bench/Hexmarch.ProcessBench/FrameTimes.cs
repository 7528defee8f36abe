using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hexmarch.ProcessBench;

/// <summary>
/// Frame-to-frame times, the process's CPU time (the software renderer's threads included) and the main thread's
/// own CPU time over the measured frames; the main thread's figure moves least when the machine is shared. `core`
/// is the process's CPU time over the wall time of those frames, as a share of one core: a resting window runs
/// fewer frames a second, so its CPU a frame says little on its own.
/// </summary>
internal sealed partial class FrameTimes(int warmUp, int measured)
{
    private double _threadAtStart;
    private readonly List<double> _ms = new(measured);
    private readonly Stopwatch _clock = new();
    private readonly Stopwatch _wall = new();
    private TimeSpan _cpuAtStart;
    private int _seen;

    public bool Done => _ms.Count >= measured;


    /// <summary>Call once at the start of every frame.</summary>
    public void Tick()
    {
        _seen++;
        if (_seen <= warmUp) { _clock.Restart(); _wall.Restart(); _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime; _threadAtStart = ThreadCpuMs(); return; }
        _ms.Add(_clock.Elapsed.TotalMilliseconds);
        _clock.Restart();
        if (!Done) return;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalMilliseconds;
        CpuMs = cpu / _ms.Count;
        CorePercent = 100 * cpu / _wall.Elapsed.TotalMilliseconds;
        MainMs = (ThreadCpuMs() - _threadAtStart) / _ms.Count;
    }

    public double CpuMs { get; private set; }
    public double MainMs { get; private set; }
    public double CorePercent { get; private set; }

    private struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static double ThreadCpuMs()
    {
        const int ThreadCpuClock = 3;
        return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }

    public string Line(string what)
    {
        if (!Done) throw new BenchFailure($"the {what} run ended after {_ms.Count} of {measured} measured frames (the scene was over first): measure fewer frames or an earlier part");
        var sorted = _ms.Order().ToArray();
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        double Share(double ms) => sorted.Length == 0 ? 0 : 100.0 * sorted.Count(t => t > ms) / sorted.Length;
        return FormattableString.Invariant($"{what} frames={sorted.Length} p50={P(0.5):0.000} p99={P(0.99):0.000} mean={sorted.Average():0.000} max={(sorted.Length == 0 ? 0 : sorted[^1]):0.000} over={Share(1000.0 / 60):0.0} over20={Share(20):0.0} over25={Share(25):0.0} cpu={CpuMs:0.000} main={MainMs:0.000} core={CorePercent:0.000}");
    }
}
