using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Storage;

/// <summary>
/// The key-value preference store: ints, floats and strings under string keys, kept in one file in the persistent
/// data folder. A world owns one (<c>world.Service&lt;PreferenceStore&gt;()</c>); it writes itself at the end of
/// every frame that changed it, and <see cref="Flush"/> writes at exit, so a crash loses at most one frame of changes
/// (with <see cref="WritesBehind"/>, also the write still under way on the writer thread).
/// The file is read on first use. A live file that cannot be read is moved aside (never overwritten) with one error
/// line and the backup is read instead; with neither, the store starts empty.
/// </summary>
public sealed class PreferenceStore : WorldService
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly PreferenceFileWriter _writer = new();
    private WriteBehind? _behind;
    private long _changes;
    private long _writtenBehind = -1;
    private string? _path;
    private bool _loaded;
    private bool _dirty;
    private bool _writeFailed;
    private bool _readOnly;
    private bool _failureReported;

    /// <summary>A store on <see cref="FileName"/> in the persistent data folder.</summary>
    public PreferenceStore() { }

    /// <summary>A store on the file given; handy outside a world.</summary>
    public PreferenceStore(string filePath) => _path = Path.GetFullPath(filePath);

    /// <summary>Runs after every other service's end-of-frame work, so what they stored is written in the same frame.</summary>
    public override int Order => 1000;

    /// <summary>Points the store at another file, read on next use; unwritten changes are dropped.</summary>
    public void UseFile(string filePath)
    {
        Settle();
        _path = Path.GetFullPath(filePath);
        _values.Clear();
        _loaded = _dirty = _writeFailed = _readOnly = _failureReported = false;
    }

    /// <summary>The file calls writes go through; tests put a failing or power-cut disk here.</summary>
    internal IFileLayer Files { get; set; } = RealFiles.Instance;

    public string FilePath => _path ??= World.Service<DataFolder>().Path + FileName;
    public string BackupPath => FilePath + DurableFile.BackupSuffix;

    /// <summary>
    /// The end of a frame hands the file's new content to a writer thread instead of waiting for the disk's two
    /// flushes; <see cref="Flush"/> waits for that thread and writes what is left. The game sets it; a failed write
    /// is reported by the frame after it.
    /// </summary>
    public bool WritesBehind
    {
        get => _behind is not null;
        set
        {
            if (value == WritesBehind) return;
            if (value) _behind = new WriteBehind();
            else { Settle(); _behind = null; }
        }
    }

    /// <summary>True while changes wait to be written.</summary>
    public bool IsDirty => _dirty;

    public int Count { get { EnsureLoaded(); return _values.Count; } }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    /// <summary>The int under the key; the default when the key is missing or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.String! : defaultValue;

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key)) MarkChanged();
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (_values.Count == 0) return;
        _values.Clear();
        MarkChanged();
    }

    /// <summary>The value under the key, whatever its kind.</summary>
    public bool TryGetValue(string key, out PreferenceValue value)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out value);
    }

    /// <summary>Moves the value under <paramref name="from"/> to <paramref name="to"/>, replacing what was there.</summary>
    public void Rename(string from, string to)
    {
        EnsureLoaded();
        if (from == to || !_values.Remove(from, out var value)) return;
        _values[to] = value;
        MarkChanged();
    }

    /// <summary>A copy of the keys, in no fixed order.</summary>
    public IReadOnlyList<string> Keys()
    {
        EnsureLoaded();
        return _values.Keys.ToArray();
    }

    /// <summary>Writes now if anything changed since the last write. The executable calls it at exit.</summary>
    public void Flush()
    {
        Settle();
        if (!_dirty || _readOnly) return;
        Write();
    }

    /// <summary>Reads the file now (dropping unwritten changes); otherwise it is read on first use.</summary>
    public void Load()
    {
        Settle();
        _values.Clear();
        _dirty = false;
        _loaded = true;
        var read = DurableFileReader.Read<Dictionary<string, PreferenceValue>>(FilePath, "preference file", PreferenceFile.TryRead);
        _readOnly = read.ReadOnly;
        if (read.Found) foreach (var (k, v) in read.Value!) _values[k] = v;
    }

    protected internal override void EndOfFrame()
    {
        if (_behind is not null) TakeOutcome();
        if (!_dirty || _writeFailed || _readOnly) return;
        if (_behind is null) Write();
        else
        {
            _behind.Hand(FilePath, _writer.Write(_values), _changes, Files);
            _dirty = false;
        }
    }

    /// <summary>Waits for the writer thread, if any, and takes what came of its last write.</summary>
    private void Settle()
    {
        if (_behind is null) return;
        _behind.WaitIdle();
        TakeOutcome();
    }

    // A failed write behind leaves the latest changes unwritten, as a failed write at the end of the frame does:
    // they are tried again at the next change or at exit. A failure of older content only needs saying.
    private void TakeOutcome()
    {
        var (written, failure) = _behind!.Take();
        if (failure is { } f)
        {
            if (f.Error is not (IOException or UnauthorizedAccessException)) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(f.Error);
            bool latest = f.Number == _changes;
            if (latest) _dirty = true;
            Failed(f.Error, stop: latest);
        }
        else if (written > _writtenBehind) Worked();
        _writtenBehind = Math.Max(_writtenBehind, written);
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!PreferenceFile.IsWellFormed(key)) throw new ArgumentException("a preference key must be well-formed text", nameof(key));
        EnsureLoaded();
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        MarkChanged();
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void MarkChanged()
    {
        _changes++;
        _dirty = true;
        _writeFailed = false;
    }

    private void EnsureLoaded()
    {
        if (!_loaded) Load();
    }

    private void Write()
    {
        try
        {
            DurableFile.Write(FilePath, _writer.Write(_values), Files);
            _dirty = false;
            Worked();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e, stop: true);
        }
    }

    private void Worked()
    {
        if (_failureReported) DevLog.Info($"The preference file {FilePath} is written again");
        _failureReported = false;
    }

    // Tried again at the next change or at exit, not every frame; said once until a write gets through.
    private void Failed(Exception e, bool stop)
    {
        if (stop) _writeFailed = true;
        if (_failureReported) return;
        _failureReported = true;
        DevLog.Error($"Could not write the preference file {FilePath} ({e.Message.ReplaceLineEndings(" ")}); the game goes on without saving, the file on disk keeps what it had");
    }
}
