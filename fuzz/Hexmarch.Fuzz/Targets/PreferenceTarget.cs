/*
 * Feeds raw bytes to the preference reader and checks that what it accepts survives a round trip.
 * Seeds gives whole files and Tokens gives JSON fragments, while Run judges one input: a refusal
 * becomes a result text through Kind, and a round trip that fails throws FuzzFailure. An exception
 * out of the reader is not caught here.
 */
using Hexmarch.Engine.Storage;

namespace Hexmarch.Fuzz.Targets;

/// <summary>The preference file reader: it never throws, and a file it accepts is written back and read back unchanged.</summary>
internal sealed class PreferenceTarget : FuzzTarget
{
    public override string Name => "preferences";

    public override IReadOnlyList<byte[]> Tokens { get; } = SeedFiles.Ascii(
        "\"format\"", "\"version\"", "\"int\"", "\"float\"", "\"string\"", "\"utf16\"", "\"Hexmarch preferences\"",
        "null", "true", "[]", "{}", "\"\\ud800\"", "\"\\u0000\"", "\"NaN\"", "\"-Infinity\"", "1e39", "-0", "\"QQ==\"", ",", ":");

    public override IEnumerable<byte[]> Seeds()
    {
        yield return PreferenceFile.Write(new Dictionary<string, PreferenceValue>());
        // The values include NaN, negative infinity, a quote, a line break and half of a surrogate
        // pair, which a text format can easily lose.
        yield return PreferenceFile.Write(new Dictionary<string, PreferenceValue>
        {
            ["Level"] = PreferenceValue.Of(3),
            ["LastClan"] = PreferenceValue.Of(-1),
            ["c2"] = PreferenceValue.Of(1),
            ["currency0"] = PreferenceValue.Of(1250.5f),
            ["currency1"] = PreferenceValue.Of(float.NaN),
            ["XCam"] = PreferenceValue.Of(-12.25f),
            ["XN2S0"] = PreferenceValue.Of(float.NegativeInfinity),
            ["SkinUnlocked"] = PreferenceValue.Of("2;3:red0:"),
            ["SkinEquipped"] = PreferenceValue.Of("ré\"d\n"),
            ["odd"] = PreferenceValue.Of("\ud800x"),
        });
        foreach (var file in SeedFiles.Of(Name)) yield return file;
    }

    public override string Run(byte[] input)
    {
        if (!PreferenceFile.TryRead(input, out var values, out var problem)) return Kind(problem, input);
        var again = PreferenceFile.Write(values);
        if (!PreferenceFile.TryRead(again, out var back, out var backProblem))
            throw new FuzzFailure($"accepted a file whose values, written again, are refused: {backProblem}");
        // The Any walks the keys of the first read only, so the count is what catches a key that
        // appears just in the second. A plain == on floats would call NaN different from itself.
        if (back.Count != values.Count || values.Any(kv => !back.TryGetValue(kv.Key, out var v) || !v.SameAs(kv.Value)))
            throw new FuzzFailure("accepted a file whose values, written again, read back different");
        return "ok";
    }
}
