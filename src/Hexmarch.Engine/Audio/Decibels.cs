namespace Hexmarch.Engine.Audio;

/// <summary>Conversions between decibels and linear gain; -80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;
    public const float Loudest = 20f;

    public static float ToGain(float db) => db <= Silence ? 0f : MathF.Pow(10f, MathF.Min(db, Loudest) / 20f);

    public static float FromGain(float gain) => gain <= 0f ? Silence : MathF.Max(Silence, 20f * MathF.Log10(gain));
}
