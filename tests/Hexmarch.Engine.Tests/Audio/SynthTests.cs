/*
 * Measures generated sounds by counting and summing their samples: upward zero crossings gauge
 * pitch, and summed squares gauge loudness.
 */
using Hexmarch.Engine.Audio;

namespace Hexmarch.Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Counts one rise per cycle; it starts at 1 or later because it looks at the sample before.
    /// </summary>
    private static int Rises(ReadOnlySpan<float> s, int from, int to)
    {
        int n = 0;
        for (int i = Math.Max(1, from); i < to; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void A_tone_has_its_frequency_length_and_peak(Waveform shape)
    {
        var clip = Synth.Tone("t", 300f, 0.5f, shape, volume: 0.4f);
        Assert.Equal(Synth.SampleRate / 2, clip.FrameCount);
        // 300 Hz for half a second is 150 cycles, and a start at zero may hide the first rise.
        Assert.InRange(Rises(clip.Samples, 0, clip.FrameCount), 148, 151);
        Assert.InRange(clip.Samples.ToArray().Max(), 0.38f, 0.4001f);
        Assert.Equal(0f, clip.Samples[0], 3);
        Assert.Equal(0f, clip.Samples[^1], 3);
    }

    [Fact]
    public void A_sweep_rises_in_pitch_and_a_decaying_noise_burst_fades()
    {
        var sweep = Synth.Sweep("s", 200f, 800f, 1f);
        int q = sweep.FrameCount / 4;
        // An even climb would average 275 Hz in the first quarter and 725 Hz in the last, about
        // 2.6 times as many.
        Assert.True(Rises(sweep.Samples, 3 * q, 4 * q) > 2 * Rises(sweep.Samples, 0, q));

        var noise = Synth.Noise("n", 1f, volume: 0.5f, decayPerSecond: 6f);
        float Energy(int from) { float e = 0; for (int i = from; i < from + 4000; i++) e += noise.Samples[i] * noise.Samples[i]; return e; }
        Assert.True(Energy(1000) > 20 * Energy(30000));
        Assert.All(noise.Samples.ToArray(), s => Assert.InRange(s, -0.5f, 0.5f));
    }
}
