namespace Hexmarch.Engine.Tests.Rendering;

/// <summary>Drawing and animation tests make worlds, which share the process-wide active world; they run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DrawingCollection
{
    public const string Name = "Drawing worlds";
}
