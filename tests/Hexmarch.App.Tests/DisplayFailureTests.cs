/*
 * Starts the game on a private display of each test's own and checks how it ends, or goes on, when
 * something it needs is missing. Failures at the start are read from a finished run. For a loss in
 * mid-run the test holds the process itself, waits for the line about the first frame, and only
 * then stops the display or destroys the window. Both ways take their environment from On and
 * write to the same temporary data folder, whose log.txt some tests read afterwards.
 */
using System.Diagnostics;

namespace Hexmarch.App.Tests;

/// <summary>
/// A display that cannot be used, at any point of a run, ends the game with one line of its own and exit code 2:
/// never a crash, a signal or the native libraries' own lines.
/// </summary>
[LongRunning]
public class DisplayFailureTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit makes a new instance for each test case, so no row sees the log of another.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("hexmarch-display-data-");

    public void Dispose()
    {
        try { _data.Delete(recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    private Dictionary<string, string?> On(PrivateDisplay display, bool withCookie = true) => new()
    {
        ["DISPLAY"] = display.Name,
        ["WAYLAND_DISPLAY"] = null,
        // Without a cookie of the display: what a client of another user, or of another session, would have.
        ["XAUTHORITY"] = withCookie ? null : display.NoCookie,
        ["HEXMARCH_REPORT_FIRST_FRAME"] = "1",
    };

    [PrivateDisplayTheory]
    [InlineData(true, false, "refused the game (")]
    [InlineData(false, true, "offers no OpenGL")]
    public void A_display_that_refuses_the_window_gives_one_line_and_exit_2(bool refuses, bool withoutOpenGl, string expected)
    {
        using var display = new PrivateDisplay(refuses, withoutOpenGl);
        // The refusing display is approached without its cookie. The one without OpenGL gets the
        // usual access, so that only the missing OpenGL can stop the game.
        var run = GameProcess.Run(Limit, On(display, withCookie: !refuses), "--scene", "LevelSelector", "--frames", "30", "--data-dir", _data.FullName);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.StartsWith($"Hexmarch: the display '{display.Name}' {expected}", run.Errors);
        // Exactly one line in all, so a line from a native library beside the game's own fails the
        // test.
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", run.Output);
    }

    [PrivateDisplayTheory]
    [InlineData("LevelSelector", false)]
    [InlineData("sandbox", false)]
    [InlineData("LevelSelector", true)]
    [InlineData("sandbox", true)]
    public void A_display_or_window_that_goes_away_under_the_game_gives_one_line_and_exit_2(string scene, bool onlyTheWindow)
    {
        using var display = new PrivateDisplay();
        var start = GameProcess.StartInfo(On(display), ["--scene", scene, "--data-dir", _data.FullName]);
        using var game = Process.Start(start)!;
        // Output is read in the background from the start, since a child can block once a
        // redirected pipe is full.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = new List<string>();
        var shown = new ManualResetEventSlim();
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            // Error lines arrive on another thread while the test waits, hence the lock here and
            // around the copy below.
            lock (errors) errors.Add(e.Data);
            if (e.Data.StartsWith("first frame shown", StringComparison.Ordinal)) shown.Set();
        };
        game.BeginErrorReadLine();
        try
        {
            // Only after a shown frame does the loss hit a running game rather than its start.
            Assert.True(shown.Wait(Limit), "the window never showed a frame");
            if (onlyTheWindow) CloseWindowFromOutside(display.Name);
            else display.Stop();
            Assert.True(game.WaitForExit(Limit), "the game went on without its display");
            // The wait with a limit can return before the last error lines have been handed over;
            // the one without a limit also waits for the redirected streams to end.
            game.WaitForExit();
        }
        finally
        {
            // Reached with the game still running when an assertion above has failed; without the
            // kill it would outlive the test.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        string[] lines;
        lock (errors) lines = [.. errors];
        string all = string.Join('\n', lines) + "\n" + output.Result;
        Assert.True(game.ExitCode == 2, $"exit code {game.ExitCode}\n{all}");
        string said = onlyTheWindow ? "Hexmarch: the game's window was closed from outside; the game stopped (what was saved before is kept)"
            : $"Hexmarch: the display '{display.Name}' went away while the game ran; it stopped (what was saved before is kept)";
        // The whole list is compared, so the message must come once and be the game's only line of
        // this form.
        Assert.Equal([said], lines.Where(l => l.StartsWith("Hexmarch:", StringComparison.Ordinal)));
        // XIO and X Error begin the messages Xlib prints by itself when a connection or a request
        // fails.
        Assert.DoesNotContain("XIO", all);
        Assert.DoesNotContain("X Error", all);
        if (!onlyTheWindow) Assert.Contains("went away while the game ran", File.ReadAllText(Path.Combine(_data.FullName, "log.txt")));
    }

    /// <summary>What a window manager or xdotool does: destroys the game's window under it.</summary>
    private static void CloseWindowFromOutside(string display)
    {
        // xdotool chains its commands: windowclose acts on the window that search has found.
        // DISPLAY is set to the private display, so a game open on the desktop is not touched.
        var start = new ProcessStartInfo("xdotool", ["search", "--name", "Hexmarch", "windowclose"]);
        start.Environment["DISPLAY"] = display;
        using var close = Process.Start(start)!;
        close.WaitForExit();
        Assert.Equal(0, close.ExitCode);
    }

    [PrivateDisplayTheory]
    [InlineData("LevelSelector")]
    public void Without_a_sound_card_the_game_says_once_that_it_runs_silent_and_the_sound_librarys_lines_go_to_the_log(string scene)
    {
        using var display = new PrivateDisplay();
        var run = GameProcess.Run(Limit, On(display), "--scene", scene, "--frames", "30", "--data-dir", _data.FullName);
        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(Path.Combine(_data.FullName, "log.txt"));
        string console = run.Output + run.Errors;
        Assert.DoesNotContain("ALSA", console);
        Assert.DoesNotContain("AUDIO:", console);
        // A machine with a sound card plays; without one the game says so in one line of its own.
        int silent = console.Split('\n').Count(l => l.Contains("the game runs silent", StringComparison.Ordinal));
        // The log tells which kind of machine this is. If it has the silent line, the console must
        // have it exactly once, and otherwise not at all, so the test holds with and without a
        // sound card.
        Assert.Equal(log.Contains("the game runs silent", StringComparison.Ordinal) ? 1 : 0, silent);
        if (silent == 1) Assert.Contains("sound: ", log);
    }
}
