namespace Hexmarch.Engine.Core;

/// <summary>
/// The behaviours that take one kind of step. Adding during a pass defers the newcomer to the next pass;
/// removing during a pass skips the removed one if it was not reached yet. Steady passes allocate nothing.
/// </summary>
internal sealed class StepList<T> where T : class
{
    private readonly List<(T Step, Behaviour Owner)> _items = new();
    private int _holes;

    public int Count => _items.Count - _holes;

    public void Add(T step, Behaviour owner) => _items.Add((step, owner));

    public void Remove(T step)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (!ReferenceEquals(_items[i].Step, step)) continue;
            _items[i] = (null!, null!);
            _holes++;
            return;
        }
    }

    public void Run(Action<T> call, string what)
    {
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var (step, owner) = _items[i];
            if (step is null || owner.IsGone || !owner.IsActiveAndEnabled) continue;
            try { call(step); }
            catch (Exception e) { Logging.DevLog.Exception(e, $"{what} of {owner}"); }
        }
        if (_holes > 0)
        {
            _items.RemoveAll(static x => x.Step is null);
            _holes = 0;
        }
    }
}
