namespace Hexmarch.Engine.Storage;

/// <summary>
/// The file calls a durable write makes, one seam so that a test can stand a disk that loses unsynced writes in
/// for the real one. A write is not on the disk until <see cref="SyncFile"/>; a rename or link is not on the disk
/// until <see cref="SyncFolder"/>.
/// </summary>
internal interface IFileLayer
{
    void CreateFolder(string folder);
    bool Exists(string path);

    /// <summary>Creates or truncates the file and writes the content, without flushing it to disk.</summary>
    void Write(string path, ReadOnlySpan<byte> content);

    void SyncFile(string path);

    /// <summary>Gives the live file's content a second name (replacing what had it), flushed to disk when copied.</summary>
    void KeepAsBackup(string live, string backup);

    void Rename(string from, string to);
    void SyncFolder(string folder);
    void Delete(string path);
}
