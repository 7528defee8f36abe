using System.Text;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Content.Editor;

/// <summary>
/// The player's own stages: ordinary level files in the data folder's "stages" folder (the game never writes into
/// its own folders), each with an autosave beside it while it is edited.
/// </summary>
public static class PlayerStages
{
    public const string FolderName = "stages";

    /// <summary>An autosave is no level file of the folder: the list and check-levels pass it by.</summary>
    public const string AutosaveSuffix = ".autosave";

    /// <summary>Where a stage not saved yet autosaves.</summary>
    public const string NewStageName = "new-stage";

    public static string Folder(World world) => Path.Combine(world.Service<DataFolder>().Path, FolderName);

    /// <summary>Where a proven stage is copied to be sent to other players.</summary>
    public static string SharedFolder(World world) => Path.Combine(world.Service<DataFolder>().Path, "shared");

    /// <summary>True for a file inside the player's stages folder.</summary>
    public static bool IsPlayers(World world, string? path) =>
        path is not null && string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(Folder(world)).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    /// <summary>
    /// Where saving the stage writes: the player's own file it was opened from, otherwise a new file in the folder
    /// named after the stage (a shipped or generated stage is saved as a copy, never over the game's file).
    /// </summary>
    public static string SavePath(World world, string stageName, string? openedFrom)
    {
        if (IsPlayers(world, openedFrom) && !openedFrom!.EndsWith(AutosaveSuffix, StringComparison.Ordinal)) return Path.GetFullPath(openedFrom);
        var stem = FileStem(stageName);
        var path = Path.Combine(Folder(world), stem + ".json");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(Folder(world), $"{stem}-{i}.json");
        return path;
    }

    public static string AutosavePath(World world, string? savedAt) =>
        IsPlayers(world, savedAt) ? Path.GetFullPath(savedAt!) + AutosaveSuffix : Path.Combine(Folder(world), NewStageName + AutosaveSuffix);

    /// <summary>Writes the stage durably; null, or the one line saying why it could not be written.</summary>
    public static string? Write(string path, LevelData level)
    {
        try
        {
            DurableFile.Write(path, Encoding.UTF8.GetBytes(LevelWriter.Write(level)));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path}: cannot be written: {e.Message.ReplaceLineEndings(" ")}";
        }
    }

    /// <summary>
    /// Reads a stage to edit: a file the reader can bind even when it breaks the stage rules (the editor shows those),
    /// or null with the problems of a file that cannot be read as a stage at all.
    /// </summary>
    public static LevelData? Open(string path, out List<string> problems)
    {
        problems = new List<string>();
        return Data.DataFile.Load<LevelData>(path, new Data.DataProblems(path, problems));
    }

    /// <summary>The stage files of the folder in name order, autosaves and backups left out.</summary>
    public static IReadOnlyList<string> Files(World world)
    {
        try
        {
            string folder = Folder(world);
            if (!Directory.Exists(folder)) return [];
            return Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal).Take(MaxListed).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    /// <summary>The most stage files the list reads, so that a folder of thousands cannot hold up the selector.</summary>
    public const int MaxListed = 200;

    private static string FileStem(string stageName)
    {
        var stem = new StringBuilder();
        foreach (var c in stageName.Trim().ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c)) stem.Append(c);
            else if (stem.Length > 0 && stem[^1] != '-') stem.Append('-');
            if (stem.Length >= 40) break;
        }
        var s = stem.ToString().Trim('-');
        return s.Length == 0 ? "stage" : s;
    }
}
