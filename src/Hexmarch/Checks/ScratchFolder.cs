namespace Hexmarch.Checks;

/// <summary>A folder of its own under the temporary folder for a check's data (preferences, settings, logs), removed afterwards.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public ScratchFolder(string what) => Path = Directory.CreateTempSubdirectory($"hexmarch-{what}-").FullName;

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
