/*
 * Takes two screenshots of the shop, one with direct text switched on and one without, and
 * compares them cell by cell. Average gives the colour of a cell for the comparison, and Spread
 * measures contrast within a cell to prove that there was something to compare. Each Shot runs the
 * game in a data folder of its own, so neither run sees what the other stored.
 */
namespace Hexmarch.App.Tests;

/// <summary>Text shown from the text atlas looks as text drawn glyph by glyph, outlines included.</summary>
public class TextAtlasWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public TextAtlasWindowTests(TestScreen screen) => _screen = screen;

    /// <summary>
    /// Side of a cell in pixels; both the steps of the loops and the divisor in Average follow from
    /// it.
    /// </summary>
    private const int Cell = 4;

    [WindowFact]
    public void The_shop_reads_the_same_from_the_text_atlas_as_drawn_glyph_by_glyph()
    {
        var atlas = Shot(directText: false);
        var direct = Shot(directText: true);
        Assert.Equal((direct.Width, direct.Height), (atlas.Width, atlas.Height));

        // Compared in cells of 4 x 4 pixels: the atlas puts a line on whole pixels where direct drawing may land
        // half a pixel off, which moves single pixels but not what a cell averages to. A missing or wrong line moves cells a lot.
        int worst = 0, apart = 0, inked = 0;
        // Only whole cells are visited, so Average and Spread stay inside the picture: at a width
        // of 1282 the last cell starts at 1276 and the two columns left over are not compared.
        for (int cy = 0; cy + Cell <= atlas.Height; cy += Cell)
            for (int cx = 0; cx + Cell <= atlas.Width; cx += Cell)
            {
                var a = Average(atlas, cx, cy);
                var d = Average(direct, cx, cy);
                // The channel that differs most decides: (100, 100, 100) against (104, 90, 100)
                // gives 10.
                int off = Math.Max(Math.Abs(a.R - d.R), Math.Max(Math.Abs(a.G - d.G), Math.Abs(a.B - d.B)));
                worst = Math.Max(worst, off);
                if (off > 20) apart++;
                // Without this count two blank pictures would agree and pass.
                if (Spread(direct, cx, cy) > 120) inked++;
            }
        Assert.True(inked > 300, $"the shop should show text and sharp edges, found {inked} cells with ink");
        // Two limits work together: no cell may be off by more than 60, and at most 150 may be off
        // by more than 20.
        Assert.True(worst <= 60 && apart <= 150, $"cells differ by up to {worst} of 255, {apart} by more than 20");
    }

    private static (int R, int G, int B) Average(PngImage png, int x0, int y0)
    {
        int r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + Cell; y++)
            for (int x = x0; x < x0 + Cell; x++)
            {
                var p = png[x, y];
                r += p.R; g += p.G; b += p.B;
            }
        const int n = Cell * Cell;
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Brightest minus darkest pixel of a cell, each taken as the mean of its channels: 230 beside
    /// 40 gives 190, a flat panel 0.
    /// </summary>
    private static int Spread(PngImage png, int x0, int y0)
    {
        // The limits start reversed so that the first pixel sets both.
        int min = 255, max = 0;
        for (int y = y0; y < y0 + Cell; y++)
            for (int x = x0; x < x0 + Cell; x++)
            {
                var p = png[x, y];
                int v = (p.R + p.G + p.B) / 3;
                min = Math.Min(min, v);
                max = Math.Max(max, v);
            }
        return max - min;
    }

    private PngImage Shot(bool directText)
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-text-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shop.png");
            // Apart from the data folder, this variable is the only thing that differs between the
            // two runs.
            var environment = new Dictionary<string, string?> { ["HEXMARCH_DIRECT_TEXT"] = directText ? "1" : null };
            var run = _screen.Run(TimeSpan.FromSeconds(90), environment, "--scene", "shop", "--frames", "30", "--screenshot", shot,
                "--data-dir", dir.FullName);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.True(File.Exists(shot), $"no screenshot was written\n{run}");
            // The picture is loaded before the finally block deletes the folder it lies in.
            return PngImage.Load(shot);
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
