using System.Reflection;

namespace Hexmarch.Engine.Hosting;

/// <summary>
/// The version of this build, set once for every assembly in the build's props, and the commit it was built from
/// (which the build adds after a '+'; "unknown" when it was built outside a git checkout).
/// </summary>
public static class BuildVersion
{
    private static readonly string Informational =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version alone, as stage records keep it.</summary>
    public static string Number { get; } = Informational.Split('+')[0];

    /// <summary>The commit, shortened to twelve characters as git shows it.</summary>
    public static string Commit { get; } =
        Informational.Split('+') is [_, { Length: > 0 } commit, ..] ? commit[..Math.Min(12, commit.Length)] : "unknown";

    /// <summary>"VERSION (COMMIT)".</summary>
    public static string Text => $"{Number} ({Commit})";
}
