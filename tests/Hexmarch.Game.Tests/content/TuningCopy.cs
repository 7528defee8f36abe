using System.Text.RegularExpressions;
using Hexmarch.Content.Data;

namespace Hexmarch.Game.Tests.content;

/// <summary>A scratch copy of the shipped tuning folder, with some values written over, removed on dispose.</summary>
public sealed class TuningCopy : IDisposable
{
    public TuningCopy(params (string File, string Key, string Value)[] changes)
    {
        Folder = Directory.CreateTempSubdirectory("hexmarch-tuning-").FullName;
        foreach (var file in Directory.GetFiles(ContentFolders.Tuning, "*.json"))
            File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
        foreach (var (file, key, value) in changes) Set(file, key, value);
    }

    public string Folder { get; }

    /// <summary>Writes a new value over the first value of the key in the file.</summary>
    public void Set(string file, string key, string value)
    {
        var path = Path.Combine(Folder, file);
        var text = File.ReadAllText(path);
        var found = Regex.Match(text, $"\"{Regex.Escape(key)}\"\\s*:\\s*[^,}}\\s]+");
        if (!found.Success) throw new ArgumentException($"{file} has no value for '{key}'", nameof(key));
        File.WriteAllText(path, text[..found.Index] + $"\"{key}\": {value}" + text[(found.Index + found.Length)..]);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
