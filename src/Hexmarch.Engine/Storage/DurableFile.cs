namespace Hexmarch.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content readable:
/// write a temporary file and flush it to disk, keep the current file as the backup, rename the temporary
/// file over the live one, then flush the folder.
/// </summary>
internal static class DurableFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    public enum Step
    {
        TempWritten,
        TempFlushed,
        BackupKept,
        Renamed,
        FolderFlushed,
    }

    /// <summary>Called after each step; tests throw from it to stand for a crash at that point.</summary>
    internal static Action<Step>? AfterStep;

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        string temp = path + TempSuffix, backup = path + BackupSuffix;
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);

        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            AfterStep?.Invoke(Step.TempWritten);
            stream.Flush(flushToDisk: true);
        }
        AfterStep?.Invoke(Step.TempFlushed);

        if (File.Exists(path))
        {
            // On Linux the live file gets a second name (no copy, nothing to tear), so a readable live file exists at every moment.
            if (!OperatingSystem.IsLinux() || !TryHardLink(path, backup)) File.Copy(path, backup, overwrite: true);
        }
        AfterStep?.Invoke(Step.BackupKept);

        File.Move(temp, path, overwrite: true);
        AfterStep?.Invoke(Step.Renamed);

        if (OperatingSystem.IsLinux()) LinuxFiles.FlushFolder(folder);
        AfterStep?.Invoke(Step.FolderFlushed);
    }

    // Some file systems (FAT on a memory stick) have no hard links; a copy serves there.
    private static bool TryHardLink(string existing, string linkPath)
    {
        try { LinuxFiles.HardLink(existing, linkPath); return true; }
        catch (IOException) { return false; }
    }
}
