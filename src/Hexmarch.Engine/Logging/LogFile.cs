namespace Hexmarch.Engine.Logging;

/// <summary>
/// The log file of a run: "log.txt" in the data folder, the previous run's kept as "log-previous.txt". When the disk
/// refuses a line (full, gone), the file is given up with one line on the console and the log goes on there alone.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log-previous.txt";

    private readonly StreamWriter _writer;
    private readonly string _path;
    private bool _broken;

    internal LogFile(Stream stream, string path)
    {
        _writer = new StreamWriter(stream) { AutoFlush = true };
        _path = path;
    }

    public static LogFile Open(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        // An empty log (a start on a full disk wrote nothing) does not push out the run before it.
        var info = new FileInfo(path);
        if (info.Exists && info.Length > 0) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
        return new LogFile(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), path);
    }

    /// <summary>False once the disk has refused a line.</summary>
    public bool IsWriting => !_broken;

    public void Write(LogLine line)
    {
        if (_broken) return;
        var level = line.Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        try
        {
            _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level}: {ColorMarkup.Strip(line.Text)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _broken = true;
            Console.Error.WriteLine($"warning: cannot write the log file {_path} ({e.Message.ReplaceLineEndings(" ")}); the log goes to the console only from now on");
        }
    }

    public void Dispose()
    {
        // The writer flushes what it still holds on the way out, which a full disk refuses again.
        try { _writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
