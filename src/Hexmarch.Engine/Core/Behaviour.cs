using System.Collections;

namespace Hexmarch.Engine.Core;

/// <summary>
/// Code attached to a scene object. The world calls it in this order:
/// <list type="number">
/// <item>Creation (<see cref="OnCreated"/>): when its object is added to the world or copied from a template,
/// if the object is active in the hierarchy; otherwise at its first activation. Then <see cref="OnEnabled"/>,
/// and again at every later enable or activation.</item>
/// <item>Scene loaded: after every behaviour of a newly loaded scene was created, before any first frame,
/// <see cref="Scenes.SceneDirector.SceneLoaded"/> is raised with the scene's build index.</item>
/// <item>First frame (<see cref="OnFirstFrame"/>): once, at the start of the first frame after creation while enabled.</item>
/// <item>Physics steps (<see cref="IPhysicsStep"/>): every 0.02 s of game time, as many as the frame needs; contacts follow each step.</item>
/// <item>Per-frame (<see cref="IFrameStep"/>), then timed routines, then tweens, then late per-frame (<see cref="ILateFrameStep"/>).</item>
/// <item>Drawing, then end-of-frame waits, then destruction and scene replacement.</item>
/// </list>
/// <see cref="OnDisabled"/> and <see cref="OnDestroyed"/> run when they happen. Per-frame work is opt-in through the step interfaces.
/// </summary>
public abstract class Behaviour : ILifetime
{
    private bool _enabled = true;

    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;
    public Placement Placement => Owner.Placement;
    public World World => Owner.World ?? throw new InvalidOperationException($"{GetType().Name} on '{Owner.Name}' is not in a world");
    public Clock Clock => World.Clock;

    public bool IsGone { get; internal set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool InSteps { get; set; }
    internal StepSlots StepSlots;
    internal bool PendingFirstFrame { get; set; }

    /// <summary>What the behaviour is to the UI layout, found by the layout at its first look (a type never changes); 0 until then.</summary>
    internal byte UiRole;

    /// <summary>True while the behaviour gets its calls: created, enabled, on an active object, not destroyed.</summary>
    public bool IsActiveAndEnabled => Created && _enabled && !IsGone && Owner.IsLive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsGone) return;
            _enabled = value;
            NoteEdit();
            if (!Created || !Owner.IsLive) return;
            if (value) World.EnableBehaviour(this);
            else World.DisableBehaviour(this);
        }
    }

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    internal void RunCreated() => OnCreated();
    internal void RunEnabled() => OnEnabled();
    internal void RunFirstFrame() => OnFirstFrame();
    internal void RunDisabled() => OnDisabled();
    internal void RunDestroyed() => OnDestroyed();

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The pair of StartRoutine, called on the behaviour that started the routine.")]
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Owner.World?.Routines.StopAll(this);

    /// <summary>Removes this behaviour alone at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsGone) return;
        if (Owner.World is null) { IsGone = true; Owner.RemoveBehaviour(this); return; }
        World.DestroyBehaviour(this);
    }

    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    /// <summary>Tells the world of a change to a setting that the UI's layout reads.</summary>
    protected internal void NoteEdit() => Owner?.NoteEdit();

    /// <summary>True for the UI rectangle: an object that has one is laid out by the UI.</summary>
    internal virtual bool TakesPartInLayout => false;

    /// <summary>True for a UI canvas, the root of a tree of widgets.</summary>
    internal virtual bool IsLayoutRoot => false;

    public override string ToString() => $"{GetType().Name} on '{Owner?.Name}'";
}

/// <summary>Implemented by behaviours that want a call every frame.</summary>
public interface IFrameStep
{
    void OnFrame();
}

/// <summary>Implemented by behaviours that want a call after every frame's per-frame steps, routines and tweens.</summary>
public interface ILateFrameStep
{
    void OnLateFrame();
}

/// <summary>Implemented by behaviours that want a call at every fixed physics step.</summary>
public interface IPhysicsStep
{
    void OnPhysicsStep();
}
