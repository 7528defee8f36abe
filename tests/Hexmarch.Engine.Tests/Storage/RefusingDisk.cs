using Hexmarch.Engine.Storage;

namespace Hexmarch.Engine.Tests.Storage;

/// <summary>
/// The real file system, except that new content is refused while <see cref="Refusing"/> is set: "full" sends it
/// to /dev/full, which fails the way a full disk does; "read-only" refuses it as a folder without write permission
/// does (the tests run as root, whom permissions never stop).
/// </summary>
internal sealed class RefusingDisk(string kind) : IFileLayer
{
    public bool Refusing { get; set; } = true;
    public int Refused { get; private set; }

    public void CreateFolder(string folder) => RealFiles.Instance.CreateFolder(folder);
    public bool Exists(string path) => RealFiles.Instance.Exists(path);

    public void Write(string path, ReadOnlySpan<byte> content)
    {
        if (!Refusing)
        {
            RealFiles.Instance.Write(path, content);
            return;
        }
        Refused++;
        if (kind == "read-only") throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
        full.Write(content);
        full.Flush(flushToDisk: true);
    }

    public void SyncFile(string path) => RealFiles.Instance.SyncFile(path);
    public void KeepAsBackup(string live, string backup) => RealFiles.Instance.KeepAsBackup(live, backup);
    public void Rename(string from, string to) => RealFiles.Instance.Rename(from, to);
    public void SyncFolder(string folder) => RealFiles.Instance.SyncFolder(folder);
    public void Delete(string path) => RealFiles.Instance.Delete(path);
}
