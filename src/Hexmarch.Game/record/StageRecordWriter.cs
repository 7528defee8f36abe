using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Hexmarch.Engine.Storage;

/// <summary>
/// Writes a stage record into the data folder's records folder as it is played, one JSON line at a time, each
/// handed to the system at once (a crash of the game loses at most the line being written) and the file forced to
/// disk at the start, at the end and at a state line when the last forced write is a second old or more (so that
/// losing power costs a few seconds at most: a played stage samples its state every three seconds, so each of its
/// state lines is forced, while a headless run playing minutes a second is not held up by the disk). The oldest records beyond
/// <see cref="KeptRecords"/> are removed when a new one starts (only files named as the game names them). A write
/// that fails (a full disk) stops the record with one error line; the stage plays on.
/// </summary>
public sealed class StageRecordWriter : IDisposable
{
    public const string FolderName = "records";
    public const string Extension = ".jsonl";
    public const int KeptRecords = 20;

    private Stream? _file;

    /// <summary>The shortest time between two forced writes at state lines, in wall-clock time: it paces the disk only, never the game.</summary>
    private static readonly TimeSpan ForcedEvery = TimeSpan.FromSeconds(1);
    private long _lastForced;

    public const string NamePrefix = "stage-";

    private StageRecordWriter(Stream file, string path)
    {
        _file = file;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>The records folder inside a data folder (a path ending with a separator).</summary>
    public static string Folder(string dataFolder) => dataFolder + FolderName + Path.DirectorySeparatorChar;

    /// <summary>The records in the data folder, newest first.</summary>
    public static IReadOnlyList<string> Existing(string dataFolder)
    {
        string folder = Folder(dataFolder);
        try
        {
            return Directory.Exists(folder)
                ? new DirectoryInfo(folder).GetFiles(NamePrefix + "*" + Extension).Where(f => !f.Attributes.HasFlag(FileAttributes.ReparsePoint))
                    .OrderByDescending(f => f.Name, StringComparer.Ordinal).Select(f => f.FullName).ToList()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    /// <summary>Starts a new record named after the time and the level; null with an error line when it can't.</summary>
    /// <param name="createFile">Makes the file (the world's disk); a new file on the disk when left out.</param>
    public static StageRecordWriter? Begin(string dataFolder, StageStart start, DateTime utcNow, Func<string, Stream>? createFile = null)
    {
        string folder = Folder(dataFolder);
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var old in Existing(dataFolder).Skip(KeptRecords - 1)) File.Delete(old);
            string level = new(Path.GetFileNameWithoutExtension(start.LevelFile).Where(char.IsAsciiLetterOrDigit).Take(40).ToArray());
            string stem = $"{NamePrefix}{utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}-{level}";
            var (file, path) = CreateNew(folder, stem, createFile ?? NewFile);
            return Over(file, path, start);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteTrouble.Failed(folder + "record", $"The stage record can't be written in {folder}: {e.Message.ReplaceLineEndings(" ")}; the stage plays without one");
            return null;
        }
    }

    /// <summary>A writer on a stream already open, its start line written.</summary>
    internal static StageRecordWriter Over(Stream file, string path, StageStart start)
    {
        var writer = new StageRecordWriter(file, path);
        writer.WriteStart(start);
        return writer;
    }

    /// <summary>A new file on the disk, never over an old one.</summary>
    internal static Stream NewFile(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);

    /// <summary>A new file for the stem; two records begun in one millisecond get names of their own.</summary>
    private static (Stream, string) CreateNew(string folder, string stem, Func<string, Stream> createFile)
    {
        for (int n = 1; ; n++)
        {
            string path = folder + stem + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + Extension;
            try
            {
                return (createFile(path), path);
            }
            catch (IOException) when (n < 100 && File.Exists(path)) { }
        }
    }

    /// <summary>True while lines still reach the file.</summary>
    public bool Writing => _file is not null;

    private void WriteStart(StageStart start) => Line(durable: true, w =>
    {
        w.WriteString("kind", RecordLines.Start);
        w.WriteNumber("format", StageRecord.FormatVersion);
        w.WriteString("game", start.GameVersion);
        w.WriteString("scene", start.Scene);
        w.WriteString("level", start.LevelFile);
        w.WriteString("levelHash", start.LevelHash);
        w.WriteString("seed", start.Seed.ToString(CultureInfo.InvariantCulture));
        if (start.Difficulty != Difficulty.Normal) w.WriteString("difficulty", start.Difficulty.Key());
        w.WriteStartArray("clock");
        w.WriteStringValue(RecordLines.Bits(start.Clock.Time));
        w.WriteStringValue(RecordLines.Bits(start.Clock.FixedTime));
        w.WriteStringValue(RecordLines.Bits(start.Clock.Accumulator));
        w.WriteEndArray();
        w.WriteStartArray("store");
        foreach (var (key, value) in start.Store)
        {
            w.WriteStartArray();
            w.WriteStringValue(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int: w.WriteStringValue("i"); w.WriteStringValue(value.Int.ToString(CultureInfo.InvariantCulture)); break;
                case PreferenceKind.Float: w.WriteStringValue("f"); w.WriteStringValue(RecordLines.Bits(value.Float)); break;
                default: w.WriteStringValue("s"); w.WriteStringValue(value.String ?? ""); break;
            }
            w.WriteEndArray();
        }
        w.WriteEndArray();
    });

    /// <summary>The times of the frames since the last call, in order, in runs of equal times.</summary>
    public void Frames(IReadOnlyList<FrameTime> times)
    {
        if (times.Count == 0) return;
        Line(durable: false, w =>
        {
            w.WriteString("kind", RecordLines.Frames);
            w.WriteStartArray("runs");
            for (int i = 0; i < times.Count;)
            {
                int n = 1;
                while (i + n < times.Count && times[i + n] == times[i]) n++;
                w.WriteStartArray();
                w.WriteStringValue(RecordLines.Bits(times[i].RealDelta));
                w.WriteStringValue(RecordLines.Bits(times[i].Scale));
                w.WriteStringValue(RecordLines.Bits(times[i].ScaleAfterInput));
                w.WriteNumberValue(n);
                w.WriteEndArray();
                i += n;
            }
            w.WriteEndArray();
        });
    }

    public void Command(RecordedCommand command) => Line(durable: false, w =>
    {
        w.WriteString("kind", command.Kind switch { CommandKind.Order => RecordLines.Order, CommandKind.Buy => RecordLines.Buy, _ => RecordLines.Undo });
        w.WriteNumber("frame", command.Frame);
        if (command.Kind == CommandKind.Order)
        {
            w.WriteString("army", command.Army);
            w.WriteNumber("q", command.Q);
            w.WriteNumber("r", command.R);
        }
        if (command.Kind == CommandKind.Buy) w.WriteNumber("item", command.Item);
    });

    public void EnemyOrder(RecordedEnemyOrder order) => Line(durable: false, w =>
    {
        w.WriteString("kind", RecordLines.Enemy);
        w.WriteNumber("frame", order.Frame);
        w.WriteString("army", order.Army);
        w.WriteString("target", order.Target);
    });

    public void Sample(StateSample sample) => Line(durable: Stopwatch.GetElapsedTime(_lastForced) >= ForcedEvery, w =>
    {
        w.WriteString("kind", RecordLines.State);
        w.WriteNumber("frame", sample.Frame);
        w.WriteString("hash", sample.Hash);
        w.WriteStartArray("armies");
        foreach (var a in sample.Armies)
        {
            w.WriteStartArray();
            w.WriteStringValue(a.Name);
            w.WriteStringValue(RecordLines.Bits(a.Health));
            w.WriteNumberValue(a.Q);
            w.WriteNumberValue(a.R);
            w.WriteStringValue(a.State);
            w.WriteStringValue(RecordLines.Bits(a.X));
            w.WriteStringValue(RecordLines.Bits(a.Z));
            w.WriteEndArray();
        }
        w.WriteEndArray();
        w.WriteString("gold", RecordLines.Bits(sample.Gold));
        w.WriteString("technology", RecordLines.Bits(sample.Technology));
        w.WriteNumber("weapon", sample.Weapon);
        w.WriteStartArray("captured");
        foreach (var c in sample.Captured) w.WriteStringValue(c);
        w.WriteEndArray();
        w.WriteNumber("draws", sample.Draws);
    });

    public void End(int frame, string outcome) => Line(durable: true, w =>
    {
        w.WriteString("kind", RecordLines.End);
        w.WriteNumber("frame", frame);
        w.WriteString("outcome", outcome);
    });

    private void Line(bool durable, Action<Utf8JsonWriter> body)
    {
        if (_file is null) return;
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                body(json);
                json.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            _file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            if (_file is FileStream disk) disk.Flush(flushToDisk: durable);
            else _file.Flush();
            if (durable)
            {
                _lastForced = Stopwatch.GetTimestamp();
                WriteTrouble.Worked(FilePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            WriteTrouble.Failed(FilePath, $"The stage record {FilePath} stopped ({e.Message.ReplaceLineEndings(" ")}); the stage plays on without it");
            Dispose();
        }
    }

    public void Dispose()
    {
        // The stream is dropped before it is closed: closing flushes what it still holds, which fails again on a full disk.
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }
}
