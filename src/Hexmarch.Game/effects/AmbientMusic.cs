using Hexmarch.Engine.Audio;

/// <summary>A quiet music loop on a source of its own, sent to the mixer's ambient group; starts with the scene.</summary>
public class AmbientMusic : Behaviour
{
    public AudioClip? clip;

    /// <summary>0 to 1.</summary>
    public float volume = 0.5f;
    public MixerController? mixerController;

    public AudioSource? Source { get; private set; }

    protected override void OnCreated()
    {
        mixerController ??= Owner.Get<MixerController>();
        Source = Owner.Add(new AudioSource { Clip = clip, Volume = volume, Loop = true });
        mixerController?.SetMixer(MixerController.SoundType.ambient, Source);
        Source.Play();
    }
}
