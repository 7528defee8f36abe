namespace Hexmarch.Engine.Core;

/// <summary>
/// A node of the scene: named, tagged, on a layer, active or not, with a parent, ordered children,
/// a placement and the behaviours attached to it. An object built with <c>new</c> is detached
/// until it is added to a <see cref="World"/>; its behaviours are created at that moment.
/// </summary>
public sealed class SceneObject : ILifetime
{
    public const string Untagged = "Untagged";

    /// <summary>Made at the first child: most objects are leaves, and a frame walks them all.</summary>
    private List<SceneObject>? _children;

    /// <summary>What a leaf reads as its children; never added to.</summary>
    private static readonly List<SceneObject> NoChildren = new(0);
    private readonly List<Behaviour> _behaviours;
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name = "Object", string tag = Untagged, int layer = 0)
    {
        Name = name;
        Tag = tag;
        Layer = layer;
        // The placement is made first, so that it lies next to the object: a frame reads both, and the list rarely.
        Placement = new Placement(this);
        _behaviours = new();
    }

    public string Name { get; set; }
    public string Tag { get; set; }

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < Layers.Count ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
    }

    public Placement Placement { get; }
    public SceneObject? Parent { get; private set; }
    public ChildList Children => _childList ??= new ChildList(this);
    private ChildList? _childList;
    public int ChildCount => _children?.Count ?? 0;

    /// <summary>The children themselves, for the engine's per-frame walks (one hop fewer than <see cref="Children"/>).</summary>
    internal List<SceneObject> ChildItems => _children ?? NoChildren;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>The world the object lives in; null while it is detached or after it was removed.</summary>
    public World? World { get; internal set; }

    /// <summary>True from the moment it was destroyed; a gone object counts as absent.</summary>
    public bool IsGone { get; internal set; }

    /// <summary>True while the object is listed among its world's roots.</summary>
    internal bool IsRootEntry { get; set; }

    /// <summary>Whether a collider stands on this object or under it, as the physics world last looked, at the tree's structure version <see cref="CollidersSeenAt"/>.</summary>
    internal bool CollidersBelow;
    internal long CollidersSeenAt = -1;

    /// <summary>Taken out of the roots during the end-of-frame removal, still in the list until that ends.</summary>
    internal bool LeavingRoots { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Parent?.ActiveInHierarchy ?? true);
    internal bool IsLive => World is not null && !IsGone && ActiveInHierarchy;

    /// <summary>
    /// Keeps the object (and what hangs under it) when a scene is replaced. Only the marked object survives: one
    /// that stands under a root of the scene is lifted out to a root of its own first, and the rest of the scene goes.
    /// </summary>
    public bool SurvivesSceneLoads { get; set; }

    /// <summary>Bumped at every change of the local placement; renderers use it to know that merged geometry is stale.</summary>
    public int PlacementVersion { get; private set; }

    /// <summary>Set once the object has a UI rectangle: only such objects' edits can change the UI's layout.</summary>
    internal bool TakesPartInLayout { get; private set; }

    /// <summary>Set once the object carries a canvas: the UI places a canvas itself, so its own moves are no edit.</summary>
    internal bool IsLayoutRoot { get; private set; }

    /// <summary>Counts an edit of this object for the UI's layout (see <see cref="World.Edits"/>) when it takes part in it.</summary>
    internal void NoteEdit()
    {
        if (TakesPartInLayout) World?.NoteEdit();
    }

    internal void MarkMoved()
    {
        PlacementVersion++;
        Placement.MarkStale();
        if (!IsLayoutRoot) NoteEdit();
        World?.ObjectMoved?.Invoke(this);
    }

    public SceneObject Root => Parent?.Root ?? this;

    /// <summary>The template this object was copied from, if any.</summary>
    public Template? TemplateSource { get; internal set; }

    public int SiblingIndex
    {
        get => Parent?.ChildItems.IndexOf(this) ?? World?.RootIndex(this) ?? 0;
        set
        {
            if (Parent is null) return;
            var siblings = Parent._children!;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            NoteEdit();
            World?.NoteStructure();
        }
    }

    public SceneObject GetChild(int index) => ChildItems[index];

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsGone) return;
        bool wasLive = IsLive;
        _activeSelf = active;
        if (World is null) return;
        NoteEdit();
        bool nowLive = IsLive;
        if (!wasLive && nowLive) World.Activate(this);
        else if (wasLive && !nowLive) World.Deactivate(this);
    }

    /// <summary>Re-parents the object; with keepWorldPlacement its world position, rotation and scale stay.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");

        var position = Placement.Position;
        var rotation = Placement.Rotation;
        var scale = Placement.LossyScale;
        bool wasLive = IsLive;
        var oldWorld = World;

        if (Parent is not null) Parent._children!.Remove(this);
        else oldWorld?.RemoveRoot(this);
        if (TakesPartInLayout)
        {
            oldWorld?.NoteEdit();
            parent?.World?.NoteEdit();
        }
        oldWorld?.NoteStructure();
        parent?.World?.NoteStructure();
        Parent = parent;
        if (parent is not null) (parent._children ??= new()).Add(this);
        Placement.MarkStale();
        // The world pose changed, but the local placement did not: UI rectangles rely on the difference.
        World?.ObjectMoved?.Invoke(this);

        if (keepWorldPlacement)
        {
            Placement.Position = position;
            Placement.Rotation = rotation;
            var ps = parent?.Placement.LossyScale ?? System.Numerics.Vector3.One;
            Placement.LocalScale = new System.Numerics.Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }

        var newWorld = parent is null ? oldWorld : parent.World;
        if (parent is null) oldWorld?.AddRootEntry(this);
        if (newWorld is not null && oldWorld is null) newWorld.Attach(this);
        else if (newWorld is not null)
        {
            bool nowLive = IsLive;
            if (!wasLive && nowLive) newWorld.Activate(this);
            else if (wasLive && !nowLive) newWorld.Deactivate(this);
        }
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Adds a child object under this one, keeping the child's local placement.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this, keepWorldPlacement: false);
        return child;
    }

    public T Add<T>() where T : Behaviour, new() => Add(new T());

    public T Add<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.Owner is not null) throw new InvalidOperationException($"{behaviour.GetType().Name} already belongs to '{behaviour.Owner.Name}'");
        behaviour.Owner = this;
        _behaviours.Add(behaviour);
        if (behaviour.TakesPartInLayout) TakesPartInLayout = true;
        if (behaviour.IsLayoutRoot) IsLayoutRoot = true;
        NoteEdit();
        World?.NoteStructure();
        if (IsLive) World!.CreateBehaviour(behaviour);
        return behaviour;
    }

    internal void RemoveBehaviour(Behaviour behaviour)
    {
        _behaviours.Remove(behaviour);
        NoteEdit();
        World?.NoteStructure();
    }

    public T? Get<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.IsGone) return t;
        return null;
    }

    public bool TryGet<T>(out T result) where T : class
    {
        result = Get<T>()!;
        return result is not null;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.IsGone) into.Add(t);
    }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        GetAll(list);
        return list;
    }

    /// <summary>First behaviour of the type on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (Get<T>() is { } own) return own;
        foreach (var child in ChildItems)
            if (child.GetInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetAll(into);
        foreach (var child in ChildItems) child.CollectInChildren(into, includeInactive);
    }

    /// <summary>First behaviour of the type on this object or one of its ancestors.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.Get<T>() is { } found) return found;
        return null;
    }

    /// <summary>Walks up from the parent (never this object itself) to the first ancestor with the tag.</summary>
    public SceneObject? FindAncestorWithTag(string tag)
    {
        for (var o = Parent; o is not null; o = o.Parent)
            if (o.Tag == tag) return o;
        return null;
    }

    /// <summary>A descendant by a slash-separated path of names, such as "Body/Head".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.ChildItems)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys this object and everything below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsGone) return;
        if (World is null) { MarkGone(); return; }
        World.Destroy(this);
    }

    internal void MarkGone()
    {
        World?.NoteStructure();
        IsGone = true;
        foreach (var b in _behaviours) b.IsGone = true;
        foreach (var c in ChildItems) c.MarkGone();
    }

    internal void DetachFromParent()
    {
        if (Parent is not null) { Parent._children!.Remove(this); Parent = null; Placement.MarkStale(); NoteEdit(); World?.NoteStructure(); }
    }

    public override string ToString() => Name;
}
