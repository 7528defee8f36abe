using Hexmarch.Engine.Audio;

namespace Hexmarch.Content.Sounds;

/// <summary>
/// A mono buffer that the game's sounds are drawn into, layer by layer: tones with an attack and a decay, pitch
/// glides, bells, plucked strings, noise bursts. A looping sketch wraps whatever runs past its end back to its
/// start, so that the loop has no seam. <see cref="ToClip"/> scales the whole to one peak, so layers only need
/// relative levels. Square, saw and triangle tones are drawn as their harmonic series cut below
/// <see cref="HighestPartial"/>: a naive waveform's edges hold partials far above half the sample rate, which fold
/// back as harsh, out-of-tune noise.
/// </summary>
internal sealed class SoundSketch
{
    private const int Rate = Synth.SampleRate;

    /// <summary>No partial of a drawn tone lies above this: nine tenths of half the sample rate.</summary>
    public const float HighestPartial = 0.45f * Rate;
    private readonly float[] _samples;
    private readonly bool _wraps;

    public SoundSketch(float seconds, bool loops = false)
    {
        _samples = new float[FramesOf(seconds)];
        _wraps = loops;
    }

    private static int FramesOf(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    /// <summary>
    /// A clip of the sketch <paramref name="draw"/> makes, drawn only when its samples are first read: the length is
    /// known at once, so a game nobody hears never draws it.
    /// </summary>
    public static AudioClip Later(string name, float seconds, Func<SoundSketch, SoundSketch> draw, float peak = 0.9f, bool loops = false) =>
        AudioClip.Later(name, FramesOf(seconds), () => draw(new SoundSketch(seconds, loops)).Peaked(peak), 1, Rate);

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
            Add(from + i, level * Synth.Envelope(i, count, attack, release) * MathF.Exp(-decay * t) * BandLimited(shape, phase, f));
            phase += f / Rate;
            phase -= Math.Floor(phase);
        }
        return this;
    }

    /// <summary>
    /// One cycle of the waveform at <paramref name="phase"/> (0 to 1), summed from its harmonics up to
    /// <see cref="HighestPartial"/>; the sines of the multiples come from recurrences such as
    /// sin((k+2)x) = 2 cos 2x sin kx − sin((k−2)x), two sets side by side.
    /// </summary>
    internal static float BandLimited(Waveform shape, double phase, float hz)
    {
        double x = 2 * Math.PI * phase;
        if (shape == Waveform.Sine) return (float)Math.Sin(x);
        int top = Math.Max(1, (int)(HighestPartial / MathF.Max(1f, hz)));
        return shape switch
        {
            Waveform.Square => (float)(OddHarmonics(x, top, Inverse, alternate: false) * 4 / Math.PI),
            Waveform.Saw => (float)(SawHarmonics(x, top) * 2 / Math.PI),
            _ => (float)(OddHarmonics(x, top, InverseSquare, alternate: true) * 8 / (Math.PI * Math.PI)),
        };
    }

    // The harmonics' weights, 1/k and 1/k², for every harmonic a tone of 1 Hz or more can have.
    private static readonly double[] Inverse = Weights(k => 1.0 / k);
    private static readonly double[] InverseSquare = Weights(k => 1.0 / ((double)k * k));

    private static double[] Weights(Func<int, double> of)
    {
        var weights = new double[(int)HighestPartial + 2];
        for (int k = 1; k < weights.Length; k++) weights[k] = of(k);
        return weights;
    }

    // A saw's odd harmonics add and its even ones take away; a square's odd ones all add; a triangle's at 1, 5, 9...
    // add and at 3, 7, 11... take away.
    private static double SawHarmonics(double x, int top) => Paired(x, top, 2, Inverse, -1);

    private static double OddHarmonics(double x, int top, double[] weights, bool alternate) => Paired(x, top, 4, weights, alternate ? -1 : 1);

    /// <summary>
    /// The weighted sines of two sets of multiples, side by side: 1, 1 + step, 1 + 2 step... and 1 + step/2,
    /// 1 + 3 step/2... up to <paramref name="top"/>, each by sin((k+s)x) = 2 cos sx sin kx − sin((k−s)x); the second
    /// set's sum counts with <paramref name="second"/>'s sign.
    /// </summary>
    private static double Paired(double x, int top, int step, double[] weights, int second)
    {
        System.Diagnostics.Debug.Assert(step is 2 or 4);
        int half = step / 2;
        // The starting sines from sin x and cos x alone: sin 2x = 2 sin x cos x, sin 3x = sin x (4 cos² x − 1),
        // cos 2x = 2 cos² x − 1, cos 4x = 2 cos² 2x − 1.
        double sin = Math.Sin(x), cos = Math.Cos(x), cos2 = 2 * cos * cos - 1;
        double a = sin, aBefore, b, bBefore, twoCos;
        if (step == 2) (aBefore, b, bBefore, twoCos) = (-sin, 2 * sin * cos, 0, 2 * cos2);
        else
        {
            double sin3 = sin * (4 * cos * cos - 1);
            (aBefore, b, bBefore, twoCos) = (-sin3, sin3, -sin, 2 * (2 * cos2 * cos2 - 1));
        }
        double sumA = 0, sumB = 0;
        int k = 1;
        for (; k + half <= top; k += step)
        {
            sumA += a * weights[k];
            sumB += b * weights[k + half];
            double nextA = twoCos * a - aBefore, nextB = twoCos * b - bBefore;
            (aBefore, a, bBefore, b) = (a, nextA, b, nextB);
        }
        if (k <= top) sumA += a * weights[k];
        return sumA + second * sumB;
    }

    /// <summary>
    /// A plucked string (Karplus–Strong): a burst of soft noise circulating in a delay line one period long, each
    /// pass averaged with its neighbour, so the bright pluck settles into a warm, dying tone of <paramref name="hz"/>.
    /// </summary>
    public SoundSketch Pluck(float start, float length, float hz, float level, float damping = 0.996f, int seed = 1, float brightness = 0.5f)
    {
        int from = (int)(start * Rate), count = (int)(length * Rate);
        int period = Math.Max(2, (int)MathF.Round(Rate / hz));
        var line = new float[period];
        var random = new Random(seed);
        float low = 0f, smooth = Math.Clamp(brightness, 0.01f, 1f);
        for (int i = 0; i < period; i++)
        {
            low += smooth * ((float)(random.NextDouble() * 2 - 1) - low);
            line[i] = low;
        }
        for (int i = 0; i < count; i++)
        {
            int at = i % period;
            float value = line[at];
            line[at] = damping * 0.5f * (value + line[(at + 1) % period]);
            Add(from + i, level * Synth.Envelope(i, count, 0.0005f, 0.03f) * value);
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
    public AudioClip ToClip(string name, float peak = 0.9f) => AudioClip.FromSamples(name, Peaked(peak), 1, Rate);

    private float[] Peaked(float peak)
    {
        float max = 0f;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        var scaled = new float[_samples.Length];
        float gain = max > 0 ? peak / max : 0f;
        for (int i = 0; i < scaled.Length; i++) scaled[i] = _samples[i] * gain;
        return scaled;
    }

    private void Add(int at, float value)
    {
        if (_wraps) _samples[((at % _samples.Length) + _samples.Length) % _samples.Length] += value;
        else if (at >= 0 && at < _samples.Length) _samples[at] += value;
    }
}
