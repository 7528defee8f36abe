using System.Text.RegularExpressions;

namespace Hexmarch.App.Tests;

/// <summary>
/// The engine's core (objects, behaviours, the frame, the clock, routines) names no other engine folder but the log,
/// which names nothing back, and the scenes, which the world owns: a folder built on the core stays off it.
/// </summary>
public class EngineCoreTests
{
    private static readonly HashSet<string> Named = ["Core", "Logging", "Scenes"];

    [Fact]
    public void The_engine_core_names_only_the_log_and_the_scenes()
    {
        var core = Path.Combine(RepositoryFolder.Root, "src", "Hexmarch.Engine", "Core");
        var others = Directory.GetFiles(core, "*.cs")
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), @"Hexmarch\.Engine\.(\w+)").Select(m => (File: Path.GetFileName(f), Folder: m.Groups[1].Value)))
            .Where(n => !Named.Contains(n.Folder))
            .Select(n => $"{n.File} names {n.Folder}")
            .Distinct()
            .ToList();
        Assert.True(others.Count == 0, string.Join("\n", others));
    }
}
