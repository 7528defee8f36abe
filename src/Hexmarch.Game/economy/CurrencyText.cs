using System.Globalization;

/// <summary>How wallet amounts are written into and read from labels: invariant numbers, so a label reads back what it wrote.</summary>
internal static class CurrencyText
{
    public static string Float(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The amount rounded up to a whole number, as the wallet's labels show it.</summary>
    public static string RoundedUp(float value) => ((int)MathF.Ceiling(value)).ToString(CultureInfo.InvariantCulture);

    public static float Parse(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
