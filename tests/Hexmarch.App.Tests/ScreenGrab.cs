using System.Diagnostics;

namespace Hexmarch.App.Tests;

/// <summary>Pictures of the whole virtual screen while a game runs (ImageMagick's import), until one shows what is wanted.</summary>
internal static class ScreenGrab
{
    /// <summary>Grabs the screen into the file until the picture passes the test; the last picture when time runs out.</summary>
    public static PngImage WaitFor(string path, Func<PngImage, bool> shows, TimeSpan limit) =>
        WaitFor(new Dictionary<string, string?>(), path, shows, limit);

    /// <param name="environment">Variables to set for the grab (its DISPLAY), or to remove when their value is null.</param>
    public static PngImage WaitFor(IReadOnlyDictionary<string, string?> environment, string path, Func<PngImage, bool> shows, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        PngImage? last = null;
        string? trouble = null;
        while (watch.Elapsed < limit)
        {
            var grabbed = Grab(environment, path, out trouble);
            if (grabbed is not null)
            {
                last = grabbed;
                if (shows(last)) return last;
            }
            Thread.Sleep(150);
        }
        return last ?? throw new Xunit.Sdk.XunitException($"no picture of the screen could be taken into {path}: {trouble}");
    }

    private static PngImage? Grab(IReadOnlyDictionary<string, string?> environment, string path, out string? trouble)
    {
        var start = new ProcessStartInfo("import") { RedirectStandardError = true, RedirectStandardOutput = true };
        GameProcess.Apply(environment, start);
        // Always 8-bit RGB: of a screen in one colour (no window on it yet) import would write a one-bit grey file.
        foreach (var a in new[] { "-window", "root", "png24:" + path }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        // A loaded machine may take seconds over one picture; one that takes a minute is stuck.
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            trouble = "import took more than a minute";
            return null;
        }
        trouble = $"import exited with {process.ExitCode}: {errors.Result.Trim()}";
        if (process.ExitCode != 0 || !File.Exists(path)) return null;
        try { return PngImage.Load(path); }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            trouble = e.Message;
            return null;
        }
    }

    /// <summary>How many pixels of two pictures of one size differ by more than a little in any channel.</summary>
    public static int Differing(PngImage a, PngImage b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return a.Width * a.Height;
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (r, g, bl, _) = a[x, y];
                var (r2, g2, b2, _) = b[x, y];
                if (Math.Abs(r - r2) > 8 || Math.Abs(g - g2) > 8 || Math.Abs(bl - b2) > 8) n++;
            }
        return n;
    }

    /// <summary>How many pixels of the rectangle (top-left origin) pass the colour test.</summary>
    public static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
            {
                var (r, g, b, _) = png[x, y];
                if (test((r, g, b))) n++;
            }
        return n;
    }

    public static bool Yellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 160 && c.B < 150;
    public static bool Blue((byte R, byte G, byte B) c) => c.B > 180 && c.B > c.R + 90 && c.G > 80;
    public static bool Green((byte R, byte G, byte B) c) => c.G > 170 && c.R < 150 && c.B < 160;
}
