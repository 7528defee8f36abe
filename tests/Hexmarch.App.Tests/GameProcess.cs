using System.Diagnostics;

namespace Hexmarch.App.Tests;

/// <summary>Runs the built game as its own process, the way a player's command line does.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit code {ExitCode}\n{Output}\n{Errors}";
    }

    public static Result Run(TimeSpan limit, params string[] args) => Run(limit, new Dictionary<string, string?>(), args);

    /// <param name="environment">Variables to set for the game, or to remove when their value is null.</param>
    public static Result Run(TimeSpan limit, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var process = Process.Start(StartInfo(environment, args))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish in {limit.TotalSeconds:0} s: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The built game with these arguments, its output redirected.</summary>
    /// <param name="environment">Variables to set for the game, or to remove when their value is null.</param>
    public static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string?> environment, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The game speaks the system's language; the tests read English unless they ask for another.
        start.Environment.Remove("LC_ALL");
        start.Environment.Remove("LC_MESSAGES");
        start.Environment["LANG"] = "C.UTF-8";
        Apply(environment, start);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hexmarch.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Sets the variables for the process, or removes those whose value is null.</summary>
    public static void Apply(IReadOnlyDictionary<string, string?> environment, ProcessStartInfo start)
    {
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
    }
}
