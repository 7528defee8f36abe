/// <summary>Raises the game-wide per-frame hub that drives every running <see cref="Waiter"/> and <see cref="LerpValue"/>.</summary>
public class Updater : Behaviour, IFrameStep
{
    /// <summary>
    /// Static, so it outlives scene loads: restart and the way back to the level selector empty it.
    /// A raise calls the subscribers present when it began.
    /// </summary>
    public static Action? OnUpdate;

    public void OnFrame() => OnUpdate?.Invoke();
}
