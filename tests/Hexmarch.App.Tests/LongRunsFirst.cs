using Xunit.Abstractions;

namespace Hexmarch.App.Tests;

/// <summary>Starts the collections marked <see cref="LongRunningAttribute"/> first, the rest after them, each group in name order.</summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    // A class without a collection of its own is put in one of this name.
    private const string OwnCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderByDescending(RunsLong).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    private static bool RunsLong(ITestCollection collection)
    {
        var type = collection.CollectionDefinition
            ?? (collection.DisplayName.StartsWith(OwnCollection, StringComparison.Ordinal)
                ? collection.TestAssembly.Assembly.GetType(collection.DisplayName[OwnCollection.Length..])
                : null);
        return type?.GetCustomAttributes(typeof(LongRunningAttribute)).Any() == true;
    }
}
