/*
 * Starts the game on a private X display, reads the icon property of its window and compares it
 * pixel by pixel with the PNG drawings. WindowOf polls until the window has that property, and
 * only then does IconsOf parse it, so the two run in that order. Both go through Tool, which runs
 * a command-line program against the same display.
 */
using System.Diagnostics;
using Hexmarch.Raylib;

namespace Hexmarch.App.Tests;

/// <summary>The window carries the game's icon, read back from the X server's window property as a desktop reads it.</summary>
public class WindowIconTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("hexmarch-icon-data-");

    public void Dispose()
    {
        // xunit builds a new instance for each case, so each has its own folder; one that cannot
        // be removed does not fail the test.
        try { _data.Delete(recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    [PrivateDisplayTheory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(128)]
    public void The_window_shows_every_size_of_the_icon_as_drawn(int size)
    {
        using var display = new PrivateDisplay();
        // xdotool and xprop talk to an X server only, so the game has to open its window there and
        // not on a Wayland desktop.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };
        using var game = Process.Start(GameProcess.StartInfo(environment, ["--scene", "LevelSelector", "--frames", "100000", "--data-dir", _data.FullName]))!;
        // The output is read and thrown away: a redirected pipe that nobody empties fills up and
        // blocks the game at its next write.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var icons = IconsOf(WindowOf(game.Id, display), display);
            // Only the keys are sorted, so WindowIcon.Sizes has to be in rising order itself.
            Assert.Equal(WindowIcon.Sizes, icons.Keys.Order());
            var drawn = PngImage.Load(WindowIcon.PathOf(size));
            uint[] shown = icons[size];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var (r, g, b, a) = drawn[x, y];
                    uint argb = shown[y * size + x];
                    // Fully clear pixels may keep any colour; every other one must match the drawing.
                    if (a == 0) Assert.Equal(0u, argb >> 24);
                    else Assert.Equal(((uint)a << 24) | ((uint)r << 16) | ((uint)g << 8) | b, argb);
                }
        }
        finally
        {
            // With 100000 frames asked for, the game is ended here rather than waited out, and
            // before the display it draws on is disposed.
            game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
    }

    private static string WindowOf(int pid, PrivateDisplay display)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            var found = Tool(display, "xdotool", "search", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Hexmarch$");
            // A window can be found before its icon is set; the loop then goes on, since parsing
            // at that moment would find no numbers.
            if (found.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var id, ..] && Tool(display, "xprop", "-id", id, "_NET_WM_ICON").Contains("Icon (", StringComparison.Ordinal))
                return id.Trim();
            Thread.Sleep(200);
        }
        Assert.Fail("no game window with an icon appeared");
        return "";
    }

    /// <summary>The icons of the property, by size: each is width, height, then ARGB pixels row by row.</summary>
    private static Dictionary<int, uint[]> IconsOf(string window, PrivateDisplay display)
    {
        // The format 32c makes xprop print plain 32-bit numbers with commas between them instead
        // of a picture of the icon.
        string text = Tool(display, "xprop", "-id", window, "-notype", "32c", "_NET_WM_ICON");
        var numbers = text[(text.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var icons = new Dictionary<int, uint[]>();
        // The step depends on the size just read: a 16 by 16 icon takes 2 + 256 numbers, so the
        // next header is 258 further on.
        for (int at = 0; at + 2 <= numbers.Length;)
        {
            int width = (int)numbers[at], height = (int)numbers[at + 1];
            Assert.Equal(width, height);
            icons[width] = numbers[(at + 2)..(at + 2 + width * height)];
            at += 2 + width * height;
        }
        return icons;
    }

    private static string Tool(PrivateDisplay display, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display.Name;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // One stream is read in the background while the other is read here; reading them in turn
        // could hang once the second pipe is full.
        var output = process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEnd();
        process.WaitForExit(10_000);
        return output.Result;
    }
}
