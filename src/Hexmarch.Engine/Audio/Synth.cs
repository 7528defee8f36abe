namespace Hexmarch.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>
/// Small generated sounds, since the game ships no sound files: tones, sweeps and noise bursts, mono at
/// <see cref="SampleRate"/>, with a short linear fade in and out so that they start and end without a click.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static AudioClip Tone(string name, float frequency, float seconds, Waveform shape = Waveform.Sine, float volume = 0.5f,
        float attack = 0.005f, float release = 0.03f) =>
        Sweep(name, frequency, frequency, seconds, shape, volume, attack, release);

    /// <summary>A tone whose pitch glides linearly from one frequency to another.</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform shape = Waveform.Sine, float volume = 0.5f,
        float attack = 0.005f, float release = 0.03f)
    {
        var samples = new float[Frames(seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            samples[i] = volume * Envelope(i, samples.Length, attack, release) * Wave(shape, phase);
            phase += (fromHz + (toHz - fromHz) * t) / SampleRate;
            phase -= Math.Floor(phase);
        }
        return AudioClip.Own(name, samples, 1, SampleRate);
    }

    /// <summary>
    /// White noise fading away at <paramref name="decayPerSecond"/> (e-folds a second; 0 keeps it level), darkened by a
    /// one-pole low-pass when <paramref name="brightness"/> is below 1: thuds, hits and whooshes.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float decayPerSecond = 0f, float brightness = 1f, int seed = 1)
    {
        var samples = new float[Frames(seconds)];
        var random = new Random(seed);
        float smooth = Math.Clamp(brightness, 0.01f, 1f), low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = (float)(random.NextDouble() * 2 - 1);
            low += smooth * (white - low);
            samples[i] = volume * Envelope(i, samples.Length, 0.002f, 0.02f) * MathF.Exp(-decayPerSecond * i / SampleRate) * low;
        }
        return AudioClip.Own(name, samples, 1, SampleRate);
    }

    public static AudioClip Silence(string name, float seconds) => AudioClip.Own(name, new float[Frames(seconds)], 1, SampleRate);

    private static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>One period of a waveform in -1..1, at a phase in 0..1.</summary>
    public static float Wave(Waveform shape, double phase) => shape switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };

    /// <summary>The gain of sample <paramref name="i"/> of <paramref name="count"/>: rising over the attack, falling over the release (seconds).</summary>
    public static float Envelope(int i, int count, float attack, float release)
    {
        float up = attack > 0 ? MathF.Min(1f, i / (attack * SampleRate)) : 1f;
        float down = release > 0 ? MathF.Min(1f, (count - 1 - i) / (release * SampleRate)) : 1f;
        return MathF.Max(0f, MathF.Min(up, down));
    }
}
