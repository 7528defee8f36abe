/*
 * Runs ChildProcessEntry in child processes, kills them while they write, and inspects what is
 * left on the disk. Six workers take trial numbers from a shared counter; for each trial KillOnce
 * starts a writer and returns the last round it acknowledged, then Check compares the files with
 * that round. A worker keeps its folder from trial to trial, so each new writer carries on from
 * the round the killed one left. Problems are collected and asserted together at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.crash;

/// <summary>
/// A writer process killed with SIGKILL at a random moment of its writes, over and over: every round it said was
/// written is there, and the file reads back whole with no damage found. HEXMARCH_KILL_TRIALS sets the number of
/// kills per writer (the documented long run uses 10,000).
/// </summary>
public sealed class KillTests
{
    /// <summary>
    /// NumberStyles.None accepts digits alone, so an unset variable, "-5", "1e4" and "0" all give
    /// 200.
    /// </summary>
    private static int Trials =>
        int.TryParse(Environment.GetEnvironmentVariable("HEXMARCH_KILL_TRIALS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 200;

    // Children in flight at once; each trial has its own folder.
    private const int Workers = 6;

    [Theory]
    [InlineData(ChildProcessEntry.PreferenceWriter)]
    [InlineData(ChildProcessEntry.SaveWriter)]
    public void A_writer_killed_at_random_moments_loses_no_acknowledged_round_and_leaves_no_damaged_file(string writer)
    {
        var failures = new List<string>();
        // Shared by the workers; Interlocked.Increment hands out each number from 1 to trials
        // once.
        int trials = Trials, next = 0;
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
        {
            var folder = Path.Combine(Path.GetTempPath(), "hexmarch-kill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            // A fixed seed per worker makes its sequence of waits repeatable, though the kill
            // still lands wherever the child happens to be.
            var random = new Random(1729 + worker);
            int lastAck = 0;
            try
            {
                for (int trial = Interlocked.Increment(ref next); trial <= trials; trial = Interlocked.Increment(ref next))
                {
                    // The wait is drawn in ticks, from 0 up to just under 30 ms, so kills spread
                    // finely over the write cycle.
                    int ack = KillOnce(writer, folder, TimeSpan.FromTicks(random.Next(0, 30 * (int)TimeSpan.TicksPerMillisecond)));
                    // Taking the larger value means a round acknowledged in an earlier trial must
                    // still be covered by what is on the disk now.
                    if (Check(writer, folder, Math.Max(ack, lastAck)) is { } problem)
                        lock (failures) failures.Add($"trial {trial}: {problem}");
                    lastAck = Math.Max(ack, lastAck);
                }
            }
            finally
            {
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            }
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
    }

    /// <summary>Starts the writer, kills it after its first acknowledged round and the given wait; gives the last round it acknowledged.</summary>
    private static int KillOnce(string writer, string folder, TimeSpan wait)
    {
        using var child = StartWriter(writer, folder);
        // Blocks until the first round is written, which keeps process start-up out of the wait;
        // null means the child ended without output.
        var first = child.StandardOutput.ReadLine();
        if (first is null || !first.StartsWith("ack ", StringComparison.Ordinal))
            throw new InvalidOperationException($"the writer did not start: {first} {child.StandardError.ReadToEnd()}");
        // Spins instead of sleeping, because a sleep is too coarse for waits of a fraction of a
        // millisecond.
        var until = Stopwatch.GetTimestamp() + (long)(wait.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(50);
        child.Kill();
        child.WaitForExit();
        // The first line has already been taken from the stream, so it is the starting value; what
        // the child printed before its death can still be read from the pipe afterwards.
        int last = Round(first);
        foreach (var line in child.StandardOutput.ReadToEnd().Split('\n'))
            if (line.StartsWith("ack ", StringComparison.Ordinal)) last = Math.Max(last, Round(line));
        return last;
    }

    /// <summary>
    /// Skips the four characters of "ack " and trims a trailing carriage return.
    /// </summary>
    private static int Round(string ack) => int.Parse(ack.AsSpan(4).Trim(), CultureInfo.InvariantCulture);

    /// <summary>Null when the files hold round lastAck or lastAck + 1 whole and nothing was found damaged.</summary>
    private static string? Check(string writer, string folder, int lastAck)
    {
        using var log = DevLog.Capture();
        int round;
        if (writer == ChildProcessEntry.PreferenceWriter)
        {
            var store = new PreferenceStore(Path.Combine(folder, PreferenceStore.FileName));
            round = store.GetInt("round");
            for (int k = 0; k < ChildProcessEntry.KeysPerRound; k++)
                if (store.GetInt("k" + k.ToString(CultureInfo.InvariantCulture)) != round) return $"key k{k} is not of round {round}";
            // The "x" ends the number, so round 12 does not accept padding that begins with 123.
            if (!store.GetString("padding").StartsWith(round.ToString(CultureInfo.InvariantCulture) + "x", StringComparison.Ordinal))
                return $"the padding is not of round {round}";
        }
        else
        {
            var read = DurableFileReader.Read<SaveGameData>(Path.Combine(folder, ChildProcessEntry.SaveFileName), "save file", GameLoader.Parse);
            if (!read.Found) return "the save file is gone";
            round = read.Value.money;
            // Rebuilds the record from the money value alone: for round 5 the enemy ids run from 5
            // to 3004 and the dead list is [5], so a field from another round shows up.
            var expected = ChildProcessEntry.Round(round);
            if (!read.Value.EnemyId.SequenceEqual(expected.EnemyId) || !read.Value.EnemyDeadId.SequenceEqual(expected.EnemyDeadId) ||
                read.Value.NumberOfCollectibleOwned != expected.NumberOfCollectibleOwned)
                return $"the record is not all of round {round}";
        }
        if (log.Errors.FirstOrDefault() is { } error) return error;
        if (Directory.GetFiles(folder, "*" + DurableFileReader.DamagedMarker + "*").Length > 0) return "a file was moved aside as damaged";
        // The child can die after a write but before its acknowledgement gets out, so one extra
        // round is allowed: after 7, rounds 7 and 8 pass, 6 is a loss and 9 is unexplained.
        if (round != lastAck && round != lastAck + 1) return $"round {round} after round {lastAck} was acknowledged";
        return null;
    }

    private static Process StartWriter(string writer, string folder)
    {
        // Prefers the host named by the environment if that file exists, otherwise relies on
        // "dotnet" being on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(ChildProcessEntry).Assembly.Location);
        info.ArgumentList.Add(writer);
        // The preference writer takes a file path, the save writer a folder; Main matches exactly
        // these two arguments and otherwise exits with 2, which KillOnce sees as a writer that did
        // not start.
        info.ArgumentList.Add(writer == ChildProcessEntry.PreferenceWriter ? Path.Combine(folder, PreferenceStore.FileName) : folder);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the writer process");
    }
}
