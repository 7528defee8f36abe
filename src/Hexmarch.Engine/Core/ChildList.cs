using System.Collections;

namespace Hexmarch.Engine.Core;

/// <summary>
/// An object's children, read-only, in order. A foreach over it takes the list's own enumerator, so walking the
/// children every frame allocates nothing (a foreach over the plain interface would box one each time).
/// </summary>
public sealed class ChildList : IReadOnlyList<SceneObject>
{
    private readonly SceneObject _owner;

    internal ChildList(SceneObject owner) => _owner = owner;

    private List<SceneObject> Items => _owner.ChildItems;

    public int Count => Items.Count;
    public SceneObject this[int index] => Items[index];

    public List<SceneObject>.Enumerator GetEnumerator() => Items.GetEnumerator();
    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => Items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => Items.GetEnumerator();
}
