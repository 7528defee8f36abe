using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>
/// One event as one line of JSON and back. Reading treats the line as untrusted: it must be an object with a known
/// event, a time and numbers in the ranges the game writes; anything else is a named problem, never an exception.
/// </summary>
public static class EventLine
{
    /// <summary>The most seconds one round may claim (a week): a larger figure is a damaged line.</summary>
    public const double MaxSeconds = 7 * 24 * 3600;
    private const int MaxNumber = 1_000_000_000;
    private const int MaxText = 200;

    // The file is read by people and by the statistics page, never by a browser: keep "+" and accents as they are.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(AnalyticsEvent e)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, Options)) Write(e, json);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A writer for <see cref="Write(AnalyticsEvent, Utf8JsonWriter)"/>, kept by whoever writes many lines.</summary>
    public static Utf8JsonWriter NewWriter(IBufferWriter<byte> output) => new(output, Options);

    /// <summary>Writes the event's line (without its line break) and flushes it to the writer's output.</summary>
    public static void Write(AnalyticsEvent e, Utf8JsonWriter json)
    {
        Span<char> time = stackalloc char[40];
        json.WriteStartObject();
        if (e.Time.TryFormat(time, out int length, "yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture)) json.WriteString("time", time[..length]);
        else json.WriteString("time", e.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
        json.WriteString("event", e.Event);
        json.WriteNumber("stage", e.Stage);
        json.WriteNumber("loop", e.Loop);
        if (e.Name is not null) json.WriteString("name", e.Name);
        if (e.Level is { } level) json.WriteNumber("level", level);
        if (e.Title is not null) json.WriteString("title", e.Title);
        if (e.Seconds is { } s) json.WriteNumber("seconds", Math.Round(s, 3));
        if (e.Item is { } item) json.WriteNumber("item", item);
        if (e.Gold is { } gold) json.WriteNumber("gold", gold);
        if (e.Technology is { } tech) json.WriteNumber("technology", tech);
        if (e.Weapon is { } weapon) json.WriteNumber("weapon", weapon);
        json.WriteEndObject();
        json.Flush();
    }

    /// <summary>The event of a line, or null with what is wrong with it.</summary>
    public static AnalyticsEvent? Read(string line, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("it is not a JSON object", out problem);
            if (!Text(root, "event", out var kind) || kind is null || !AnalyticsEvent.Kinds.Contains(kind))
                return Fail("it has no known event", out problem);
            if (!Text(root, "time", out var timeText) || timeText is null ||
                !DateTimeOffset.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
                return Fail("it has no readable time", out problem);
            if (!Whole(root, "stage", out var stage) || stage is null || !Whole(root, "loop", out var loop) || loop is null)
                return Fail("its stage or loop is missing or out of range", out problem);
            if (!Text(root, "name", out var name) || !Text(root, "title", out var title) || !Whole(root, "level", out var level))
                return Fail("its name, title or level is not readable", out problem);
            if (!Whole(root, "item", out var item) || !Whole(root, "gold", out var gold) ||
                !Whole(root, "technology", out var tech) || !Whole(root, "weapon", out var weapon))
                return Fail("a purchase figure is out of range", out problem);
            double? seconds = null;
            if (root.TryGetProperty("seconds", out var s))
            {
                if (s.ValueKind != JsonValueKind.Number || !s.TryGetDouble(out var v) || !double.IsFinite(v) || v < 0 || v > MaxSeconds)
                    return Fail("its seconds are out of range", out problem);
                seconds = v;
            }
            return new AnalyticsEvent
            {
                Time = time, Event = kind, Stage = stage.Value, Loop = loop.Value, Name = name, Level = level, Title = title, Seconds = seconds,
                Item = item, Gold = gold, Technology = tech, Weapon = weapon,
            };
        }
        catch (JsonException) { return Fail("it is not valid JSON", out problem); }
    }

    private static AnalyticsEvent? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }

    private static bool Text(JsonElement root, string key, out string? value)
    {
        value = null;
        if (!root.TryGetProperty(key, out var p)) return true;
        if (p.ValueKind != JsonValueKind.String) return false;
        value = p.GetString();
        return value is not null && value.Length <= MaxText;
    }

    private static bool Whole(JsonElement root, string key, out int? value)
    {
        value = null;
        if (!root.TryGetProperty(key, out var p)) return true;
        if (p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out var v) || v < 0 || v > MaxNumber) return false;
        value = v;
        return true;
    }
}
