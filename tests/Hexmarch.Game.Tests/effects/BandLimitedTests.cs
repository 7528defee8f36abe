/*
 * Computes one point of a saw, square or triangle wave as a plain sum of sines and requires
 * SoundSketch.BandLimited to give the same value to four decimals.
 */
using Hexmarch.Content.Sounds;
using Hexmarch.Engine.Audio;

namespace Hexmarch.Game.Tests.effects;

/// <summary>The drawn waveforms are their harmonic series, summed the slow way here, sine by sine.</summary>
public class BandLimitedTests
{
    [Theory]
    // shape, frequency (few harmonics to hundreds), phase
    [InlineData(Waveform.Saw, 4000f, 0.13)]
    [InlineData(Waveform.Saw, 262f, 0.71)]
    [InlineData(Waveform.Saw, 30f, 0.05)]
    [InlineData(Waveform.Square, 5000f, 0.4)]
    [InlineData(Waveform.Square, 330f, 0.26)]
    [InlineData(Waveform.Square, 41f, 0.93)]
    [InlineData(Waveform.Triangle, 9000f, 0.6)]
    [InlineData(Waveform.Triangle, 220f, 0.12)]
    [InlineData(Waveform.Triangle, 55f, 0.37)]
    public void A_drawn_cycle_is_the_sum_of_its_harmonics(Waveform shape, float hz, double phase)
    {
        double x = 2 * Math.PI * phase, sum = 0;
        // Harmonics above HighestPartial are left out, but the fundamental always stays, even
        // where the division gives 0.
        int top = Math.Max(1, (int)(SoundSketch.HighestPartial / hz));
        for (int k = 1; k <= top; k++)
        {
            double s = Math.Sin(k * x);
            // The saw uses every harmonic with alternating sign. The square takes odd ones only,
            // weighted 1/k; the triangle also takes odd ones, weighted 1/k² with the sign
            // flipping: plus for 1, minus for 3, plus for 5.
            sum += shape switch
            {
                Waveform.Saw => (k % 2 == 1 ? s : -s) / k * 2 / Math.PI,
                Waveform.Square => k % 2 == 1 ? s / k * 4 / Math.PI : 0,
                _ => k % 2 == 1 ? ((k / 2) % 2 == 0 ? s : -s) / ((double)k * k) * 8 / (Math.PI * Math.PI) : 0,
            };
        }
        Assert.Equal(sum, SoundSketch.BandLimited(shape, phase, hz), 4);
    }
}
