namespace Hexmarch.Engine.Core;

public sealed partial class World
{
    /// <summary>The first active object with the tag, searching roots and their children in order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
            if (FindTagged(root, tag) is { } found) return found;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in _roots) CollectTagged(root, tag, list);
        return list;
    }

    /// <summary>The first object with the name anywhere in the world, active or not.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var root in _roots)
            if (FindNamed(root, name) is { } found) return found;
        return null;
    }

    /// <summary>The first live behaviour of the type; inactive objects only when asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var found in Everything<T>())
            if (Matches(found, includeInactive)) return found;
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Adds every match to the list, in scene order; with a kept list, allocates nothing.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var found in Everything<T>())
            if (Matches(found, includeInactive)) into.Add(found);
    }

    // Searches by type are asked for every frame (the bot, the round's account, the range outlines), while the tree
    // changes far less often: every behaviour of a type, active or not, in scene order, is kept until the tree's
    // structure changes, and each search picks the active ones from it, as a walk that skips inactive objects would.
    private readonly Dictionary<Type, object> _everything = new();

    private sealed class Everyone<T> where T : class
    {
        public long Version = -1;
        public readonly List<T> All = new();
    }

    private List<T> Everything<T>() where T : class
    {
        Everyone<T> kept;
        if (_everything.TryGetValue(typeof(T), out var found)) kept = (Everyone<T>)found;
        else _everything[typeof(T)] = kept = new Everyone<T>();
        if (kept.Version != StructureVersion)
        {
            kept.All.Clear();
            foreach (var root in _roots) root.CollectInChildren(kept.All, includeInactive: true);
            kept.Version = StructureVersion;
        }
        return kept.All;
    }

    private static bool Matches<T>(T found, bool includeInactive) where T : class =>
        found is Behaviour { IsGone: false } b && (includeInactive || b.Owner.ActiveInHierarchy);

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy || obj.IsGone) return null;
        if (obj.Tag == tag) return obj;
        foreach (var c in obj.Children)
            if (FindTagged(c, tag) is { } found) return found;
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> into)
    {
        if (!obj.ActiveInHierarchy || obj.IsGone) return;
        if (obj.Tag == tag) into.Add(obj);
        foreach (var c in obj.Children) CollectTagged(c, tag, into);
    }

    private static SceneObject? FindNamed(SceneObject obj, string name)
    {
        if (obj.IsGone) return null;
        if (obj.Name == name) return obj;
        foreach (var c in obj.Children)
            if (FindNamed(c, name) is { } found) return found;
        return null;
    }
}
