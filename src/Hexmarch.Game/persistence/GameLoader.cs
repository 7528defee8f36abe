using Hexmarch.Engine.Storage;

/// <summary>Reads one record back from a save file of the persistent data folder, and deletes the game's files.</summary>
public class GameLoader : Behaviour
{
    private static readonly string[] GameFiles = ["Bottle", "Collectible"];

    public static GameLoader? Instance;

    protected override void OnCreated() => SingleInstance.TryRegister(ref Instance, this);

    /// <summary>
    /// Hands the record in the file to <paramref name="x"/>. A missing file returns quietly; a file that is not a
    /// well-formed record of type <typeparamref name="T"/> is refused with one error line and <paramref name="x"/>
    /// is not called. The file is only read, never changed.
    /// </summary>
    public void LoadFromFile<T>(T structt, string filePath, Action<T>? x)
    {
        _ = structt;
        string fullPath = DataFolder.Path + filePath;
        if (!File.Exists(fullPath)) return;
        T? record;
        string? problem;
        try
        {
            using var file = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (!NrbfRecordReader.TryRead(file, out record, out problem)) record = default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            record = default;
        }
        if (problem is not null)
        {
            DevLog.Error($"Save file {fullPath} refused: {problem}");
            return;
        }
        x?.Invoke(record!);
    }

    public void DeleteFile()
    {
        foreach (var name in GameFiles)
        {
            string fullPath = DataFolder.Path + name;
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
