namespace Hexmarch.Content.Data;

/// <summary>Where each object and list read from a data file was written, for messages about it later.</summary>
public sealed class SourceMap
{
    private readonly Dictionary<object, DataNode> _nodes = new(ReferenceEqualityComparer.Instance);

    public SourceMap(SourcePlace fallback) => Fallback = fallback;

    /// <summary>The place given for anything the map does not know (the start of the file).</summary>
    public SourcePlace Fallback { get; }

    public void Remember(object value, DataNode node) => _nodes[value] = node;

    /// <summary>Where an object or list starts.</summary>
    public SourcePlace At(object? value) => value is not null && _nodes.TryGetValue(value, out var node) ? node.Place : Fallback;

    /// <summary>Where a key of an object was written; the object's own place when the key was left out.</summary>
    public SourcePlace At(object? value, string key)
    {
        if (value is null || !_nodes.TryGetValue(value, out var node)) return Fallback;
        if (node is DataObject obj)
            foreach (var entry in obj.Entries)
                if (entry.Key == key) return entry.Value.Place;
        return node.Place;
    }

    /// <summary>Where an item of a list was written.</summary>
    public SourcePlace At(object? list, int index)
    {
        if (list is null || !_nodes.TryGetValue(list, out var node)) return Fallback;
        return node is DataArray array && index >= 0 && index < array.Items.Count ? array.Items[index].Place : node.Place;
    }
}
