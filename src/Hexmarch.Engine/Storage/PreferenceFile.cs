using System.Buffers.Binary;
using System.Globalization;
using System.Text.Encodings.Web;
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
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteNumber("version", Version);
            WriteGroup(json, "int", keys, values, static (j, k, v) => { if (v.Kind != PreferenceKind.Int) return false; j.WriteNumber(k, v.Int); return true; });
            WriteGroup(json, "float", keys, values, static (j, k, v) =>
            {
                if (v.Kind != PreferenceKind.Float) return false;
                if (float.IsFinite(v.Float)) j.WriteNumber(k, v.Float);
                else j.WriteString(k, v.Float.ToString(CultureInfo.InvariantCulture));
                return true;
            });
            WriteGroup(json, "string", keys, values, static (j, k, v) =>
            {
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
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> on anything unexpected.</summary>
    public static Dictionary<string, PreferenceValue> Read(ReadOnlyMemory<byte> content)
    {
        using var doc = JsonDocument.Parse(content);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            throw new InvalidDataException($"no \"format\": \"{Format}\"");
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != Version)
            throw new InvalidDataException($"version is not {Version}");

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var group in root.EnumerateObject())
        {
            if (group.Name is "format" or "version") continue;
            if (group.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"group \"{group.Name}\" is not an object");
            foreach (var entry in group.Value.EnumerateObject())
                values[entry.Name] = ReadValue(group.Name, entry.Value, entry.Name);
        }
        return values;
    }

    private static PreferenceValue ReadValue(string group, JsonElement e, string key)
    {
        switch (group)
        {
            case "int" when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i):
                return PreferenceValue.Of(i);
            case "float" when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f):
                return PreferenceValue.Of(f);
            case "float" when e.ValueKind == JsonValueKind.String && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float nf):
                return PreferenceValue.Of(nf);
            case "string" when e.ValueKind == JsonValueKind.String:
                return PreferenceValue.Of(e.GetString()!);
            case "utf16" when e.ValueKind == JsonValueKind.String:
                return PreferenceValue.Of(FromCodeUnits(Convert.FromBase64String(e.GetString()!)));
            default:
                throw new InvalidDataException($"bad value for \"{key}\" in group \"{group}\"");
        }
    }

    private static void WriteGroup(Utf8JsonWriter json, string name, string[] keys, IReadOnlyDictionary<string, PreferenceValue> values,
        Func<Utf8JsonWriter, string, PreferenceValue, bool> write)
    {
        json.WriteStartObject(name);
        foreach (var k in keys) write(json, k, values[k]);
        json.WriteEndObject();
    }

    // Encoding.Unicode would replace a lone surrogate, so the code units are laid out by hand, little-endian.
    private static byte[] CodeUnits(string s)
    {
        var bytes = new byte[s.Length * 2];
        for (int i = 0; i < s.Length; i++) BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(i * 2), s[i]);
        return bytes;
    }

    private static string FromCodeUnits(byte[] bytes)
    {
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
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }
}
