using System.Reflection;

namespace Hexmarch.Records;

/// <summary>The version of this build, as a stage record and a problem report name it.</summary>
internal static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "unknown";
}
