using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/> restarts it, looping if asked) and any number of
/// one-shots layered on top (<see cref="PlayOneShot"/>), through an output group of a mixer, or straight to the
/// output when it has none. It sounds only while active and enabled; disabling stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots beyond this many on one source replace the oldest.</summary>
    public const int MaxOneShots = 8;

    private readonly Voice[] _oneShots = new Voice[MaxOneShots];
    private Voice _main;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed, and so pitch: 2 plays an octave up in half the time. 0 holds the sound still.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : Math.Max(0f, value); }

    public bool Loop { get; set; }

    /// <summary>Starts the clip as soon as the source is enabled (at creation, and at every later enable).</summary>
    public bool PlayOnCreation { get; set; }

    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Whether the main clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => _main.IsActive;

    /// <summary>Whether anything, main clip or one-shot, is sounding.</summary>
    public bool IsSounding
    {
        get
        {
            if (_main.IsActive) return true;
            foreach (var v in _oneShots) if (v.IsActive) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip.</summary>
    public float Time => _main.Clip is { } c ? (float)(_main.Position / c.SampleRate) : 0f;

    /// <summary>The gain last used while mixing, so a volume change glides over one buffer instead of clicking.</summary>
    internal float AppliedGain { get; set; } = -1f;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main clip if it was playing.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        _main.Start(Clip, 1f);
    }

    /// <summary>Plays a clip once on top of whatever the source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        int slot = 0;
        double furthest = -1;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            if (!_oneShots[i].IsActive) { slot = i; furthest = double.MaxValue; break; }
            double done = _oneShots[i].Position / _oneShots[i].Clip!.FrameCount;
            if (done > furthest) { furthest = done; slot = i; }
        }
        _oneShots[slot].Start(clip, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _main.Stop();
        for (int i = 0; i < _oneShots.Length; i++) _oneShots[i].Stop();
    }

    protected override void OnEnabled()
    {
        World.Service<AudioSystem>().Register(this);
        if (PlayOnCreation) Play();
    }

    protected override void OnDisabled()
    {
        Stop();
        Owner.World?.FindService<AudioSystem>()?.Unregister(this);
    }

    internal void MixInto(Span<float> stereo, int outputRate, float groupGain)
    {
        float target = _volume * groupGain;
        float from = AppliedGain < 0 ? target : AppliedGain;
        AppliedGain = target;
        if (_main.IsActive) _main.MixInto(stereo, Step(_main.Clip!, outputRate), from, target, Loop);
        for (int i = 0; i < _oneShots.Length; i++)
            if (_oneShots[i].IsActive) _oneShots[i].MixInto(stereo, Step(_oneShots[i].Clip!, outputRate), from, target, loop: false);
    }

    internal void Skip(double outputFrames, int outputRate)
    {
        if (_main.IsActive) _main.Skip(outputFrames * Step(_main.Clip!, outputRate), Loop);
        for (int i = 0; i < _oneShots.Length; i++)
            if (_oneShots[i].IsActive) _oneShots[i].Skip(outputFrames * Step(_oneShots[i].Clip!, outputRate), loop: false);
    }

    private double Step(AudioClip clip, int outputRate) => _pitch * (double)clip.SampleRate / outputRate;
}
