/*
 * Turns the preference dictionary into UTF-8 JSON and back. Writing sorts the caller's keys and
 * passes over them once per group, each group's callback taking only the values that belong to it.
 * Reading goes through TryRead, which checks the encoding, lets Read check the header and collect
 * the groups, and turns the listed exceptions into a problem text. It is all or nothing: one bad
 * entry rejects the whole file, so no partly filled dictionary gets out. IsWellFormed decides on
 * the write side between the "string" and "utf16" groups, so the two never share a key.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Unicode;
using System.Text.Json;

namespace Hexmarch.Engine.Storage;

/// <summary>
/// The preference file's text: versioned, human-readable JSON with one group per value kind. Floats that JSON
/// cannot hold (NaN, infinities) are written as strings; a string that is not well-formed UTF-16 (a lone
/// surrogate) goes to the "utf16" group as base64 of its code units, so that every string reads back as written.
/// </summary>
internal static class PreferenceFile
{
    public const string Format = "Hexmarch preferences";
    /// <summary>
    /// Read demands an exact match of both constants, so changing either one makes files already on
    /// disk unreadable unless Read learns to accept the old value too.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The copy is needed because the writer's span points into a buffer that it reuses.
    /// </summary>
    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values) => new PreferenceFileWriter().Write(values).ToArray();

    /// <summary>Writes the file's text with a writer and a key list that the caller keeps between writes.</summary>
    internal static void Write(Utf8JsonWriter json, List<string> keys, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // Ordinal order makes the text depend on the content alone, not on the dictionary's
        // enumeration order or the machine's culture. The list must hold only keys present in the
        // values, since WriteGroup looks each one up by index.
        keys.Sort(StringComparer.Ordinal);
        json.WriteStartObject();
        json.WriteString("format", Format);
        json.WriteNumber("version", Version);
        WriteGroup(json, "int", keys, values, static (j, k, v) => { if (v.Kind != PreferenceKind.Int) return false; j.WriteNumber(k, v.Int); return true; });
        WriteGroup(json, "float", keys, values, static (j, k, v) =>
        {
            if (v.Kind != PreferenceKind.Float) return false;
            // JSON numbers have no NaN or infinity, so those go out as strings such as "NaN", in
            // the invariant culture that ReadValue parses with.
            if (float.IsFinite(v.Float)) j.WriteNumber(k, v.Float);
            else j.WriteString(k, v.Float.ToString(CultureInfo.InvariantCulture));
            return true;
        });
        WriteGroup(json, "string", keys, values, static (j, k, v) =>
        {
            // Exactly one of this test and the "utf16" one below holds for any string value, so
            // each string is written once. An empty string counts as well-formed and lands here.
            if (v.Kind != PreferenceKind.String || !IsWellFormed(v.String!)) return false;
            j.WriteString(k, v.String);
            return true;
        });
        WriteGroup(json, "utf16", keys, values, static (j, k, v) =>
        {
            if (v.Kind != PreferenceKind.String || IsWellFormed(v.String!)) return false;
            j.WriteString(k, Convert.ToBase64String(CodeUnits(v.String!)));
            return true;
        });
        json.WriteEndObject();
        // Until the flush, the last of the text may still sit inside the JSON writer, and the
        // caller reads the output buffer straight afterwards.
        json.Flush();
    }

    internal static Utf8JsonWriter NewWriter(IBufferWriter<byte> output) => new(output, WriterOptions);

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads a whole file, or gives false and what is wrong with it; never throws.</summary>
    public static bool TryRead(byte[] content, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        // Set before anything can fail, so a false result still hands back an empty dictionary.
        // Read assigns over it only after it has finished without throwing.
        values = new(StringComparer.Ordinal);
        // A text editor may have put a byte order mark in front.
        ReadOnlyMemory<byte> text = content.AsSpan().StartsWith(Utf8Bom) ? content.AsMemory(Utf8Bom.Length) : content;
        if (!Utf8.IsValid(text.Span))
        {
            problem = "it is not UTF-8 text";
            return false;
        }
        try
        {
            values = Read(text);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static Dictionary<string, PreferenceValue> Read(ReadOnlyMemory<byte> content)
    {
        using var doc = JsonDocument.Parse(content);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it is not a JSON object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            throw new InvalidDataException($"it has no \"format\": \"{Format}\"");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != Version)
            throw new InvalidDataException($"its \"version\" is not {Version}");

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var group in root.EnumerateObject())
        {
            if (group.Name is "format" or "version") continue;
            // An unknown group is an error rather than skipped, because its entries would silently
            // vanish at the next write.
            if (group.Name is not ("int" or "float" or "string" or "utf16")) throw new InvalidDataException($"it has an unknown group \"{group.Name}\"");
            if (group.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"its group \"{group.Name}\" is not an object");
            foreach (var entry in group.Value.EnumerateObject())
            {
                if (!IsWellFormed(entry.Name)) throw new InvalidDataException("a key is not well-formed text");
                // One dictionary collects all groups, so a key listed under both "int" and
                // "string" is refused just like one repeated within a group.
                if (!values.TryAdd(entry.Name, ReadValue(group.Name, entry.Value, entry.Name)))
                    throw new InvalidDataException($"the key \"{entry.Name}\" appears twice");
            }
        }
        return values;
    }

    private static PreferenceValue ReadValue(string group, JsonElement e, string key)
    {
        // A case whose guard fails drops to the default, so 1.5 under "int" reports that the value
        // is not an int.
        switch (group)
        {
            case "int" when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i):
                return PreferenceValue.Of(i);
            // TryGetSingle can succeed with infinity for a number too large for a float, such as
            // 1e39; the finite check sends that to the error instead of storing it.
            case "float" when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f):
                return PreferenceValue.Of(f);
            case "float" when e.ValueKind == JsonValueKind.String && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float nf):
                return PreferenceValue.Of(nf);
            case "string" when e.ValueKind == JsonValueKind.String && e.GetString() is { } text && IsWellFormed(text):
                return PreferenceValue.Of(text);
            case "utf16" when e.ValueKind == JsonValueKind.String:
                return PreferenceValue.Of(FromCodeUnits(Convert.FromBase64String(e.GetString()!)));
            default:
                throw new InvalidDataException($"the value of \"{key}\" in the group \"{group}\" is not a{(group == "int" ? "n" : "")} {group}");
        }
    }

    private static void WriteGroup(Utf8JsonWriter json, string name, List<string> keys, IReadOnlyDictionary<string, PreferenceValue> values,
        Func<Utf8JsonWriter, string, PreferenceValue, bool> write)
    {
        json.WriteStartObject(name);
        // The callback's result is ignored: false only means that the value belongs to another
        // group. A group with no entries is still written, as an empty object.
        foreach (var k in keys) write(json, k, values[k]);
        json.WriteEndObject();
    }

    // Encoding.Unicode would replace a lone surrogate, so the code units are laid out by hand, little-endian.
    private static byte[] CodeUnits(string s)
    {
        // Two bytes per code unit, low byte first: a lone 0xD800 becomes 00 D8, which is "ANg=" in
        // base64.
        var bytes = new byte[s.Length * 2];
        for (int i = 0; i < s.Length; i++) BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(i * 2), s[i]);
        return bytes;
    }

    private static string FromCodeUnits(byte[] bytes)
    {
        // Halving the length would otherwise drop the last byte unnoticed: 3 bytes would give one
        // character.
        if (bytes.Length % 2 != 0) throw new InvalidDataException("odd number of bytes in a UTF-16 value");
        return string.Create(bytes.Length / 2, bytes, static (chars, b) =>
        {
            for (int i = 0; i < chars.Length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(i * 2));
        });
    }

    internal static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c))
            {
                // A high surrogate needs a low one right after it. The extra step then skips that
                // low half, which would otherwise be taken for a lone one on the next pass.
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }
}
