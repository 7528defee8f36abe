using Hexmarch.Engine.Storage;

/// <summary>Reads one record back from a save file of the persistent data folder, and deletes the game's files.</summary>
public class GameLoader : Behaviour
{
    private static readonly string[] GameFiles = ["Bottle", "Collectible"];

    public static GameLoader? Instance;

    protected override void OnCreated() => SingleInstance.TryRegister(ref Instance, this);

    /// <summary>
    /// Hands the record in the file to <paramref name="x"/>. A missing file returns quietly. A file that is not a
    /// well-formed record of type <typeparamref name="T"/> with values the game can produce is moved aside with one
    /// error line and its backup is read instead; with no good copy <paramref name="x"/> is not called.
    /// </summary>
    public void LoadFromFile<T>(T structt, string filePath, Action<T>? x)
    {
        _ = structt;
        var read = DurableFileReader.Read<T?>(World.Service<DataFolder>().Path + filePath, "save file", Parse);
        if (read.Found) x?.Invoke(read.Value!);
    }

    internal static bool Parse<T>(byte[] content, out T? record, out string problem)
    {
        using var stream = new MemoryStream(content, writable: false);
        bool ok = NrbfRecordReader.TryRead(stream, out record, out var why);
        problem = why ?? "";
        return ok;
    }

    public void DeleteFile()
    {
        foreach (var name in GameFiles)
        {
            string fullPath = World.Service<DataFolder>().Path + name;
            try
            {
                if (File.Exists(fullPath)) File.Delete(fullPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DevLog.Error($"Could not delete {fullPath}: {e.Message}");
            }
        }
    }
}
