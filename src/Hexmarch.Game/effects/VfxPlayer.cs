using Hexmarch.Engine.Pooling;

// Kept name beside its look-alike VfxPlayer2: see README.md, "Kept names".
/// <summary>Spawns pooled particle effects by index: 0 army marker, 1 hit, 2 shot flash, 3 nation effect.</summary>
public class VfxPlayer : Behaviour
{
    public Template[] _particles = [];

    /// <summary>The copy starts as its template is set up to (on enable); no reference to it is kept.</summary>
    public void Play(int i, Vector3 pos, Quaternion quaternion)
    {
        if (i < 0 || i >= _particles.Length || _particles[i] is null) return;
        World.Service<ObjectPool>().Spawn(_particles[i], pos, quaternion);
    }
}
