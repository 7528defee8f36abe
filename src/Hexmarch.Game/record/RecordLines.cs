using System.Globalization;

/// <summary>How the record file spells its numbers: floats by their bits, so that they read back exactly.</summary>
internal static class RecordLines
{
    public const string Start = "start", Frames = "frames", Order = "order", Buy = "buy", Undo = "undo", State = "state", End = "end", Enemy = "enemy";

    public static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    public static bool TryBits(string? text, out float value)
    {
        value = 0f;
        if (text is not { Length: 8 } || !int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits)) return false;
        value = BitConverter.Int32BitsToSingle(bits);
        return float.IsFinite(value);
    }
}
