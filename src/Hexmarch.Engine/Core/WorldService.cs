namespace Hexmarch.Engine.Core;

/// <summary>
/// An engine facility that lives beside the objects of a world (physics, tweens, touch, ...) and takes
/// part in the frame at fixed points. Services run in ascending <see cref="Order"/> within each point.
/// </summary>
public abstract class WorldService
{
    public World World { get; private set; } = null!;

    public virtual int Order => 0;

    internal void Attach(World world)
    {
        World = world;
        OnAttached();
    }

    protected virtual void OnAttached() { }

    /// <summary>After the clock advanced, before first-frame steps: input is read here.</summary>
    protected internal virtual void BeforeFrame() { }

    /// <summary>After the behaviours' physics-step calls of each step: contacts are delivered here.</summary>
    protected internal virtual void AfterPhysicsStep() { }

    /// <summary>After per-frame steps, before routines (navigation agents move here).</summary>
    protected internal virtual void AfterFrameSteps() { }

    /// <summary>After routines, before late steps: tweens run here.</summary>
    protected internal virtual void AfterRoutines() { }

    /// <summary>After late steps, before drawing.</summary>
    protected internal virtual void AfterLateFrame() { }

    /// <summary>After drawing and end-of-frame waits, before destruction.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>
    /// After a scene replaced the one before, whose behaviours are gone: a service drops their handlers of its
    /// events here (see <see cref="GoneHandlers"/>), so that nothing of the old scene stays alive.
    /// </summary>
    protected internal virtual void AfterSceneSwitch() { }
}
