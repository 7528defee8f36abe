using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Engine.Tests.Storage;

/// <summary>
/// A crash at any moment of a write leaves a store that reads back whole, either before or after that write. (A
/// writer process killed at random moments is the game tests' kill test.)
/// </summary>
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

    private static void WriteRound(PreferenceStore store, int round)
    {
        store.SetInt("round", round);
        for (int k = 0; k < 4; k++) store.SetInt("k" + k, round);
    }
}
