namespace Hexmarch.Content.Sounds;

/// <summary>How loud a sound is heard: the root mean square of its loudest stretch of <see cref="WindowSeconds"/>.</summary>
public static class SoundLoudness
{
    /// <summary>Short enough for a click to count by its own length, long enough that a ringing tail counts too.</summary>
    public const float WindowSeconds = 0.1f;

    /// <param name="channels">Interleaved channels; their mean square is taken together.</param>
    public static float LoudestRms(ReadOnlySpan<float> samples, int rate, int channels = 1)
    {
        int window = Math.Max(1, (int)(WindowSeconds * rate)) * channels;
        if (samples.Length == 0) return 0f;
        double sum = 0, best = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
            if (i >= window) sum -= samples[i - window] * (double)samples[i - window];
            best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(best / Math.Min(window, samples.Length));
    }

    public static float Decibels(float rms) => 20f * MathF.Log10(MathF.Max(rms, 1e-9f));
}
