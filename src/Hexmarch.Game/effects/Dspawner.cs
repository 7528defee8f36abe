using Hexmarch.Engine.Pooling;
using Hexmarch.Engine.Rendering.Particles;

// Kept name beside its look-alike Despawner: see README.md, "Kept names".
/// <summary>Returns its pooled effect to the pool once its particle system's duration has passed, timed afresh at every spawn.</summary>
public class Dspawner : Behaviour
{
    public float duration;

    private readonly Waiter _waiter = new();
    private Action? _return;

    // A looping system goes back after one cycle all the same.
    protected override void OnEnabled()
    {
        duration = Owner.Get<ParticleEmitter>()?.Duration ?? 0f;
        _return ??= ReturnToPool;
        _waiter.SetValues(duration, _return);
    }

    protected override void OnDisabled() => _waiter.CancelWait();

    private void ReturnToPool() => World.Service<ObjectPool>().Return(Owner);
}
