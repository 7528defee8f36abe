using Hexmarch.Engine.Core;

/// <summary>Raises the game-wide per-frame hub that drives every running <see cref="Waiter"/> and <see cref="LerpValue"/>.</summary>
public class Updater : Behaviour, IFrameStep
{
    /// <summary>
    /// Static, so it outlives scene loads: restart and the way back to the level selector empty it.
    /// A raise calls the subscribers present when it began.
    /// </summary>
    public static Action? OnUpdate;

    /// <summary>The clock of the world whose hub is being raised, for the timers it drives; none between raises.</summary>
    internal static Clock? RaisingClock { get; private set; }

    public void OnFrame()
    {
        var outer = RaisingClock;
        RaisingClock = Clock;
        try { OnUpdate?.Invoke(); }
        finally { RaisingClock = outer; }
    }
}
