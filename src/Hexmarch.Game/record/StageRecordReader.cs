/*
 * Turns the bytes of a record file into one StageRecord, a JSON line at a time, and gives up at
 * the first line that breaks a rule. Read loads the file and hands it to Parse, which splits it
 * and passes each line to ReadLine; that picks a branch by the line's kind and adds to the record
 * ReadStart made. The growing record is the only state, and lines are checked against it, so their
 * order matters: start first, frames before the state or end that counts them, nothing after the
 * end. Helpers return null for an accepted line or the problem's text, to which Parse adds path
 * and line number.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Storage;

/// <summary>
/// Reads a stage record back. The file is untrusted: every line is checked against what the game writes and
/// every number against what a stage can hold; the answer is the record or one line naming the file, the line
/// and what is wrong. A last line cut short (the game stopped while writing it) is left out.
/// </summary>
public static class StageRecordReader
{
    /// <summary>
    /// 64 &lt;&lt; 20 is 67,108,864 bytes. Only Read applies this limit; Parse takes the bytes it
    /// is given.
    /// </summary>
    public const long MaxBytes = 64L << 20;
    /// <summary>
    /// Bounds both a frame number named by a line and the total that the frame runs add up to.
    /// </summary>
    private const int MaxFrames = 50_000_000;
    private const int MaxName = 200;
    /// <summary>
    /// Tiles are accepted from -100,000 to 100,000 on both q and r.
    /// </summary>
    private const int MaxCell = 100_000;
    /// <summary>
    /// Applies to each list on its own: the enemy orders, the stored values, and the armies and
    /// captured nations of one state line.
    /// </summary>
    private const int MaxList = 10_000;
    /// <summary>
    /// The deepest line the writer makes nests three levels (object, list, entry). Nesting beyond
    /// six throws JsonException, which Parse reports as "not a record line".
    /// </summary>
    private static readonly JsonDocumentOptions Json = new() { MaxDepth = 6 };

    public static StageRecord? Read(string path, out string? problem)
    {
        problem = null;
        var read = BoundedFile.Read(path, MaxBytes);
        if (!read.Ok) { problem = $"{path}: {read.Problem}"; return null; }
        return Parse(read.Content!, path, out problem);
    }

    /// <summary>
    /// The path serves only the messages. Empty input gives one empty line, which is skipped, so it
    /// ends as a record with no start line.
    /// </summary>
    public static StageRecord? Parse(byte[] bytes, string path, out string? problem)
    {
        problem = null;
        string text;
        // The throwing decoder refuses invalid UTF-8; the default one would put replacement
        // characters into names and go on.
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { problem = $"{path}: not a text file"; return null; }
        var lines = text.Split('\n');
        // The writer ends each line with a newline, so text without a final one was cut short.
        // With it, Split leaves an empty last item, which the loop skips.
        bool lastCut = !text.EndsWith('\n');
        StageRecord? record = null;
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            bool last = i == lines.Length - 1;
            string? lineProblem;
            // The readers below use the JSON accessors without testing kinds first and rely on the
            // catches here: GetProperty throws on a missing name, GetString on a number, GetInt32
            // on a fraction or a value too large.
            try
            {
                using var doc = JsonDocument.Parse(lines[i], Json);
                lineProblem = doc.RootElement.ValueKind != JsonValueKind.Object ? "not a record line" : ReadLine(doc.RootElement, ref record);
            }
            catch (JsonException) { lineProblem = "not a record line"; }
            catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or KeyNotFoundException or IndexOutOfRangeException) { lineProblem = "a value of the wrong kind"; }
            if (lineProblem is null) continue;
            // A bad cut line is forgiven only once a start line was read, since without one there
            // is nothing to return. A last line that lacks just its newline still parses and is
            // kept.
            if (last && lastCut && record is not null) break;
            problem = $"{path}:{i + 1}: {lineProblem}";
            return null;
        }
        if (record is null) problem = $"{path}: not a stage record (no start line)";
        return record;
    }

    /// <summary>
    /// The record is passed by ref because the start line creates it. The first check below refuses
    /// other kinds while it is null, which is what the later uses of record! rest on.
    /// </summary>
    private static string? ReadLine(JsonElement line, ref StageRecord? record)
    {
        string kind = Str(line, "kind");
        if (record is null && kind != RecordLines.Start) return "the record does not begin with its start line";
        if (record?.Outcome is not null) return "a line after the record's end";
        switch (kind)
        {
            case RecordLines.Start:
                if (record is not null) return "a second start line";
                return ReadStart(line, out record);
            case RecordLines.Frames:
                foreach (var run in line.GetProperty("runs").EnumerateArray())
                {
                    // One run stands for consecutive frames with equal times: 90 equal frames are
                    // a single entry with count 90.
                    if (run.GetArrayLength() != 4) return "a frame run is not [delta, scale, scale after input, count]";
                    if (!RecordLines.TryBits(run[0].GetString(), out float delta) || delta < 0f || delta > 60f) return "a frame time out of range";
                    if (!RecordLines.TryBits(run[1].GetString(), out float scale) || scale < 0f || scale > 100f
                        || !RecordLines.TryBits(run[2].GetString(), out float after) || after < 0f || after > 100f) return "a time scale out of range";
                    int count = run[3].GetInt32();
                    // The sum is made in long because int would wrap: 10 frames plus a count of
                    // 2,147,483,647 would turn negative and pass the limit.
                    if (count < 1 || record!.FrameTimes.Count + (long)count > MaxFrames) return "more frames than a stage record holds";
                    record.FrameTimes.Add(new FrameTime(delta, scale, after), count);
                    // The due frame is the last state's frame rounded down to a multiple of
                    // SampleFrames, plus one more interval. Were the interval 10, a last state at
                    // 23 would allow frames up to 30, and no state yet up to 10.
                    if (record.FrameTimes.Count > SampleDue(record)) return $"frames past {SampleDue(record)} without the state the game writes every {StageRecorder.SampleFrames} frames";
                }
                return null;
            case RecordLines.Order:
            {
                if (!Frame(line, out int frame)) return "a frame number out of range";
                string army = Str(line, "army");
                if (army.Length is 0 or > MaxName) return "an order names no army";
                int q = line.GetProperty("q").GetInt32(), r = line.GetProperty("r").GetInt32();
                // Math.Abs throws OverflowException for int.MinValue; Parse catches it and reports
                // a value of the wrong kind.
                if (Math.Abs(q) > MaxCell || Math.Abs(r) > MaxCell) return "an order's tile is out of range";
                return Add(record!, new RecordedCommand(frame, CommandKind.Order, army, q, r));
            }
            case RecordLines.Buy:
            {
                if (!Frame(line, out int frame)) return "a frame number out of range";
                int item = line.GetProperty("item").GetInt32();
                if (item < 0 || item >= StoreController.MaxEntries) return $"a purchase of shop entry {item}, which the shop does not have";
                return Add(record!, new RecordedCommand(frame, CommandKind.Buy, Item: item));
            }
            case RecordLines.Undo:
                if (!Frame(line, out int undoFrame)) return "a frame number out of range";
                return Add(record!, new RecordedCommand(undoFrame, CommandKind.Undo));
            case RecordLines.Enemy:
            {
                if (!Frame(line, out int frame)) return "a frame number out of range";
                string army = Str(line, "army"), target = Str(line, "target");
                if (army.Length is 0 or > MaxName || target.Length is 0 or > MaxName) return "an enemy order names no army";
                var orders = record!.EnemyOrders;
                if (orders.Count >= MaxList) return "more enemy orders than a stage record holds";
                // Equal frames pass, so several enemy orders may share one. The order is kept
                // within this list only, apart from the player's commands.
                if (orders.Count > 0 && orders[^1].Frame > frame) return $"an enemy order of frame {frame} after one of frame {orders[^1].Frame}";
                orders.Add(new RecordedEnemyOrder(frame, army, target));
                return null;
            }
            case RecordLines.State:
                return ReadSample(line, record!);
            case RecordLines.End:
                string outcome = Str(line, "outcome");
                if (outcome is not ("won" or "lost" or "left")) return $"an ending '{outcome}' the game does not write";
                // The end must name the total of the runs read so far: runs of 120 and 35 frames
                // need an end at 155. Frames still unwritten when the end is written would
                // therefore make the record unreadable.
                if (!Frame(line, out int endFrame) || endFrame != record!.FrameTimes.Count)
                    return $"the end names frame {line.GetProperty("frame").GetRawText()}, but {record!.FrameTimes.Count} frames were recorded";
                record.Outcome = outcome;
                return null;
            default:
                return $"a line of kind '{kind}' the game does not write";
        }
    }

    /// <summary>
    /// The record stays null until every check has passed, so a refused start line leaves nothing
    /// half built. The format is compared first, so another format is named as such and not as a
    /// missing field.
    /// </summary>
    private static string? ReadStart(JsonElement line, out StageRecord? record)
    {
        record = null;
        int format = line.GetProperty("format").GetInt32();
        if (format != StageRecord.FormatVersion) return $"written in record format {format}; this game reads format {StageRecord.FormatVersion}";
        string game = Str(line, "game"), scene = Str(line, "scene"), level = Str(line, "level"), hash = Str(line, "levelHash");
        if (scene.Length is 0 or > MaxName || level.Length is 0 or > MaxName || game.Length > MaxName) return "the start line names no scene or level";
        // "bench/sandbox.json" passes; "../sandbox.json", "/sandbox.json" and
        // "bench//sandbox.json" do not, the last for its empty middle part.
        if (level.Contains('\\') || level.StartsWith('/') || level.Split('/').Any(p => p is "" or "." or "..")) return "the level is named by a path out of the levels folder";
        if (hash.Length is 0 or > 128) return "the level's content hash is missing";
        // The seed is written as a string of digits covering the whole ulong range;
        // NumberStyles.None refuses signs and spaces.
        if (!ulong.TryParse(Str(line, "seed"), NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed)) return "the seed is not a whole number";
        var clock = line.GetProperty("clock");
        if (clock.GetArrayLength() != 3 || !RecordLines.TryBits(clock[0].GetString(), out float time) || !RecordLines.TryBits(clock[1].GetString(), out float fixedTime)
            || !RecordLines.TryBits(clock[2].GetString(), out float accumulator) || time < 0 || fixedTime < 0 || accumulator < 0 || accumulator > 1f)
            return "the clock at the start is out of range";
        var store = new List<KeyValuePair<string, PreferenceValue>>();
        foreach (var entry in line.GetProperty("store").EnumerateArray())
        {
            if (entry.GetArrayLength() != 3 || store.Count >= MaxList) return "a stored value is not [key, kind, value]";
            string key = entry[0].GetString() ?? "", type = entry[1].GetString() ?? "", value = entry[2].GetString() ?? "";
            if (key.Length is 0 or > MaxName || value.Length > 100_000) return "a stored key or value is too long";
            PreferenceValue parsed;
            // The letters must match those WriteStart uses. A known letter with an unreadable
            // value, such as "i" with "abc", falls through to the error as an unknown letter does.
            if (type == "i" && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) parsed = PreferenceValue.Of(n);
            else if (type == "f" && RecordLines.TryBits(value, out float f)) parsed = PreferenceValue.Of(f);
            else if (type == "s") parsed = PreferenceValue.Of(value);
            else return $"the stored value of '{key}' can't be read";
            store.Add(new(key, parsed));
        }
        var difficulty = Difficulty.Normal;
        // An absent difficulty means Normal, because the writer leaves that one out.
        if (line.TryGetProperty("difficulty", out var named) && !DifficultyNames.TryParse(named.GetString(), out difficulty))
            return "the record names a difficulty the game does not have";
        record = new StageRecord { Start = new StageStart(game, scene, level, hash, seed, new ClockState(time, fixedTime, accumulator), store) { Difficulty = difficulty } };
        return null;
    }

    private static string? ReadSample(JsonElement line, StageRecord record)
    {
        if (!Frame(line, out int frame)) return "a frame number out of range";
        var armies = new List<ArmySample>();
        foreach (var a in line.GetProperty("armies").EnumerateArray())
        {
            if (a.GetArrayLength() != 7 || armies.Count >= MaxList) return "an army of a state line is not [name, health, q, r, state, x, z]";
            string name = a[0].GetString() ?? "", state = a[4].GetString() ?? "";
            int q = a[2].GetInt32(), r = a[3].GetInt32();
            if (name.Length is 0 or > MaxName || state.Length is 0 or > 40) return "an army of a state line has no name or state";
            if (!RecordLines.TryBits(a[1].GetString(), out float health) || Math.Abs(health) > 1e9f) return $"army '{name}' has a health out of range";
            if (Math.Abs(q) > MaxCell || Math.Abs(r) > MaxCell) return $"army '{name}' stands on a tile out of range";
            if (!RecordLines.TryBits(a[5].GetString(), out float x) || !RecordLines.TryBits(a[6].GetString(), out float z) || Math.Abs(x) > 1e7f || Math.Abs(z) > 1e7f)
                return $"army '{name}' stands at a place out of range";
            armies.Add(new ArmySample(name, health, q, r, state, x, z));
        }
        // Str gives "" for a missing amount, and TryBits refuses it because it wants eight
        // characters. Any finite amount is accepted.
        if (!RecordLines.TryBits(Str(line, "gold"), out float gold) || !RecordLines.TryBits(Str(line, "technology"), out float tech)) return "the wallet can't be read";
        int weapon = line.GetProperty("weapon").GetInt32();
        long draws = line.GetProperty("draws").GetInt64();
        if (weapon < 0 || weapon > 1_000_000 || draws < 0) return "the weapon level or the random draws are out of range";
        var captured = new List<string>();
        foreach (var c in line.GetProperty("captured").EnumerateArray())
        {
            string name = c.GetString() ?? "";
            if (name.Length > MaxName || captured.Count >= MaxList) return "a captured nation's name is too long";
            captured.Add(name);
        }
        // A state belongs to the exact number of frames read before it, so the writer must put out
        // pending frames before the state line.
        if (frame != record.FrameTimes.Count) return $"a state of frame {frame} after {record.FrameTimes.Count} recorded frames";
        var sample = new StateSample(frame, armies, gold, tech, weapon, captured, draws);
        // The hash is taken from the sample just rebuilt and compared with the stored one. This
        // depends on floats being stored by their bits: a rounded value could give another hash.
        if (sample.Hash != Str(line, "hash")) return $"the state at frame {frame} does not match its own hash";
        record.Samples.Add(sample);
        return null;
    }

    /// <summary>
    /// The frame by which the next regular state is due: the game writes one every <see cref="StageRecorder.SampleFrames"/>
    /// frames, so a record's frames can outrun its states by no more than that.
    /// </summary>
    private static long SampleDue(StageRecord record) =>
        (record.Samples.Count == 0 ? 0L : record.Samples[^1].Frame / StageRecorder.SampleFrames * (long)StageRecorder.SampleFrames) + StageRecorder.SampleFrames;

    /// <summary>Commands come in the order of their frames, as the game writes them.</summary>
    private static string? Add(StageRecord record, RecordedCommand command)
    {
        // Comparing with the last command is enough, as the list is already in order. Commands of
        // the same frame are allowed and keep their order in the file.
        if (record.Commands.Count > 0 && record.Commands[^1].Frame > command.Frame)
            return $"a command of frame {command.Frame} after one of frame {record.Commands[^1].Frame}";
        record.Commands.Add(command);
        return null;
    }

    private static bool Frame(JsonElement line, out int frame)
    {
        // A missing or non-integer frame throws here and is caught in Parse; false means only that
        // the number is out of range. The value is set in either case.
        frame = line.GetProperty("frame").GetInt32();
        return frame >= 0 && frame <= MaxFrames;
    }

    /// <summary>
    /// A missing or non-string property becomes "", leaving the caller to judge it: a levelHash
    /// given as a number is reported as missing.
    /// </summary>
    private static string Str(JsonElement line, string name) =>
        line.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
}
