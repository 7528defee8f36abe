/*
 * Parses JSON bytes in one forward pass into nodes stamped with their places. Load gets the bytes
 * through BoundedFile and hands them to Parse, which refuses blank input, indexes the line starts
 * in a LineMap and lets ReadValue recurse through the tokens. A syntax error or undecodable text
 * gives null, but a repeated key adds a problem and still yields a tree, so callers must look at
 * the problem list as well as the result.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Content.Data;

/// <summary>
/// Reads a JSON data file (comments and trailing commas allowed) into a tree of <see cref="DataNode"/>s that
/// remember where each value starts, so that every later message can name its line and column.
/// </summary>
public static class DataFileReader
{
    /// <summary>Larger files are refused unread: no level or template comes near this.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public static DataNode? Load(string path, DataProblems problems)
    {
        var read = BoundedFile.Read(path, MaxBytes);
        if (!read.Ok) { problems.AddFile(read.Problem!); return null; }
        return Parse(read.Content!, problems);
    }

    public static DataNode? Parse(string text, DataProblems problems) => Parse(Encoding.UTF8.GetBytes(text), problems);

    public static DataNode? Parse(byte[] bytes, DataProblems problems)
    {
        // All is also true for an empty array, so zero bytes and mere whitespace both stop here,
        // before the parser would call them a syntax error.
        if (bytes.All(b => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
        {
            problems.Add(new SourcePlace(1, 1), "the file is empty");
            return null;
        }
        var lines = new LineMap(bytes);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Passed by reference through the recursion, so that the catch below still knows the last
        // key read when the parser throws deep inside.
        string? lastKey = null;
        try
        {
            if (!reader.Read()) { problems.AddFile("the file is empty"); return null; }
            var root = ReadValue(ref reader, lines, problems, ref lastKey);
            if (reader.Read()) problems.Add(lines.At(reader.TokenStartIndex), "more text after the end of the data");
            return root;
        }
        catch (JsonException e)
        {
            // The exception counts lines and bytes from 0, while places count lines and characters
            // from 1.
            int line = (int)(e.LineNumber ?? 0) + 1;
            int column = lines.Column(line, (int)(e.BytePositionInLine ?? 0));
            var after = lastKey is null ? "" : $" (after the key '{lastKey}')";
            problems.Add(new SourcePlace(line, column), $"syntax error{after}: {Plain(e.Message)}");
            return null;
        }
        catch (InvalidOperationException)
        {
            // The parser passes such text through; it fails only when read as a string.
            problems.Add(lines.At(reader.TokenStartIndex), "text that is not UTF-8, or holds half of a surrogate pair");
            return null;
        }
    }

    /// <summary>
    /// Entered with the reader on the value's first token and left on its last, so the caller's
    /// next Read reaches the following key, item or end. Nesting past the reader's default depth of
    /// 64 makes Read throw, which bounds the recursion.
    /// </summary>
    private static DataNode ReadValue(ref Utf8JsonReader reader, LineMap lines, DataProblems problems, ref string? lastKey)
    {
        // Taken before any further Read, which would move the reader off the start of the value.
        var place = lines.At(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var obj = new DataObject { Place = place };
                var seen = new HashSet<string>(StringComparer.Ordinal);
                // The reader holds the whole input, so an unclosed object makes Read throw instead
                // of ending the loop with false.
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var keyPlace = lines.At(reader.TokenStartIndex);
                    var key = reader.GetString()!;
                    lastKey = key;
                    reader.Read();
                    var value = ReadValue(ref reader, lines, problems, ref lastKey);
                    // The value is read before this test because the reader has to get past it
                    // either way. The first one stays: {"a":1,"a":2} keeps 1.
                    if (!seen.Add(key)) { problems.Add(keyPlace, $"the key '{key}' appears twice in one object"); continue; }
                    obj.Entries.Add(new DataEntry(key, keyPlace, value));
                }
                return obj;
            }
            case JsonTokenType.StartArray:
            {
                var array = new DataArray { Place = place };
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    array.Items.Add(ReadValue(ref reader, lines, problems, ref lastKey));
                return array;
            }
            case JsonTokenType.String:
                return new DataText { Place = place, Text = reader.GetString()! };
            case JsonTokenType.Number:
            {
                var written = Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan.ToArray());
                // JSON writes a decimal point, so the machine's own culture, which may use a
                // comma, must not decide.
                double value = double.Parse(written, NumberStyles.Float, CultureInfo.InvariantCulture);
                return new DataNumber { Place = place, Value = value, Written = written };
            }
            case JsonTokenType.True:
            case JsonTokenType.False:
                return new DataBool { Place = place, Value = reader.TokenType == JsonTokenType.True };
            // Only null gets here: the loops consume keys and end tokens, and comments are
            // skipped.
            default:
                return new DataNull { Place = place };
        }
    }

    /// <summary>The reader's message without its own position note, which the place in front already gives.</summary>
    private static string Plain(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var text = cut > 0 ? message[..cut] : message;
        return text.TrimEnd('.', ' ');
    }

    /// <summary>Turns byte offsets into lines and columns counted in characters.</summary>
    private sealed class LineMap
    {
        private readonly byte[] _bytes;
        private readonly List<int> _starts = [0];

        public LineMap(byte[] bytes)
        {
            _bytes = bytes;
            for (int i = 0; i < bytes.Length; i++)
                if (bytes[i] == (byte)'\n') _starts.Add(i + 1);
        }

        public SourcePlace At(long offset)
        {
            int index = _starts.BinarySearch((int)offset);
            if (index < 0) index = ~index - 1;
            return new SourcePlace(index + 1, Column(index + 1, (int)offset - _starts[index]));
        }

        /// <summary>The character column of a byte position within a 1-based line.</summary>
        public int Column(int line, int bytesIntoLine)
        {
            if (line < 1 || line > _starts.Count) return bytesIntoLine + 1;
            int start = _starts[line - 1];
            // Clamped because GetCharCount throws on a range outside the array.
            int length = Math.Clamp(bytesIntoLine, 0, _bytes.Length - start);
            // Counts UTF-16 units: after a two-byte é, byte position 2 is column 2.
            return Encoding.UTF8.GetCharCount(_bytes, start, length) + 1;
        }
    }
}
