namespace Hexmarch.Engine.Storage;

/// <summary>The machine's own file system.</summary>
internal sealed class RealFiles : IFileLayer
{
    public static readonly RealFiles Instance = new();

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    public bool Exists(string path) => File.Exists(path);

    // Unbuffered: the whole content goes in one write, and a buffer would be one more 4 KB array per write.
    public void Write(string path, ReadOnlySpan<byte> content)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(content);
    }

    public void SyncFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Flush(flushToDisk: true);
    }

    public void KeepAsBackup(string live, string backup)
    {
        // On Linux the live file gets a second name (no copy, nothing to tear), so a readable live file exists at every moment.
        if (OperatingSystem.IsLinux() && TryHardLink(live, backup)) return;
        Write(backup, File.ReadAllBytes(live));
        SyncFile(backup);
    }

    public void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    public void SyncFolder(string folder)
    {
        if (OperatingSystem.IsLinux()) LinuxFiles.FlushFolder(folder);
    }

    public void Delete(string path) => File.Delete(path);

    // Some file systems (FAT on a memory stick) have no hard links; a copy serves there.
    private static bool TryHardLink(string existing, string linkPath)
    {
        try { LinuxFiles.HardLink(existing, linkPath); return true; }
        catch (IOException) { return false; }
    }
}
