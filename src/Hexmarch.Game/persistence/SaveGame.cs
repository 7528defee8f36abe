using Hexmarch.Engine.Storage;

/// <summary>Writes one record to a file of the persistent data folder in the binary remoting stream format.</summary>
public class SaveGame : Behaviour
{
    public static SaveGame? Instance;

    protected override void OnCreated() => SingleInstance.TryRegister(ref Instance, this);

    /// <summary>
    /// Writes <paramref name="data"/> to the data folder's path with <paramref name="filePath"/> appended, durably: a
    /// crash or power cut at any moment leaves the earlier file or the new one, and the earlier one is kept as the
    /// backup. A record that can't be written, or a disk that refuses it, leaves the earlier file as it was.
    /// </summary>
    public void SaveToFile<T>(T data, string filePath)
    {
        string fullPath = World.Service<DataFolder>().Path + filePath;
        if (data is null)
        {
            DevLog.Error($"Save file {fullPath} not written: there is no record to write");
            return;
        }
        if (data is ISavedRecord checkable && checkable.ValueProblem() is { } outOfRange)
        {
            DevLog.Error($"Save file {fullPath} not written: the {typeof(T).Name} {outOfRange}");
            return;
        }
        var bytes = NrbfRecordWriter.Write(data, out var problem);
        if (bytes is null)
        {
            DevLog.Error($"Save file {fullPath} not written: {problem}");
            return;
        }
        try
        {
            DurableFile.Write(fullPath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error($"Save file {fullPath} not written ({e.Message.ReplaceLineEndings(" ")}); the file on disk keeps what it had");
        }
    }
}
