namespace Hexmarch.Engine.Tests.Storage;

/// <summary>Storage tests share the write-step hook of the durable writer, so they run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StorageCollection
{
    public const string Name = "storage";
}
