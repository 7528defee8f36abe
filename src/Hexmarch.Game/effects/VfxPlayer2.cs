using Hexmarch.Engine.Rendering.Particles;

// Kept name beside its look-alike VfxPlayer: see README.md, "Kept names".
/// <summary>Plays particle systems that already stand in the scene, by index; bound by the designer.</summary>
public class VfxPlayer2 : Behaviour
{
    public ParticleEmitter[] _particle = [];

    public void PlayParticle(int i)
    {
        if (i >= 0 && i < _particle.Length) _particle[i]?.Play();
    }
}
