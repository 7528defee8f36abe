/*
 * Exercises PreferenceStore against real files in a temporary folder: round trips, deletion,
 * writing at the end of a frame, and recovery from damaged or missing files. Reopen stands for a
 * restart by making a second store on the same path, which sees only what the first one has
 * written out, so tests flush before reopening. The recovery tests first spoil or remove the live
 * file, then capture the log and check the values, the error lines and the files left in the
 * folder.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LivePath => _folder.File(PreferenceStore.FileName);

    private PreferenceStore Reopen() => new(LivePath);

    [Fact]
    public void Values_read_back_after_a_restart_and_missing_keys_give_the_defaults()
    {
        var store = Reopen();
        store.SetInt("Level", -3);
        store.SetFloat("currency0", 0.1f);
        // The smallest positive float, NaN and infinity are easily lost in a text format: the
        // first by rounding, the others because JSON has no number for them.
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("SkinEquipped", "Kn\u00efght \"<b>\" \U0001F5E1 \n\t");
        // Half of a surrogate pair on its own is not valid Unicode. A plain UTF-8 encoder would
        // replace it, so getting it back shows that the store handles it specially.
        store.SetString("lone", "a\uD800b");
        store.Flush();

        var again = Reopen();
        Assert.Equal(-3, again.GetInt("Level"));
        Assert.Equal(0.1f, again.GetFloat("currency0"));
        Assert.Equal(float.Epsilon, again.GetFloat("tiny"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
        Assert.Equal("Kn\u00efght \"<b>\" \U0001F5E1 \n\t", again.GetString("SkinEquipped"));
        Assert.Equal("a\uD800b", again.GetString("lone"));

        Assert.Equal(0, again.GetInt("missing"));
        Assert.Equal(0f, again.GetFloat("missing"));
        Assert.Equal("", again.GetString("missing"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.False(again.HasKey("missing"));
    }

    [Fact]
    public void A_key_holds_one_kind_and_reading_another_kind_gives_the_default()
    {
        var store = Reopen();
        store.SetFloat("k", 2.5f);
        // The int replaces the float under the same key, so the count stays 1 and the float reads
        // as its default, not as 4 converted.
        store.SetInt("k", 4);
        Assert.Equal(4, store.GetInt("k"));
        Assert.Equal(0f, store.GetFloat("k"));
        Assert.Equal("", store.GetString("k"));
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void Delete_key_and_delete_all_survive_a_restart()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "x");
        store.Flush();
        store.DeleteKey("a");
        store.Flush();
        // Sorted, so the test does not depend on the order in which Keys gives them.
        Assert.Equal(["b", "c"], Reopen().Keys().Order(StringComparer.Ordinal));

        store.DeleteAll();
        store.Flush();
        var again = Reopen();
        Assert.Equal(0, again.Count);
        Assert.False(again.HasKey("b"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_store_writes_at_the_end_of_a_frame_that_changed_it_and_only_then(bool behind)
    {
        var world = new World();
        var store = world.Service<PreferenceStore>();
        store.UseFile(LivePath);
        store.WritesBehind = behind;
        // Written behind, the frame only hands the content over; a flush waits for the writer thread.
        void Written()
        {
            // Checked before the flush, which would otherwise hide a frame that had left the
            // change unwritten.
            Assert.False(store.IsDirty);
            if (behind) store.Flush();
        }
        world.RunFrame(1f / 60);
        Written();
        // Nothing was set, so the frame must not even create an empty file.
        Assert.False(File.Exists(LivePath));

        var writer = new SceneObject("writer");
        var step = writer.Add(new StoreOnFrame());
        world.Add(writer);
        world.RunFrame(1f / 60);
        Written();
        Assert.Equal(1, Reopen().GetInt("frame"));
        var written = File.GetLastWriteTimeUtc(LivePath);

        // With null the step stops setting the key, and the next three frames have nothing to
        // write.
        step.Value = null;
        // Moving the time back an hour makes any rewrite show, even one that comes too soon after
        // the first for the clock to tell them apart.
        File.SetLastWriteTimeUtc(LivePath, written.AddHours(-1));
        world.RunFrames(3);
        Written();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(LivePath));

        // Four changes in successive frames, with no flush between them. Written behind, an older
        // value must not land after a newer one, so 5 is what remains.
        for (int v = 2; v <= 5; v++)
        {
            step.Value = v;
            world.RunFrame(1f / 60);
        }
        Written();
        Assert.Equal(5, Reopen().GetInt("frame"));
        Assert.False(File.Exists(LivePath + DurableFile.TempSuffix));
    }

    [Fact]
    public void Setting_the_value_a_key_already_holds_changes_nothing_to_write()
    {
        var store = Reopen();
        // NaN is not equal to itself under ==, so a store comparing that way would count the
        // second, identical set as a change and write again.
        store.SetFloat("f", float.NaN);
        store.SetString("s", "x");
        store.Flush();
        store.SetFloat("f", float.NaN);
        store.SetString("s", "x");
        Assert.False(store.IsDirty);
        store.SetFloat("f", -0f);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_garbage_file_is_moved_aside_with_one_error_line_and_the_store_starts_empty()
    {
        var garbage = new byte[] { 0x00, 0xFF, 0x7B, 0x22, 0x0A, 0x13, 0x37 };
        File.WriteAllBytes(LivePath, garbage);

        using var log = DevLog.Capture();
        var store = Reopen();
        Assert.Equal(0, store.GetInt("Level"));

        // Only lines naming this test's own path count, so log lines about anything else do not
        // disturb the check.
        var errors = log.Errors.Where(e => e.Contains(LivePath, StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Contains("starting empty", errors[0]);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        // The damaged file was moved, not copied, which leaves the live name free for the next
        // write.
        Assert.False(File.Exists(LivePath));

        store.SetInt("Level", 2);
        store.Flush();
        // Writing a new live file must leave the bytes set aside untouched.
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Equal(2, Reopen().GetInt("Level"));
    }

    /// <summary>
    /// The cases are an empty file, one cut off midway, an unknown version, a value of the wrong
    /// kind, and valid JSON that is not an object. All must lead to the backup.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\": \"Hexmarch preferences\", \"version\": 1, \"int\": {\"Level\": ")]
    [InlineData("{\"format\": \"Hexmarch preferences\", \"version\": 99, \"int\": {}}")]
    [InlineData("{\"format\": \"Hexmarch preferences\", \"version\": 1, \"int\": {\"Level\": \"three\"}}")]
    [InlineData("[1, 2, 3]")]
    public void An_unreadable_live_file_gives_way_to_the_backup_which_is_left_as_it_was(string damaged)
    {
        var store = Reopen();
        store.SetInt("Level", 1);
        store.Flush();
        // The second flush keeps the first file as the backup, so live holds 2 and the backup 1.
        // Reading 1 later proves which file answered.
        store.SetInt("Level", 2);
        store.Flush();
        var backupBytes = File.ReadAllBytes(store.BackupPath);
        File.WriteAllText(LivePath, damaged);

        using var log = DevLog.Capture();
        var again = Reopen();
        Assert.Equal(1, again.GetInt("Level"));
        Assert.Single(log.Errors, e => e.Contains(LivePath, StringComparison.Ordinal) && e.Contains("backup"));
        Assert.Equal(backupBytes, File.ReadAllBytes(again.BackupPath));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void With_no_live_file_the_backup_is_read_quietly()
    {
        var store = Reopen();
        store.SetInt("Level", 1);
        store.Flush();
        store.SetInt("Level", 2);
        store.Flush();
        // Unlike a damaged file, an absent one is no error as long as the backup can be read, so
        // the log must not mention this folder.
        File.Delete(LivePath);

        using var log = DevLog.Capture();
        Assert.Equal(1, Reopen().GetInt("Level"));
        Assert.DoesNotContain(log.Errors, e => e.Contains(_folder.Path, StringComparison.Ordinal));
    }

    private sealed class StoreOnFrame : Behaviour, IFrameStep
    {
        /// <summary>
        /// The value set in each frame; null sets nothing, so the store stays unchanged.
        /// </summary>
        public int? Value = 1;

        public void OnFrame()
        {
            if (Value is { } v) World.Service<PreferenceStore>().SetInt("frame", v);
        }
    }
}
