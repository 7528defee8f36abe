namespace Hexmarch.Engine.Core;

/// <summary>
/// Handlers of behaviours that are gone, taken out of an event of something that outlives scenes (a world service,
/// the scene director): a handler keeps its behaviour, and through it the whole scene it belonged to, alive.
/// </summary>
public static class GoneHandlers
{
    public static T? Without<T>(T? handlers) where T : Delegate
    {
        if (handlers is null) return null;
        var list = handlers.GetInvocationList();
        if (!Array.Exists(list, IsGone)) return handlers;
        Delegate? kept = null;
        foreach (var handler in list)
            if (!IsGone(handler)) kept = Delegate.Combine(kept, handler);
        return (T?)kept;
    }

    private static bool IsGone(Delegate handler) => handler.Target is Behaviour { IsGone: true };
}
