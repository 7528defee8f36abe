using Hexmarch.Engine.Pooling;

/// <summary>Returns its pooled effect to the pool once the effect's duration has passed, timed afresh at every spawn.</summary>
public class Dspawner : Behaviour
{
    public float duration;

    /// <summary>The particle system's main duration.</summary>
    public float _systemDuration = 1f;

    private readonly Waiter _waiter = new();
    private Action? _return;

    protected override void OnEnabled()
    {
        duration = _systemDuration;
        _return ??= ReturnToPool;
        _waiter.SetValues(duration, _return);
    }

    protected override void OnDisabled() => _waiter.CancelWait();

    private void ReturnToPool() => World.Service<ObjectPool>().Return(Owner);
}
