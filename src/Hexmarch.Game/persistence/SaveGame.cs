using Hexmarch.Engine.Storage;

/// <summary>Writes one record to a file of the persistent data folder in the binary remoting stream format.</summary>
public class SaveGame : Behaviour
{
    public static SaveGame? Instance;

    protected override void OnCreated() => SingleInstance.TryRegister(ref Instance, this);

    /// <summary>
    /// Writes <paramref name="data"/> to the data folder's path with <paramref name="filePath"/> appended. The whole
    /// file is made first and then put in place, so a record that can't be written leaves an earlier file as it was.
    /// </summary>
    public void SaveToFile<T>(T data, string filePath)
    {
        string fullPath = DataFolder.Path + filePath;
        if (data is null)
        {
            DevLog.Error($"Save file {fullPath} not written: there is no record to write");
            return;
        }
        var bytes = NrbfRecordWriter.Write(data, out var problem);
        if (bytes is null)
        {
            DevLog.Error($"Save file {fullPath} not written: {problem}");
            return;
        }
        string temporary = fullPath + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                file.Write(bytes);
                file.Flush(true);
            }
            File.Move(temporary, fullPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error($"Save file {fullPath} not written: {e.Message}");
        }
    }
}
