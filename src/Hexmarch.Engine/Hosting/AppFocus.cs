using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Hosting;

/// <summary>
/// Whether the app is in the background: the window tells it when it loses and regains the player's attention
/// (focus or minimising). <see cref="Changed"/> is raised with true when the app is paused and false when it resumes.
/// </summary>
public sealed class AppFocus : WorldService
{
    public bool Paused { get; private set; }

    public event Action<bool>? Changed;

    protected internal override void AfterSceneSwitch()
    {
        Changed = GoneHandlers.Without(Changed);
    }

    public void Set(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        Changed?.Invoke(paused);
    }
}
