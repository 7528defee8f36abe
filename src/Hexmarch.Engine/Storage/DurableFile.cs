namespace Hexmarch.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or a power cut at any moment leaves either the old or the new content readable:
/// write a temporary file and flush it to disk, keep the current file as the backup, rename the temporary file
/// over the live one, then flush the folder. <see cref="DurableFileReader"/> reads such a file back.
/// </summary>
public static class DurableFile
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

    /// <summary>
    /// Writes the content durably. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the disk refuses (full, read-only); the live file and its backup are then as they were.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content) => Write(path, content, RealFiles.Instance);

    internal static void Write(string path, ReadOnlySpan<byte> content, IFileLayer files)
    {
        path = Path.GetFullPath(path);
        string temp = path + TempSuffix, backup = path + BackupSuffix;
        string folder = Path.GetDirectoryName(path)!;
        files.CreateFolder(folder);

        try
        {
            files.Write(temp, content);
            AfterStep?.Invoke(Step.TempWritten);
            files.SyncFile(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk: give back the space the half-written copy holds.
            try { files.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
        AfterStep?.Invoke(Step.TempFlushed);

        if (files.Exists(path)) files.KeepAsBackup(path, backup);
        AfterStep?.Invoke(Step.BackupKept);

        files.Rename(temp, path);
        AfterStep?.Invoke(Step.Renamed);

        files.SyncFolder(folder);
        AfterStep?.Invoke(Step.FolderFlushed);
        WriteTrouble.Worked(path);
    }
}
