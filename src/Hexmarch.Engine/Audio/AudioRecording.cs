namespace Hexmarch.Engine.Audio;

/// <summary>
/// What the software mixer produced while no output device listened, kept as interleaved stereo samples, so that
/// a headless run can tell what was heard and when: a hit right after a strike, silence while muted.
/// </summary>
public sealed class AudioRecording
{
    private readonly List<float> _samples = new();

    /// <summary>Interleaved stereo (left, right, ...), in -1..1.</summary>
    public IReadOnlyList<float> Samples => _samples;

    /// <summary>Stereo frames recorded so far.</summary>
    public int FrameCount => _samples.Count / AudioSystem.Channels;

    public float Seconds => FrameCount / (float)AudioSystem.SampleRate;

    public void Clear() => _samples.Clear();

    /// <summary>The largest magnitude of any sample between two times (seconds since the recording began).</summary>
    public float Peak(float fromSeconds = 0f, float toSeconds = float.MaxValue)
    {
        var (from, to) = Range(fromSeconds, toSeconds);
        float peak = 0f;
        for (int i = from; i < to; i++) peak = MathF.Max(peak, MathF.Abs(_samples[i]));
        return peak;
    }

    /// <summary>The root of the mean square of the samples between two times: how loud that stretch was.</summary>
    public float Loudness(float fromSeconds = 0f, float toSeconds = float.MaxValue)
    {
        var (from, to) = Range(fromSeconds, toSeconds);
        if (to <= from) return 0f;
        double sum = 0;
        for (int i = from; i < to; i++) sum += _samples[i] * (double)_samples[i];
        return (float)Math.Sqrt(sum / (to - from));
    }

    internal void Append(ReadOnlySpan<float> stereo)
    {
        foreach (var s in stereo) _samples.Add(s);
    }

    private (int From, int To) Range(float fromSeconds, float toSeconds)
    {
        static int At(float seconds, int count) =>
            (int)Math.Clamp(Math.Round(Math.Max(0f, seconds) * (double)AudioSystem.SampleRate) * AudioSystem.Channels, 0, count);
        return (At(fromSeconds, _samples.Count), At(toSeconds, _samples.Count));
    }
}
