using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Engine.Tests.Storage;

/// <summary>A full disk or a read-only folder never stops the game: it goes on without saving, says so once, and the old files stay.</summary>
[Collection(StorageCollection.Name)]
public sealed class RefusingDiskTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        DevLog.CloseFile();
        _folder.Dispose();
    }

    private string LivePath => _folder.File(PreferenceStore.FileName);

    [Theory]
    [InlineData("full", false)]
    [InlineData("read-only", false)]
    [InlineData("full", true)]
    [InlineData("read-only", true)]
    public void The_store_goes_on_without_saving_says_so_once_and_keeps_the_old_files(string kind, bool behind)
    {
        var world = new World();
        var store = world.Service<PreferenceStore>();
        store.UseFile(LivePath);
        store.WritesBehind = behind;
        for (int round = 1; round <= 2; round++)
        {
            store.SetInt("Level", round);
            world.RunFrame(1f / 60);
            // Written behind, the content waits on the writer thread; a flush waits for it.
            if (behind) store.Flush();
        }
        var live = File.ReadAllBytes(LivePath);
        var backup = File.ReadAllBytes(store.BackupPath);

        var disk = new RefusingDisk(kind);
        store.Files = disk;
        using var log = DevLog.Capture();
        for (int frame = 0; frame < 5; frame++)
        {
            store.SetInt("Level", 10 + frame);
            world.RunFrame(1f / 60);
        }
        store.Flush();

        // Behind, content handed while a write runs replaces what waits: at least one write met the refusing disk.
        Assert.True(disk.Refused >= (behind ? 1 : 5));
        var error = Assert.Single(log.Errors);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("written again"));
        Assert.Contains(LivePath, error);
        Assert.Contains("without saving", error);
        Assert.Equal(14, store.GetInt("Level"));
        Assert.Equal(live, File.ReadAllBytes(LivePath));
        Assert.Equal(backup, File.ReadAllBytes(store.BackupPath));
        Assert.False(File.Exists(LivePath + DurableFile.TempSuffix));

        // Room again: the next change is written, and that is said too.
        disk.Refusing = false;
        store.SetInt("Level", 20);
        world.RunFrame(1f / 60);
        Assert.False(store.IsDirty);
        if (behind) store.Flush();
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("written again"));
        Assert.Equal(20, new PreferenceStore(LivePath).GetInt("Level"));
    }

    [Fact]
    public void A_full_disk_under_the_log_file_never_reaches_the_frame_loop()
    {
        var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        var file = new LogFile(full, "/dev/full");
        DevLog.UseFile(file);
        var world = new World();
        var thrower = new SceneObject("thrower");
        thrower.Add<ThrowsEveryFrame>();
        world.Add(thrower);

        using var log = DevLog.Capture();
        var console = new StringWriter();
        var before = Console.Error;
        Console.SetError(console);
        try
        {
            using var quiet = DevLog.Quiet();
            for (int i = 0; i < 5; i++) world.RunFrame(1f / 60);
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.False(file.IsWriting);
        Assert.True(log.Errors.Count(e => e.Contains("every frame", StringComparison.Ordinal)) >= 5);
        var said = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("/dev/full", Assert.Single(said));
    }

    /// <summary>Starts on a full disk leave empty logs; the last log that holds lines stays as the previous run's.</summary>
    [Theory]
    [InlineData(new[] { "run 1", "", "" }, "run 1")]
    [InlineData(new[] { "run 1", "run 2", "" }, "run 2")]
    [InlineData(new[] { "run 1", "run 2", "run 3" }, "run 2")]
    public void An_empty_log_never_replaces_the_previous_one(string[] runs, string previous)
    {
        using var folder = new TempFolder();
        foreach (var run in runs)
        {
            using var file = LogFile.Open(folder.Path);
            if (run.Length > 0) file.Write(new LogLine(LogLevel.Info, run));
        }
        Assert.Contains(previous, File.ReadAllText(folder.File(LogFile.PreviousFileName)));
    }

    /// <summary>
    /// Gives the log something to write in each frame, so that the full disk is really met.
    /// </summary>
    private sealed class ThrowsEveryFrame : Behaviour, IFrameStep
    {
        public void OnFrame() => throw new InvalidOperationException("fails every frame");
    }
}
