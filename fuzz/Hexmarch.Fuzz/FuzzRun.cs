using System.Diagnostics;
using System.Security.Cryptography;

namespace Hexmarch.Fuzz;

/// <summary>What one target's run found.</summary>
internal sealed record FuzzReport(string Target, long Executions, long Accepted, TimeSpan Took, int Crashes, int Hangs, int Outcomes, int Corpus)
{
    public bool Clean => Crashes == 0 && Hangs == 0;

    public override string ToString() =>
        $"{Target}: {Executions:N0} runs in {Took.TotalSeconds:0} s ({Executions / Math.Max(Took.TotalSeconds, 0.001):N0}/s), " +
        $"{Crashes} crashes, {Hangs} hangs, {Accepted:N0} accepted, {Outcomes} distinct outcomes, {Corpus} inputs kept";
}

/// <summary>
/// Runs one target: mutates inputs of its corpus, keeps an input for each outcome not seen before (a stand-in for
/// coverage: distinct problems are distinct paths through the reader), and writes every crash and every hang
/// (a run longer than the hang limit) to the findings folder. Stops after the given runs or time, whichever first.
/// </summary>
internal sealed class FuzzRun(FuzzTarget target, int seed, string findings)
{
    private const int MaxCorpus = 2000;
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(5);

    private long _runStarted;
    private byte[] _current = [];
    private int _crashes;
    private int _hangs;
    private long _accepted;

    public FuzzReport Run(long maxExecutions, TimeSpan maxTime)
    {
        var corpus = target.Seeds().ToList();
        if (corpus.Count == 0) throw new InvalidOperationException($"{target.Name} has no seeds");
        var outcomes = new HashSet<string>(StringComparer.Ordinal);
        var mutator = new Mutator(seed, target.Tokens);
        var pick = new Random(seed ^ 0x5eed);
        var clock = Stopwatch.StartNew();
        using var watchdog = new Timer(_ => CheckHang(), null, 1000, 1000);

        long executions = 0;
        foreach (var seedInput in corpus.ToArray()) Execute(seedInput, corpus, outcomes, ref executions, keep: false);
        while (executions < maxExecutions && clock.Elapsed < maxTime)
        {
            var input = mutator.Mutate(corpus[pick.Next(corpus.Count)], corpus);
            Execute(input, corpus, outcomes, ref executions, keep: true);
        }
        return new FuzzReport(target.Name, executions, _accepted, clock.Elapsed, _crashes, Volatile.Read(ref _hangs), outcomes.Count, corpus.Count);
    }

    private void Execute(byte[] input, List<byte[]> corpus, HashSet<string> outcomes, ref long executions, bool keep)
    {
        _current = input;
        Volatile.Write(ref _runStarted, Stopwatch.GetTimestamp());
        string outcome;
        try
        {
            outcome = target.Run(input);
        }
        catch (Exception e)
        {
            _crashes++;
            outcome = "crash " + e.GetType().Name;
            Save("crash", input, e.ToString());
        }
        Volatile.Write(ref _runStarted, 0);
        executions++;
        if (outcome.Contains("ok", StringComparison.Ordinal) && !outcome.StartsWith("crash", StringComparison.Ordinal)) _accepted++;
        if (outcomes.Add(outcome) && keep && corpus.Count < MaxCorpus) corpus.Add(input);
    }

    // A reader caught in a loop cannot be stopped from outside; its input is saved and the process ends.
    private void CheckHang()
    {
        long started = Volatile.Read(ref _runStarted);
        if (started == 0 || Stopwatch.GetElapsedTime(started) < HangLimit) return;
        Interlocked.Increment(ref _hangs);
        Save("hang", _current, $"one run took more than {HangLimit.TotalSeconds} s");
        Console.Error.WriteLine($"{target.Name}: a run took more than {HangLimit.TotalSeconds} s; its input is in {findings}");
        Environment.Exit(3);
    }

    private void Save(string kind, byte[] input, string what)
    {
        var folder = Path.Combine(findings, target.Name);
        Directory.CreateDirectory(folder);
        var name = $"{kind}-{Convert.ToHexString(SHA256.HashData(input))[..16].ToLowerInvariant()}";
        File.WriteAllBytes(Path.Combine(folder, name + ".bin"), input);
        File.WriteAllText(Path.Combine(folder, name + ".txt"), what);
    }
}
