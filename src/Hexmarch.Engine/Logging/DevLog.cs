namespace Hexmarch.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The developer log: lines at three levels to the console (colour markup such as <c>&lt;color=red&gt;</c>
/// becomes terminal colour) and to a log file in the data folder, once one is opened.
/// </summary>
public static class DevLog
{
    private static readonly object Gate = new();
    private static LogFile? _file;

    /// <summary>Raised for every line; tests listen here.</summary>
    public static event Action<LogLine>? Written;

    /// <summary>Whether lines go to the console at all: the executable's choice for the whole run (the fuzzer turns it off).</summary>
    public static bool ToConsole { get; set; } = true;

    [ThreadStatic] private static int t_quiet;

    /// <summary>
    /// Keeps the lines written on this thread off the console until disposed on it; the log file and listeners still
    /// get them. For noisy runs (the monkey, the soak, a trial, a test of a failing disk) beside others that speak.
    /// </summary>
    public static IDisposable Quiet()
    {
        t_quiet++;
        return new QuietScope();
    }

    private sealed class QuietScope : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            t_quiet--;
        }
    }

    public static void Info(object? message) => Write(LogLevel.Info, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);

    /// <summary>Raised for every exception that the frame loop or a handler caught and logged; the monkey and the soak count them.</summary>
    public static event Action<Exception, string>? ExceptionLogged;

    public static void Exception(Exception e, string where)
    {
        Write(LogLevel.Error, $"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");
        ExceptionLogged?.Invoke(e, where);
    }

    public static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        var line = new LogLine(level, text);
        lock (Gate)
        {
            if (ToConsole && t_quiet == 0)
            {
                var console = level == LogLevel.Info ? Console.Out : Console.Error;
                var prefix = level switch { LogLevel.Warning => "\u001b[33mwarning:\u001b[0m ", LogLevel.Error => "\u001b[31merror:\u001b[0m ", _ => "" };
                console.WriteLine(prefix + ColorMarkup.ToTerminal(text, Console.IsOutputRedirected && level == LogLevel.Info));
            }
            _file?.Write(line);
        }
        Written?.Invoke(line);
    }

    /// <summary>A line for the log file alone, such as what a native library printed; without a file it goes nowhere.</summary>
    public static void ToFile(LogLevel level, string text)
    {
        lock (Gate) _file?.Write(new LogLine(level, text));
    }

    /// <summary>
    /// Writes lines to a file in the folder until the returned handle is disposed, which closes it and gives the
    /// lines back to the file written before (a replay's scratch log inside a run hands the run its own file back);
    /// the previous run's file is kept beside it.
    /// </summary>
    public static IDisposable OpenFile(string folder)
    {
        lock (Gate)
        {
            var before = _file;
            LogFile? opened = null;
            try { opened = LogFile.Open(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"warning: cannot write the log file in {folder}: {e.Message}");
            }
            _file = opened;
            return new FileScope(before, opened);
        }
    }

    private sealed class FileScope(LogFile? before, LogFile? opened) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            lock (Gate)
            {
                if (_done) return;
                _done = true;
                opened?.Dispose();
                // Closed already (CloseFile) or replaced by a later scope still open: that one decides.
                if (ReferenceEquals(_file, opened)) _file = before;
            }
        }
    }

    /// <summary>Writes lines to this file from now on; tests hand in one on a disk that refuses writes.</summary>
    internal static void UseFile(LogFile file)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = file;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Collects the lines written while it is open.</summary>
    public static LogCapture Capture() => new();
}

/// <summary>Collects the lines written on the thread that opened it, while it is open (tests run side by side).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly int _thread = Environment.CurrentManagedThreadId;

    internal LogCapture() => DevLog.Written += OnWritten;

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    private void OnWritten(LogLine line)
    {
        if (Environment.CurrentManagedThreadId != _thread) return;
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => DevLog.Written -= OnWritten;
}
