namespace Hexmarch.App.Tests;

/// <summary>
/// Tests that build a game world in this process (or run the executable's entry point in it): the game's
/// registries are static, so one world at a time. They run one after another, each holding the world's turn
/// (<see cref="InProcessTest"/>), so that a window test measuring its screen points waits for no more than one.
/// </summary>
[CollectionDefinition(Name)]
[LongRunning]
public sealed class InProcessCollection
{
    public const string Name = "in-process world";
}
