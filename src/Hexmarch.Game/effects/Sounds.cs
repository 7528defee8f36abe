using Hexmarch.Engine.Audio;

/// <summary>One named sound of the sound manager's list; everything but <see cref="Source"/> is set by the designer.</summary>
public class Sounds
{
    /// <summary>The key every lookup uses (exact, case-sensitive).</summary>
    public string name = "";
    public AudioClip? Clip;

    /// <summary>0 to 1.</summary>
    public float Volume;
    public float Pitch = 1f;

    /// <summary>The entry's own source, made when the sound manager is created.</summary>
    public AudioSource? Source;
    public bool PlayOnAwake;
    public bool loop;
}
