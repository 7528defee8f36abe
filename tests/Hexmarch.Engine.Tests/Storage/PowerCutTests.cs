using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Engine.Tests.Storage;

/// <summary>
/// The power goes at every call of a durable write, with the disk keeping a random part of what was not synced:
/// the preference file always reads back whole, as it was before the write or after it, and once the write has
/// returned, as it is after it.
/// </summary>
[Collection(StorageCollection.Name)]
public sealed class PowerCutTests
{
    private static byte[] Round(int round) => PreferenceFile.Write(new Dictionary<string, PreferenceValue>
    {
        ["round"] = PreferenceValue.Of(round),
        ["k0"] = PreferenceValue.Of(round),
        ["padding"] = PreferenceValue.Of(new string((char)('a' + round), 3000)),
    });

    [Fact]
    public void A_power_cut_at_any_call_of_a_write_leaves_the_old_or_the_new_file_whole()
    {
        const string live = "/disk/" + PreferenceStore.FileName;
        var random = new Random(424242);
        var endings = new HashSet<int>();
        int callsOfOneWrite = CallsOfOneWrite(live);
        for (int trial = 0; trial < 600; trial++)
        {
            var disk = new PowerCutDisk();
            DurableFile.Write(live, Round(1), disk);
            DurableFile.Write(live, Round(2), disk);
            int cutAt = trial % (callsOfOneWrite + 1);
            disk.CutAfter(cutAt);
            bool finished = true;
            try { DurableFile.Write(live, Round(3), disk); }
            catch (PowerCutDisk.PowerCut) { finished = false; }

            using var folder = new TempFolder();
            disk.SaveTo(folder.Path, random);
            using var log = DevLog.Capture();
            var store = new PreferenceStore(folder.File(PreferenceStore.FileName));
            int round = store.GetInt("round");

            Assert.True(round is 2 or 3, $"trial {trial}, cut at call {cutAt}: round {round}");
            if (finished) Assert.Equal(3, round);
            Assert.Equal(round, store.GetInt("k0"));
            Assert.Equal(new string((char)('a' + round), 3000), store.GetString("padding"));
            Assert.Empty(log.Errors);
            endings.Add(round);
        }
        Assert.Equal([2, 3], endings.Order());
    }

    private static int CallsOfOneWrite(string live)
    {
        var disk = new PowerCutDisk();
        DurableFile.Write(live, Round(1), disk);
        int before = disk.Calls;
        DurableFile.Write(live, Round(2), disk);
        return disk.Calls - before;
    }
}
