using System.Diagnostics;
using System.Globalization;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Engine.Tests.Storage;

/// <summary>A crash at any moment of a write leaves a store that reads back whole, either before or after that write.</summary>
[Collection(StorageCollection.Name)]
public sealed class CrashSafetyTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        DurableFile.AfterStep = null;
        _folder.Dispose();
    }

    private string LivePath => _folder.File(PreferenceStore.FileName);

    private sealed class SimulatedCrash : Exception;

    [Theory]
    [InlineData("TempWritten", 1)]
    [InlineData("TempFlushed", 1)]
    [InlineData("BackupKept", 1)]
    [InlineData("Renamed", 2)]
    [InlineData("FolderFlushed", 2)]
    public void A_write_cut_off_after_any_step_leaves_the_old_or_the_new_values(string step, int expectedRound)
    {
        var crashAfter = Enum.Parse<DurableFile.Step>(step);
        var store = new PreferenceStore(LivePath);
        WriteRound(store, 1);
        store.Flush();

        DurableFile.AfterStep = step => { if (step == crashAfter) throw new SimulatedCrash(); };
        WriteRound(store, 2);
        Assert.Throws<SimulatedCrash>(store.Flush);
        DurableFile.AfterStep = null;

        using var log = DevLog.Capture();
        var after = new PreferenceStore(LivePath);
        Assert.Equal(expectedRound, after.GetInt("round"));
        for (int k = 0; k < 4; k++) Assert.Equal(expectedRound, after.GetInt("k" + k));
        Assert.DoesNotContain(log.Errors, e => e.Contains(_folder.Path, StringComparison.Ordinal));

        // The next run writes over the debris of the cut-off write.
        WriteRound(after, 3);
        after.Flush();
        Assert.Equal(3, new PreferenceStore(LivePath).GetInt("round"));
    }

    [Fact]
    public void A_writer_process_killed_mid_write_leaves_a_whole_file_every_time()
    {
        var random = new Random(20240611);
        int lastSeen = 0;
        for (int attempt = 0; attempt < 6; attempt++)
        {
            using (var child = StartWriter())
            {
                Assert.Equal("writing", child.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(5, 80));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }

            using var log = DevLog.Capture();
            var store = new PreferenceStore(LivePath);
            int round = store.GetInt("round");
            Assert.DoesNotContain(log.Errors, e => e.Contains(_folder.Path, StringComparison.Ordinal));
            Assert.True(round > lastSeen, $"round {round} after {lastSeen}: the child's writes were lost");
            for (int k = 0; k < ChildProcessEntry.KeysPerRound; k++) Assert.Equal(round, store.GetInt("k" + k));
            Assert.StartsWith(round.ToString(CultureInfo.InvariantCulture) + "x", store.GetString("padding"));
            lastSeen = round;
        }
    }

    private Process StartWriter()
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(ChildProcessEntry).Assembly.Location);
        info.ArgumentList.Add(ChildProcessEntry.WriterCommand);
        info.ArgumentList.Add(LivePath);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the writer process");
    }

    private static void WriteRound(PreferenceStore store, int round)
    {
        store.SetInt("round", round);
        for (int k = 0; k < 4; k++) store.SetInt("k" + k, round);
    }
}
