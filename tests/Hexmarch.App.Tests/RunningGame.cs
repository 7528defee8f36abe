using System.Diagnostics;

namespace Hexmarch.App.Tests;

/// <summary>
/// The game running in its window while a test sends it real mouse input through xdotool (the X server's test
/// extension), as a player's mouse would. Ends the game when disposed.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly System.Text.StringBuilder _output = new();

    private RunningGame(Process process) => _process = process;

    /// <summary>What the game has printed on its standard output so far.</summary>
    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    public static RunningGame Start(params string[] args) => Start(new Dictionary<string, string?>(), args);

    /// <param name="environment">Variables to set for the game, or to remove when their value is null.</param>
    public static RunningGame Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var process = Process.Start(GameProcess.StartInfo(environment, args))!;
        var game = new RunningGame(process);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (game._output) game._output.AppendLine(e.Data);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits until the condition holds, the game has quit, or the time is up.</summary>
    public bool WaitFor(Func<bool> condition, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (condition()) return true;
            if (_process.HasExited) return condition();
            Thread.Sleep(100);
        }
        return condition();
    }

    /// <summary>Runs xdotool with these arguments, e.g. "mousemove 100 200 click 1".</summary>
    public static void Xdotool(params string[] args) => Xdotool(new Dictionary<string, string?>(), args);

    /// <param name="environment">Variables to set for xdotool (its DISPLAY), or to remove when their value is null.</param>
    public static void Xdotool(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        GameProcess.Apply(environment, start);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit(10_000);
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit(10_000);
        _process.Dispose();
    }
}
