using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Audio;

/// <summary>
/// The software mixer: sums every enabled source (pitch by resampling, source volume, the gains of its output group
/// and the groups above) into interleaved stereo float samples at <see cref="SampleRate"/>. An output device pulls
/// samples through <see cref="Mix"/>; while none is attached, sources still move on with real time, silently, so a
/// clip ends when it would have ended.
/// </summary>
public sealed class AudioSystem : WorldService
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private readonly List<AudioSource> _sources = new();
    private float[] _frameBuffer = [];
    private double _carriedFrames;

    /// <summary>Set by a backend that pulls samples; while false, sources advance silently at the end of each frame.</summary>
    public bool OutputAttached { get; set; }

    public int SourceCount => _sources.Count;

    /// <summary>While set and no device listens, each frame's share of the mix is kept here instead of skipped.</summary>
    public AudioRecording? Recording { get; private set; }

    /// <summary>Starts keeping what the mixer produces, a frame's real time at the end of each frame.</summary>
    public AudioRecording Record()
    {
        Recording ??= new AudioRecording();
        return Recording;
    }

    public void StopRecording() => Recording = null;

    /// <summary>Fills interleaved stereo samples (left, right, ...) in -1..1 with everything that is playing.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            float groupGain = source.OutputGroup?.EffectiveGain ?? 1f;
            source.MixInto(stereo, SampleRate, groupGain);
        }
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    protected internal override void EndOfFrame()
    {
        if (OutputAttached) return;
        double frames = World.Clock.RealDelta * (double)SampleRate;
        if (Recording is null)
        {
            for (int i = 0; i < _sources.Count; i++) _sources[i].Skip(frames, SampleRate);
            return;
        }
        // Whole frames only, the remainder carried, so that a recording keeps step with the clock.
        _carriedFrames += frames;
        int whole = (int)_carriedFrames;
        _carriedFrames -= whole;
        if (_frameBuffer.Length < whole * Channels) _frameBuffer = new float[whole * Channels];
        var span = _frameBuffer.AsSpan(0, whole * Channels);
        Mix(span);
        Recording.Append(span);
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);
}
