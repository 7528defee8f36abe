using System.Diagnostics;

namespace Hexmarch.App.Tests;

/// <summary>
/// A virtual X display of the test's own (Xvfb on the first free display number), which the test may set up to
/// refuse clients or lack OpenGL, and may take away while the game runs.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;
    private readonly string _folder = Directory.CreateTempSubdirectory("hexmarch-display-").FullName;

    /// <summary>":N", for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>An authority file holding no cookie of this display, for a client that must be refused.</summary>
    public string NoCookie => Path.Combine(_folder, "none.auth");

    /// <param name="refuses">Only clients with a cookie the test never hands out may connect.</param>
    /// <param name="withoutOpenGl">The server offers no GLX.</param>
    public PrivateDisplay(bool refuses = false, bool withoutOpenGl = false)
    {
        File.WriteAllBytes(NoCookie, []);
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1280x720x24" }) start.ArgumentList.Add(a);
        if (withoutOpenGl)
        {
            start.ArgumentList.Add("-extension");
            start.ArgumentList.Add("GLX");
        }
        if (refuses)
        {
            // A server given an authority file admits only the cookies in it.
            string cookies = Path.Combine(_folder, "server.auth");
            Run("xauth", "-f", cookies, "add", ":0", "MIT-MAGIC-COOKIE-1", Convert.ToHexString(Guid.NewGuid().ToByteArray()));
            start.ArgumentList.Add("-auth");
            start.ArgumentList.Add(cookies);
        }
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || number.Result is not { Length: > 0 } n)
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }
        Name = ":" + n.Trim();
    }

    /// <summary>Is Xvfb there to start? The tests that need it are skipped without it, unless a display is required.</summary>
    public static string? SkipReason =>
        File.Exists("/usr/bin/Xvfb") || Environment.GetEnvironmentVariable("HEXMARCH_REQUIRE_DISPLAY") == "1" ? null : "no Xvfb to start a display of the test's own";

    /// <summary>Takes the display away, as a stopped X server or a closed remote session does.</summary>
    public void Stop()
    {
        if (_server.HasExited) return;
        _server.Kill();
        _server.WaitForExit(10_000);
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit(10_000);
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
    }

    public void Dispose()
    {
        Stop();
        _server.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A table of cases that each start a display of their own; skipped where Xvfb is missing.</summary>
public sealed class PrivateDisplayTheoryAttribute : TheoryAttribute
{
    public PrivateDisplayTheoryAttribute()
    {
        if (PrivateDisplay.SkipReason is { } skip) Skip = skip;
    }
}
