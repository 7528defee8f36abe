using System.Numerics;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Engine.Core;

/// <summary>
/// One game world: its objects, clock, routines, scenes and services, stepped one frame at a time by a host
/// (the window, or a headless loop in tests). There is no process-wide current world: whatever needs one
/// reaches it through its own object or service.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<Type, WorldService> _services = new();
    // Replaced, never changed in place: a service made while the frame walks the services joins at the next phase.
    private WorldService[] _serviceOrder = [];
    private int _removingDestroyed;
    private int _leavingRoots;

    public World(SceneList? scenes = null)
    {
        Clock = new Clock();
        Routines = new RoutineRunner(Clock);
        Scenes = new SceneDirector(this, scenes ?? new SceneList());
    }

    public Clock Clock { get; }
    public RoutineRunner Routines { get; }
    public SceneDirector Scenes { get; }
    public ScreenInfo Screen { get; } = new();

    /// <summary>The root objects in the order they joined. While the end of a frame removes what was destroyed, the
    /// roots being removed may still be listed; they report <see cref="SceneObject.IsGone"/>.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Told when an object's local placement or parent changes (its descendants move with it); spatial caches listen.</summary>
    internal Action<SceneObject>? ObjectMoved;

    /// <summary>
    /// Counts edits that can change the UI's layout: of an object with a UI rectangle, its activity, parent, place
    /// among its siblings, local placement, behaviours added, enabled or destroyed, and the UI's own settings; and
    /// canvases coming and going. The UI walks its widgets again only after one.
    /// </summary>
    internal long Edits { get; private set; }

    internal void NoteEdit() => Edits++;

    /// <summary>
    /// Changes whenever an object or a behaviour joins the world's tree, leaves it, is destroyed or moves in it
    /// (a new parent, another place among its siblings); not when objects switch on or off or move in space. A
    /// search that takes inactive objects too finds the same behaviours in the same order while it stays.
    /// </summary>
    public long StructureVersion { get; private set; }

    internal void NoteStructure() => StructureVersion++;

    /// <summary>Set by <see cref="Quit"/>; the host stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>Asks the host to stop after this frame with the exit code.</summary>
    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>The service of the type, made and attached on first use.</summary>
    internal void ServicesAfterSceneSwitch()
    {
        foreach (var s in _serviceOrder) s.AfterSceneSwitch();
    }

    public T Service<T>() where T : WorldService, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        _services[typeof(T)] = made;
        _serviceOrder = [.. _serviceOrder.Append(made).OrderBy(static x => x.Order)];
        made.Attach(this);
        return made;
    }

    public T? FindService<T>() where T : WorldService =>
        _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a detached object (and everything under it) to the world as a root, or under a parent.</summary>
    public SceneObject Add(SceneObject obj, SceneObject? parent = null)
    {
        if (parent is not null) { obj.SetParent(parent, keepWorldPlacement: false); return obj; }
        if (obj.World == this) return obj;
        if (obj.Parent is not null) throw new InvalidOperationException($"'{obj.Name}' is a child; add its root instead");
        AddRootEntry(obj);
        Attach(obj);
        return obj;
    }

    /// <summary>Copies a template into the world at a world position and rotation, under a parent if given.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Instantiate(template, position, rotation, parent, keepLocal: false);

    internal SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent, bool keepLocal)
    {
        var obj = template.Build();
        if (parent is not null)
        {
            obj.SetParent(parent, keepWorldPlacement: false);
            if (!keepLocal) obj.Placement.SetPositionAndRotation(position, rotation);
            return obj;
        }
        if (!keepLocal) obj.Placement.SetPositionAndRotation(position, rotation);
        return Add(obj);
    }

    internal int RootIndex(SceneObject root)
    {
        DropLeavingRoots();
        return _roots.IndexOf(root);
    }

    internal void RemoveRoot(SceneObject root)
    {
        if (!root.IsRootEntry) return;
        root.IsRootEntry = false;
        NoteStructure();
        if (_removingDestroyed > 0)
        {
            // Many roots can go at the end of one frame: drop them from the list in one pass once they are all torn down.
            root.LeavingRoots = true;
            _leavingRoots++;
            return;
        }
        // Most removals are of the newest roots (pooled copies, effects): search from the end.
        int i = _roots.LastIndexOf(root);
        if (i >= 0) _roots.RemoveAt(i);
    }

    internal void AddRootEntry(SceneObject root)
    {
        if (root.IsRootEntry) return;
        if (root.LeavingRoots) DropLeavingRoots();
        root.IsRootEntry = true;
        _roots.Add(root);
        NoteStructure();
    }

    private void DropLeavingRoots()
    {
        if (_leavingRoots == 0) return;
        _leavingRoots = 0;
        NoteStructure();
        _roots.RemoveAll(static r =>
        {
            if (!r.LeavingRoots) return false;
            r.LeavingRoots = false;
            return true;
        });
    }
}

/// <summary>The size of the screen the world is drawn on, in pixels.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Dpi { get; set; } = 96f;
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// False while nobody sees the frames (the headless loop): work whose only result is the picture may wait
    /// until it is asked for. Nothing the game decides may depend on it.
    /// </summary>
    public bool Shown { get; set; } = true;
}
