using Hexmarch.Engine.Rendering.Particles;

/// <summary>Plays particle systems that already stand in the scene, by index; bound by the designer.</summary>
public class VfxPlayer2 : Behaviour
{
    public ParticleEmitter[] _particle = [];

    public void PlayParticle(int i)
    {
        if (i >= 0 && i < _particle.Length) _particle[i]?.Play();
    }
}
