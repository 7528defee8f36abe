using System.Buffers;
using System.Text.Json;

/// <summary>
/// The analytics sink the game owns: every event is appended as one JSON line to "events.jsonl" in the data
/// folder, and nothing leaves the machine. The file is flushed to disk after each line; a line cut by a crash is
/// closed off before the next one is written, so it costs only itself. When a line would take the file past
/// <see cref="MaxBytes"/>, the file becomes "events-previous.jsonl" (replacing the one before) and a new file starts.
/// A file that cannot be written (a full disk, something other than a regular file in its place) stops being
/// written for the run, with one warning.
/// </summary>
public sealed class LocalEventFile : IAnalyticsSink
{
    public const string FileName = "events.jsonl";
    public const string PreviousFileName = "events-previous.jsonl";
    public const long MaxBytes = 1024 * 1024;

    private readonly string _folder;
    private readonly long _maxBytes;
    private bool _stopped;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private Utf8JsonWriter? _json;

    public LocalEventFile(string folder, long maxBytes = MaxBytes)
    {
        _folder = folder;
        _maxBytes = Math.Max(256, maxBytes);
    }

    public string FilePath => Path.Combine(_folder, FileName);
    public string PreviousPath => Path.Combine(_folder, PreviousFileName);

    public void Initialize()
    {
        try { Directory.CreateDirectory(_folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Stop(e); }
    }

    public void Send(AnalyticsEvent e)
    {
        // The line goes through a buffer and a writer kept for the run: a capture sends several events at once.
        _line.ResetWrittenCount();
        if (_json is null) _json = EventLine.NewWriter(_line);
        else _json.Reset(_line);
        EventLine.Write(e, _json);
        _line.Write("\n"u8);
        var bytes = _line.WrittenSpan;
        if (_stopped) return;
        try
        {
            Directory.CreateDirectory(_folder);
            if (Hexmarch.Engine.Storage.BoundedFile.NotAFile(FilePath) is { } notAFile) throw new IOException(notAFile);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > 0 && info.Length + bytes.Length > _maxBytes) File.Move(FilePath, PreviousPath, overwrite: true);
            using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                if (stream.ReadByte() != '\n') stream.WriteByte((byte)'\n');
            }
            stream.Seek(0, SeekOrigin.End);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException) { Stop(ex); }
    }

    private void Stop(Exception e)
    {
        if (_stopped) return;
        _stopped = true;
        DevLog.Warning($"{FilePath}: cannot write the event file ({e.Message.ReplaceLineEndings(" ")}); this run's events are not kept");
    }
}
