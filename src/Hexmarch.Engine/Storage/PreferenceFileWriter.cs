using System.Buffers;
using System.Text.Json;

namespace Hexmarch.Engine.Storage;

/// <summary>
/// Writes the preference file's text into a buffer it keeps, so that the store, which writes itself at the end of
/// every frame that changed it, does not build a new buffer, writer and key list each time.
/// </summary>
internal sealed class PreferenceFileWriter
{
    private readonly ArrayBufferWriter<byte> _output = new(4096);
    private readonly List<string> _keys = new();
    private Utf8JsonWriter? _json;

    /// <summary>The file's bytes; valid until the next write.</summary>
    public ReadOnlySpan<byte> Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        _output.ResetWrittenCount();
        if (_json is null) _json = PreferenceFile.NewWriter(_output);
        else _json.Reset(_output);
        _keys.Clear();
        if (values is Dictionary<string, PreferenceValue> dictionary)
            foreach (var key in dictionary.Keys) _keys.Add(key);
        else
            foreach (var key in values.Keys) _keys.Add(key);
        PreferenceFile.Write(_json, _keys, values);
        return _output.WrittenSpan;
    }
}
