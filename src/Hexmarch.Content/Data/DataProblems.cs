namespace Hexmarch.Content.Data;

/// <summary>The problems found in one data file, each as "file:line:column: message".</summary>
public sealed class DataProblems
{
    private readonly List<string> _lines;

    public DataProblems(string file, List<string>? into = null)
    {
        File = file;
        _lines = into ?? new List<string>();
    }

    /// <summary>The file as it is named in every message.</summary>
    public string File { get; }

    public IReadOnlyList<string> Lines => _lines;
    public int Count => _lines.Count;

    public void Add(SourcePlace place, string message) => _lines.Add($"{File}:{place}: {message}");

    /// <summary>A problem of the whole file (it cannot be read, it is empty).</summary>
    public void AddFile(string message) => _lines.Add($"{File}: {message}");
}
