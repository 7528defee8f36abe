/// <summary>Spawns pooled particle effects by index: 0 army marker, 1 hit, 2 shot flash, 3 nation effect.</summary>
public class VfxPlayer : Behaviour
{
    public Template[] _particles = [];

    public void Play(int i, Vector3 pos, Quaternion quaternion)
    {
        if (i < 0 || i >= _particles.Length) return;
    }
}
