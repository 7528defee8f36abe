/*
 * Tests how SaveGame writes binary record files and GameLoader reads them back. A typical test
 * saves a record to game.sav, spoils or removes the file on disk, loads it, and then looks at the
 * callback, the log and what is left in the folder. The loader may call back only with a record
 * that passes its checks, taken from the file or from its .bak copy, and a refusal logs a single
 * error. Damaged and the byte helpers make the bad files, in part from the file on disk, so a save
 * has to come before them.
 */
using System.Formats.Nrbf;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Game.Tests.persistence;

public class SaveFileTests : StoreTest
{
    private const string FileName = "game.sav";

    private readonly SaveGame _saver;
    private readonly GameLoader _loader;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before each one. The
    /// saver spawned here is the first, which makes it SaveGame.Instance.
    /// </summary>
    public SaveFileTests()
    {
        _saver = Spawn<SaveGame>("Saver");
        _loader = Spawn<GameLoader>("Loader");
    }

    private string FullPath => Path.Combine(Folder, FileName);

    /// <summary>
    /// Has one filled list, out of order, and one empty list, so a reader that sorts, drops or
    /// nulls a list is noticed.
    /// </summary>
    private static SaveGameData Sample() => new()
    {
        money = 250,
        EnemyId = [3, 1, 4],
        EnemyDeadId = [],
        NumberOfCollectibleOwned = 7,
    };

    [Fact]
    public void A_record_reads_back_as_it_was_written()
    {
        _saver.SaveToFile(Sample(), FileName);
        var loaded = new List<SaveGameData>();
        // The first argument settles which type to read; the values come from the file. Collecting
        // the calls in a list also shows that the callback came just once.
        _loader.LoadFromFile(default(SaveGameData), FileName, loaded.Add);

        var got = Assert.Single(loaded);
        Assert.Equal(250, got.money);
        Assert.Equal(new[] { 3, 1, 4 }, got.EnemyId);
        Assert.Empty(got.EnemyDeadId);
        Assert.Equal(7, got.NumberOfCollectibleOwned);
    }

    [Fact]
    public void The_file_is_a_remoting_record_stream_of_the_record_type_with_its_members_in_order()
    {
        _saver.SaveToFile(Sample(), FileName);
        using var file = File.OpenRead(FullPath);
        // The header check puts the stream back where it was, so Decode below still reads from the
        // start.
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(file));
        var record = (ClassRecord)NrbfDecoder.Decode(file);
        Assert.True(record.TypeNameMatches(typeof(SaveGameData)));
        // The names and their order are part of the file format. Renaming a field of the record
        // makes files already saved unreadable, as the "renamed member" damage shows.
        Assert.Equal(new[] { "money", "EnemyId", "EnemyDeadId", "NumberOfCollectibleOwned" }, record.MemberNames);
        var list = record.GetClassRecord("EnemyId")!;
        Assert.True(list.TypeNameMatches(typeof(List<int>)));
        // A list is stored with its private fields, and _size is the one that holds its count.
        Assert.Equal(3, list.GetInt32("_size"));
    }

    [Fact]
    public void A_behaviour_record_with_a_list_reads_back_into_a_new_instance()
    {
        var nations = Spawn<NationDatas>("Nations");
        nations._nations.AddRange([2, 5]);
        _saver.SaveToFile(nations, FileName);

        NationDatas? got = null;
        _loader.LoadFromFile(nations, FileName, d => got = d);
        Assert.NotNull(got);
        // The live object passed in only gives the type. The loader must fill another instance and
        // leave this one alone.
        Assert.NotSame(nations, got);
        Assert.Equal(new[] { 2, 5 }, got!._nations);
    }

    [Fact]
    public void A_missing_file_never_calls_back_and_logs_nothing()
    {
        using var log = DevLog.Capture();
        bool called = false;
        // A missing file is an ordinary case, as before the first save, and so not an error.
        _loader.LoadFromFile(default(SaveGameData), "nothing-here", _ => called = true);
        Assert.False(called);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_file_of_another_record_type_is_refused_with_one_error()
    {
        var nations = Spawn<NationDatas>("Nations");
        _saver.SaveToFile(nations, FileName);
        using var log = DevLog.Capture();
        bool called = false;
        _loader.LoadFromFile(default(SaveGameData), FileName, _ => called = true);
        Assert.False(called);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Both damage tests run through these names. A name added here needs a case in Damaged, which
    /// throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "truncated", "renamed member", "garbage", "empty", "dangling reference", "money below 0", "collectibles absurd",
        "negative enemy id",
    };

    /// <summary>
    /// The first cases spoil the bytes or the structure of the stream. The last three are
    /// well-formed streams with values out of range, which only a check of the values can catch.
    /// The file must have been saved before, since its bytes are read first in all cases.
    /// </summary>
    private byte[] Damaged(string damage)
    {
        var bytes = File.ReadAllBytes(FullPath);
        return damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "renamed member" => Replace(bytes, "money"u8, "honey"u8),
            "garbage" => "this is not a save file at all"u8.ToArray(),
            "empty" => [],
            "dangling reference" => DanglingFirstList(bytes),
            "money below 0" => Written(Sample() with { money = -2_147_483_398 }),
            "collectibles absurd" => Written(Sample() with { NumberOfCollectibleOwned = int.MaxValue }),
            "negative enemy id" => Written(Sample() with { EnemyId = [3, -1] }),
            _ => throw new ArgumentException(damage),
        };
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_with_one_error_and_its_backup_is_read(string damage)
    {
        _saver.SaveToFile(Sample() with { money = 100 }, FileName);
        // The second save turns the first into the backup. The money tells them apart: 100 comes
        // from the backup, 250 from the main file.
        _saver.SaveToFile(Sample(), FileName);
        var backup = File.ReadAllBytes(FullPath + ".bak");
        var damaged = Damaged(damage);
        File.WriteAllBytes(FullPath, damaged);

        using var log = DevLog.Capture();
        var loaded = new List<SaveGameData>();
        _loader.LoadFromFile(default(SaveGameData), FileName, loaded.Add);

        Assert.Equal(100, Assert.Single(loaded).money);
        var error = Assert.Single(log.Errors);
        Assert.Contains(FullPath, error);
        Assert.Contains("backup", error);
        // The bad file must be kept, byte for byte, under a new name, and reading the backup must
        // not change the backup.
        var aside = Assert.Single(Directory.GetFiles(Folder, FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Equal(backup, File.ReadAllBytes(FullPath + ".bak"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_without_a_backup_is_refused_with_one_error_and_kept_aside(string damage)
    {
        // Saved only once, so there is no backup to fall back on and the callback must not come.
        _saver.SaveToFile(Sample(), FileName);
        var damaged = Damaged(damage);
        File.WriteAllBytes(FullPath, damaged);

        using var log = DevLog.Capture();
        bool called = false;
        _loader.LoadFromFile(default(SaveGameData), FileName, _ => called = true);
        Assert.False(called);
        Assert.Contains(FullPath, Assert.Single(log.Errors));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Folder, FileName + ".damaged-*"))));
    }

    [Fact]
    public void A_float_member_that_is_not_finite_is_refused()
    {
        // Written straight to disk, because the saver itself turns down values that the reader
        // would refuse.
        File.WriteAllBytes(FullPath, Written(new Purse { gold = float.PositiveInfinity }));
        using var log = DevLog.Capture();
        bool called = false;
        _loader.LoadFromFile(default(Purse), FileName, _ => called = true);
        Assert.False(called);
        Assert.Contains("Infinity", Assert.Single(log.Errors));
    }

    [Fact]
    public void Saving_twice_keeps_the_first_as_the_backup_and_leaves_no_temporary_file()
    {
        _saver.SaveToFile(Sample() with { money = 100 }, FileName);
        _saver.SaveToFile(Sample(), FileName);
        // With the main file gone, the load can succeed only from the backup, which holds the
        // first save's 100.
        File.Delete(FullPath);
        var loaded = new List<SaveGameData>();
        _loader.LoadFromFile(default(SaveGameData), FileName, loaded.Add);
        Assert.Equal(100, Assert.Single(loaded).money);
        Assert.False(File.Exists(FullPath + ".tmp"));
    }

    [Fact]
    public void A_record_with_values_the_reader_would_refuse_is_not_written()
    {
        _saver.SaveToFile(Sample(), FileName);
        var before = File.ReadAllBytes(FullPath);
        using var log = DevLog.Capture();
        // The values are checked before the old file is touched, so its bytes stay the same. The
        // error names the member and its value.
        _saver.SaveToFile(Sample() with { money = -5 }, FileName);
        Assert.Contains("money -5", Assert.Single(log.Errors));
        Assert.Equal(before, File.ReadAllBytes(FullPath));
    }

    /// <summary>
    /// Skips the saver and its check of the values, so that bad records can be made. The writer
    /// gives null for a record it cannot hold, so pass only types that it can.
    /// </summary>
    private static byte[] Written(object record) => NrbfRecordWriter.Write(record, out _)!;

    /// <summary>
    /// Overwrites the first match in a copy, without moving the bytes after it. Both texts must
    /// have the same length, as "money" and "honey" do, or the rest of the stream would be spoiled
    /// too.
    /// </summary>
    private static byte[] Replace(byte[] bytes, ReadOnlySpan<byte> what, ReadOnlySpan<byte> with)
    {
        var copy = (byte[])bytes.Clone();
        with.CopyTo(copy.AsSpan(IndexOf(copy, what.ToArray())));
        return copy;
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        // The bound includes the last place where the needle fits. Finding nothing throws, so a
        // changed file format cannot leave a "damaged" file whole without notice.
        for (int i = 0; i <= haystack.Length - needle.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        throw new InvalidOperationException("not found");
    }

    // The root's first list member refers to record 3; point it at a record that the stream does not hold.
    private static byte[] DanglingFirstList(byte[] bytes)
    {
        // The record's number takes the four bytes after the 9, lowest first, so only the 3 has to
        // become 99 and the length stays.
        byte[] reference = [9, 3, 0, 0, 0];
        return Replace(bytes, reference, [9, 99, 0, 0, 0]);
    }

    [Fact]
    public void A_record_with_a_member_the_format_cant_hold_writes_nothing_and_keeps_the_old_file()
    {
        _saver.SaveToFile(Sample(), FileName);
        var before = File.ReadAllBytes(FullPath);
        using var log = DevLog.Capture();
        _saver.SaveToFile(new Unsavable(), FileName);
        Assert.Single(log.Errors);
        Assert.Equal(before, File.ReadAllBytes(FullPath));
    }

    [Fact]
    public void Deleting_removes_the_two_game_files_and_skips_missing_ones()
    {
        // Only one of the two game files is made, so the same call also meets a missing one.
        // "Other" shows that the rest of the folder is left alone.
        File.WriteAllText(Path.Combine(Folder, "Bottle"), "x");
        File.WriteAllText(Path.Combine(Folder, "Other"), "x");
        _loader.DeleteFile();
        Assert.False(File.Exists(Path.Combine(Folder, "Bottle")));
        Assert.True(File.Exists(Path.Combine(Folder, "Other")));
    }

    [Fact]
    public void A_second_saver_removes_its_own_object()
    {
        var second = Spawn<SaveGame>("Saver 2");
        Assert.Same(_saver, SaveGame.Instance);
        // The extra saver is checked after a frame has run, and its whole object must be gone, not
        // just the component.
        Frames(1);
        Assert.True(second.Owner.IsGone);
    }

    [Serializable]
    private struct Purse
    {
        public float gold;
    }

    private sealed class Unsavable
    {
        /// <summary>
        /// Holds a real object, so the writer meets a type it cannot store and not merely a null.
        /// </summary>
        public SceneObject? Where = new("where");
    }
}
