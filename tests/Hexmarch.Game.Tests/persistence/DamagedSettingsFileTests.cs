/*
 * Feeds PlayerSettings a file with half a surrogate pair, once in a key and once in a value, and
 * checks that loading recovers through the backup.
 */
using Hexmarch.Engine.Logging;

namespace Hexmarch.Game.Tests.persistence;

/// <summary>Settings files the fuzzer found: text the parser lets through but that cannot be read as text.</summary>
public class DamagedSettingsFileTests : StoreTest
{
    [Theory]
    [InlineData("""{ "sound": false, "\ud800": true }""")]
    [InlineData("""{ "sound": false, "uiScale": "\udc00%" }""")]
    public void A_file_with_half_a_surrogate_pair_is_moved_aside_and_the_backup_read(string damaged)
    {
        var path = Path.Combine(Folder, PlayerSettings.FileName);
        // The backup holds a readable scale of 150%, so the 1.5 asserted below can be traced to it
        // and not to the damaged file.
        File.WriteAllText(path + ".bak", """{ "sound": false, "uiScale": "150%" }""");
        File.WriteAllText(path, damaged);
        var settings = World.Service<PlayerSettings>();
        settings.UseFile(path);

        using var log = DevLog.Capture();
        settings.Load();

        Assert.False(settings.Get(SettingsTable.Sound));
        Assert.Equal(1.5f, settings.Get(SettingsTable.UiScale));
        Assert.Contains(log.Errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains("moved it to", StringComparison.Ordinal));
        // The damaged text must survive unchanged under its new name, and exactly one such copy
        // may exist.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(Folder, PlayerSettings.FileName + ".damaged-*"))));
    }
}
