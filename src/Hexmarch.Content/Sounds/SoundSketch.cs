using Hexmarch.Engine.Audio;

namespace Hexmarch.Content.Sounds;

/// <summary>
/// A mono buffer that the game's sounds are drawn into, layer by layer: tones with an attack and a decay, pitch
/// glides, bells, noise bursts. A looping sketch wraps whatever runs past its end back to its start, so that
/// the loop has no seam. <see cref="ToClip"/> scales the whole to one peak, so layers only need relative levels.
/// </summary>
internal sealed class SoundSketch
{
    private const int Rate = Synth.SampleRate;
    private readonly float[] _samples;
    private readonly bool _wraps;

    public SoundSketch(float seconds, bool loops = false)
    {
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];
        _wraps = loops;
    }

    public float Seconds => _samples.Length / (float)Rate;

    /// <summary>
    /// A tone from <paramref name="start"/> lasting <paramref name="length"/> seconds, gliding from <paramref name="hz"/>
    /// to <paramref name="toHz"/> when given, fading in over <paramref name="attack"/>, dying away at
    /// <paramref name="decay"/> e-folds a second and fading out over its last <paramref name="release"/> seconds.
    /// </summary>
    public SoundSketch Tone(float start, float length, float hz, float level, Waveform shape = Waveform.Sine,
        float attack = 0.005f, float decay = 0f, float release = 0.03f, float toHz = -1f, float vibrato = 0f)
    {
        int from = (int)(start * Rate), count = (int)(length * Rate);
        double phase = 0;
        float end = toHz > 0 ? toHz : hz;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float f = hz + (end - hz) * (count > 1 ? i / (float)(count - 1) : 0f);
            if (vibrato > 0) f *= 1f + vibrato * MathF.Sin(2 * MathF.PI * 5.5f * t);
            Add(from + i, level * Synth.Envelope(i, count, attack, release) * MathF.Exp(-decay * t) * Synth.Wave(shape, phase));
            phase += f / Rate;
            phase -= Math.Floor(phase);
        }
        return this;
    }

    /// <summary>A struck bell or metal: a few inharmonic partials, the higher ones dying sooner.</summary>
    public SoundSketch Bell(float start, float length, float hz, float level, float decay = 6f, float[]? ratios = null)
    {
        ratios ??= [1f, 2.76f, 5.4f, 8.93f];
        for (int k = 0; k < ratios.Length; k++)
            Tone(start, length, hz * ratios[k], level / (1 + k * 1.6f), attack: 0.001f, decay: decay * (1 + k * 0.7f));
        return this;
    }

    /// <summary>
    /// Noise dying away at <paramref name="decay"/> e-folds a second; <paramref name="brightness"/> below 1
    /// darkens it (a one-pole low-pass), for thuds and whooshes.
    /// </summary>
    public SoundSketch Noise(float start, float length, float level, float decay = 0f, float brightness = 1f, int seed = 1,
        float attack = 0.002f, float release = 0.02f)
    {
        int from = (int)(start * Rate), count = (int)(length * Rate);
        var random = new Random(seed);
        float smooth = Math.Clamp(brightness, 0.005f, 1f), low = 0f;
        for (int i = 0; i < count; i++)
        {
            low += smooth * ((float)(random.NextDouble() * 2 - 1) - low);
            Add(from + i, level * Synth.Envelope(i, count, attack, release) * MathF.Exp(-decay * i / Rate) * low);
        }
        return this;
    }

    /// <summary>Darkens everything drawn so far with a one-pole low-pass at about <paramref name="cutoffHz"/>.</summary>
    public SoundSketch Soften(float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2 * MathF.PI * cutoffHz / Rate), low = 0f;
        // A loop is filtered twice round so that its start already carries the tail of its end.
        int passes = _wraps ? 2 : 1;
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < _samples.Length; i++)
            {
                low += a * (_samples[i] - low);
                if (p == passes - 1) _samples[i] = low;
            }
        return this;
    }

    /// <summary>The sketch as a clip whose loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        var scaled = new float[_samples.Length];
        float gain = max > 0 ? peak / max : 0f;
        for (int i = 0; i < scaled.Length; i++) scaled[i] = _samples[i] * gain;
        return AudioClip.FromSamples(name, scaled, 1, Rate);
    }

    private void Add(int at, float value)
    {
        if (_wraps) _samples[((at % _samples.Length) + _samples.Length) % _samples.Length] += value;
        else if (at >= 0 && at < _samples.Length) _samples[at] += value;
    }
}
