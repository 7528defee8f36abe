/*
 * Feeds damaged bytes to a new PreferenceStore and checks which copy it reads, what it logs and
 * what it leaves in the folder. The same list of damaged contents serves twice: once as the live
 * file beside a good backup, and once as the backup with no live file. Bytes turns each case into
 * raw file content, and WriteTwoRounds makes a healthy pair of files to start from. Damaged
 * content must survive byte for byte under a ".damaged-" name.
 */
using System.Text;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Engine.Tests.Storage;

/// <summary>Preference files that the game did not write, or that the disk damaged, and a missing or damaged backup.</summary>
[Collection(StorageCollection.Name)]
public sealed class DamagedPreferenceFileTests : IDisposable
{
    /// <summary>
    /// A valid opening, so that a case built on it is refused for what follows. It leaves the
    /// object open, and each case must close it.
    /// </summary>
    private const string Head = "{\"format\": \"Hexmarch preferences\", \"version\": 1, ";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LivePath => _folder.File(PreferenceStore.FileName);
    private string BackupPath => LivePath + DurableFile.BackupSuffix;

    /// <summary>"\xFF" in a case stands for that raw byte, so that a case can hold text that is not UTF-8.</summary>
    private static byte[] Bytes(string text)
    {
        var bytes = new List<byte>();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 3 < text.Length && text[i + 1] == 'x')
            {
                // The text r\xFFd becomes the bytes 72 FF 64. Skipping 3 here, plus the loop's own
                // step, passes all four characters of the escape.
                bytes.Add(Convert.ToByte(text.Substring(i + 2, 2), 16));
                i += 3;
            }
            else bytes.AddRange(Encoding.UTF8.GetBytes(text[i].ToString()));
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Most cases are well-formed JSON that breaks a rule of the format: a version that is not a
    /// plain integer, a key held twice or under two kinds, an unknown kind, or a number out of
    /// range. For example, 2147483648 is one more than an int holds, 1e39 is beyond float, and
    /// "QQ==" decodes to a single byte, half a UTF-16 unit.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "{\"format\": \"Hexmarch preferences\", \"version\": \"1\"}",
        "{\"format\": \"Hexmarch preferences\", \"version\": 1.0}",
        "{\"format\": \"Hexmarch preferences\", \"version\": null}",
        "{\"format\": \"Hexmarch preferences\"}",
        "{\"format\": 7, \"version\": 1}",
        "{\"format\": \"Somebody else's settings\", \"version\": 1}",
        Head + "\"string\": {\"SkinEquipped\": \"r\\xFFd\"}}",
        Head + "\"string\": {\"Skin\\xC3\": \"red\"}}",
        Head + "\"string\": {\"SkinEquipped\": \"\\ud800\"}}",
        Head + "\"int\": {\"Level\": 2147483648}}",
        Head + "\"int\": {\"Level\": 1.5}}",
        Head + "\"int\": {\"Level\": null}}",
        Head + "\"int\": {\"Level\": {\"deeper\": 1}}}",
        Head + "\"int\": [1, 2]}",
        Head + "\"int\": null}",
        Head + "\"int\": {\"Level\": 1}, \"float\": {\"Level\": 2.5}}",
        Head + "\"int\": {\"Level\": 1, \"Level\": 2}}",
        Head + "\"float\": {\"currency0\": 1e39}}",
        Head + "\"float\": {\"currency0\": \"lots\"}}",
        Head + "\"utf16\": {\"name\": \"not base64!\"}}",
        Head + "\"utf16\": {\"name\": \"QQ==\"}}",
        Head + "\"colours\": {\"name\": \"red\"}}",
        Head + "\"int\": " + new string('[', 200) + new string(']', 200) + "}",
        "null",
        "\"just text\"",
        "\\xEF\\xBB",
        "\\x00\\x00\\x00\\x00",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_live_file_is_moved_aside_with_one_line_and_the_good_backup_is_read(string damaged)
    {
        WriteTwoRounds();
        var backup = File.ReadAllBytes(BackupPath);
        var bytes = Bytes(damaged);
        File.WriteAllBytes(LivePath, bytes);

        using var log = DevLog.Capture();
        var store = new PreferenceStore(LivePath);
        // The live file held 2 before it was damaged and the backup holds 1, so 1 shows which copy
        // was read.
        Assert.Equal(1, store.GetInt("Level"));

        var error = Assert.Single(log.Errors);
        Assert.Contains(LivePath, error);
        Assert.Contains("read the backup", error);
        Assert.DoesNotContain('\n', error);
        // Comparing raw bytes shows that the file was moved as it was, not decoded and written
        // again.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "*.damaged-*"))));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_missing_live_file_and_a_damaged_backup_start_empty_and_the_backup_is_kept_aside(string damaged)
    {
        var bytes = Bytes(damaged);
        // Only the backup exists here, so nothing is left to fall back on.
        File.WriteAllBytes(BackupPath, bytes);

        using var log = DevLog.Capture();
        var store = new PreferenceStore(LivePath);
        Assert.Equal(0, store.Count);
        var error = Assert.Single(log.Errors);
        Assert.Contains(LivePath, error);
        Assert.Contains(BackupPath, error);

        // Two writes: the second keeps a backup, which must not land on the damaged copy.
        store.SetInt("Level", 1);
        store.Flush();
        store.SetInt("Level", 2);
        store.Flush();
        // The pattern takes in only copies set aside from the backup. Single also fails if the
        // later writes had set a further one aside.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "*.bak.damaged-*"))));
        Assert.Equal(2, new PreferenceStore(LivePath).GetInt("Level"));
    }

    [Fact]
    public void With_both_copies_damaged_both_are_kept_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(LivePath, "{ torn");
        // Valid JSON, but an array where the format needs an object, so the two copies fail in
        // different ways.
        File.WriteAllText(BackupPath, "[]");

        using var log = DevLog.Capture();
        var store = new PreferenceStore(LivePath);
        Assert.Equal(0, store.Count);
        var error = Assert.Single(log.Errors);
        Assert.Contains("starting empty", error);
        Assert.Equal(2, Directory.GetFiles(_folder.Path, "*.damaged-*").Length);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_written_by_an_editor_reads()
    {
        // EF BB BF is the whole UTF-8 byte order mark, which must be skipped. The damaged cases
        // hold only its first two bytes, which must be refused.
        File.WriteAllBytes(LivePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Head + "\"int\": {\"Level\": 4}}")]);
        using var log = DevLog.Capture();
        Assert.Equal(4, new PreferenceStore(LivePath).GetInt("Level"));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Leaves Level 2 in the live file and Level 1 in the backup: the second Flush keeps the file
    /// of the first as the backup. Both Flush calls are needed, since one alone would leave no
    /// backup.
    /// </summary>
    private void WriteTwoRounds()
    {
        var store = new PreferenceStore(LivePath);
        store.SetInt("Level", 1);
        store.Flush();
        store.SetInt("Level", 2);
        store.Flush();
    }
}
