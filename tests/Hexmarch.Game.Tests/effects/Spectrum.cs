/*
 * Mixes recorded stereo down to mono and measures how much of a signal's energy lies above a
 * frequency. EnergyAboveDb windows the signal, pads it with zeros, transforms it in place with Fft
 * and compares sums of power per frequency bin. Its rate must be that of the samples, or the cut
 * falls at the wrong frequency.
 */
namespace Hexmarch.Game.Tests.effects;

/// <summary>The power spectrum of a recording (a Hann-windowed FFT of the mono mix), for telling where a sound's energy lies.</summary>
internal static class Spectrum
{
    /// <summary>The mono mix of interleaved stereo samples.</summary>
    public static float[] Mono(IReadOnlyList<float> stereo, int from = 0, int to = int.MaxValue)
    {
        // The bounds count stereo frames, not single samples. An end past the recording is cut to
        // it, and a start past the end gives an empty array.
        int frames = Math.Min(stereo.Count / 2, to) - from;
        var mono = new float[Math.Max(0, frames)];
        for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (stereo[2 * (from + i)] + stereo[2 * (from + i) + 1]);
        return mono;
    }

    /// <summary>The share of the signal's energy at or above <paramref name="hz"/>, in decibels (−∞ for none).</summary>
    public static double EnergyAboveDb(float[] mono, int rate, float hz)
    {
        // Fft needs a power of two: 5 samples give n = 8, with zeros in the last three places.
        int n = 1;
        while (n < mono.Length) n <<= 1;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < mono.Length; i++) re[i] = mono[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Math.Max(1, mono.Length - 1)));
        Fft(re, im);
        double total = 0, above = 0;
        // Bin k stands for k * rate / n Hz. At a rate of 48000 with n = 1024, 1000 Hz falls at
        // 21.3, so bin 22 is the first one counted.
        int cut = (int)Math.Ceiling(hz * n / rate);
        // Bin 0 is the constant offset and is left out; for real input the bins above n / 2 only
        // mirror the lower ones.
        for (int k = 1; k <= n / 2; k++)
        {
            double power = re[k] * re[k] + im[k] * im[k];
            total += power;
            if (k >= cut) above += power;
        }
        return total > 0 ? 10 * Math.Log10(above / total) : double.NegativeInfinity;
    }

    /// <summary>
    /// Radix-2 transform that overwrites both arrays, which must share a power-of-two length. The
    /// result is not scaled, which cancels out in the ratio of energies.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Here j is i with its bits reversed: for n = 8, index 1 pairs with 4. Swapping only when
        // i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = i + k + len / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    // The b half is written first because it needs the old value of a.
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                }
        }
    }
}
