using System.Runtime.CompilerServices;

namespace Hexmarch.Game.Tests;

/// <summary>
/// No test touches the player's own files: a world whose data folder no test chose uses the user's data folder,
/// which for this process is a scratch folder.
/// </summary>
internal static class ScratchHome
{
#pragma warning disable CA2255 // The test assembly's own start, before any test builds a world.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Use() =>
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(Path.GetTempPath(), $"hexmarch-test-home-{Environment.ProcessId}"));
}
