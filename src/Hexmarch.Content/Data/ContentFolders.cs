/*
 * Builds the absolute paths of the content folders from the executable's base directory, computed
 * again on each read, so the process's current directory plays no part.
 */
namespace Hexmarch.Content.Data;

/// <summary>Where the shipped content files sit beside the executable.</summary>
public static class ContentFolders
{
    public const string LevelsName = "levels";
    public const string TuningName = "tuning";
    public const string StringsName = "strings";
    public const string UiName = "ui";

    public static string Levels => Path.Combine(AppContext.BaseDirectory, LevelsName);
    public static string Tuning => Path.Combine(AppContext.BaseDirectory, TuningName);
    public static string Strings => Path.Combine(AppContext.BaseDirectory, StringsName);
    public static string Ui => Path.Combine(AppContext.BaseDirectory, UiName);

    /// <summary>
    /// The name comes without its extension: "army" gives army.json in the tuning folder.
    /// </summary>
    public static string TuningFile(string name) => Path.Combine(Tuning, name + ".json");
}
