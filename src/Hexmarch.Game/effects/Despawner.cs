using Hexmarch.Engine.Pooling;

// Kept name beside its look-alike Dspawner: see README.md, "Kept names".
/// <summary>Returns its object to the pool whenever its mover finishes a move.</summary>
public class Despawner : Behaviour
{
    public Mover? _mover;

    protected override void OnFirstFrame()
    {
        if (_mover is not null) _mover.OnFinished += ReturnToPool;
    }

    private void ReturnToPool() => World.Service<ObjectPool>().Return(Owner);
}
