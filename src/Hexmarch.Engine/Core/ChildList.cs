using System.Collections;

namespace Hexmarch.Engine.Core;

/// <summary>
/// An object's children, read-only, in order. A foreach over it takes the list's own enumerator, so walking the
/// children every frame allocates nothing (a foreach over the plain interface would box one each time).
/// </summary>
public sealed class ChildList : IReadOnlyList<SceneObject>
{
    private readonly List<SceneObject> _items;

    internal ChildList(List<SceneObject> items) => _items = items;

    public int Count => _items.Count;
    public SceneObject this[int index] => _items[index];

    public List<SceneObject>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
