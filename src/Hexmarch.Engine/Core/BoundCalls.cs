namespace Hexmarch.Engine.Core;

/// <summary>
/// A list of calls that a level designer binds to an event: public operations of behaviours on chosen objects,
/// called by name, or plain actions. <see cref="Invoke"/> runs them in list order; an empty list does nothing.
/// A call whose object is gone is skipped; one that throws is logged and the rest still run.
/// </summary>
public sealed class BoundCalls
{
    private readonly List<Action> _calls = new();

    public int Count => _calls.Count;

    /// <summary>Calls the public operation of that name on every enabled behaviour of the target that has one.</summary>
    public BoundCalls Add(SceneObject target, string operation)
    {
        _calls.Add(() =>
        {
            if (!target.IsGone) OperationCaller.Call(target, operation, null, "bound call");
        });
        return this;
    }

    public BoundCalls Add(Action call)
    {
        _calls.Add(call);
        return this;
    }

    public void Clear() => _calls.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            try { _calls[i](); }
            catch (Exception e) { Logging.DevLog.Exception(e, "a bound call"); }
        }
    }
}
