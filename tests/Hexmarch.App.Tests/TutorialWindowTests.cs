/*
 * Follows one data folder through three starts of the game: a screenshot run while the tutorial is
 * new, a live window in which Skip is clicked, and a second screenshot run. The preferences file
 * carries the outcome from one start to the next, so the order matters and the folder must stay
 * the same throughout. The pictures are judged by colour alone: HandPixels counts the hand's
 * shade, and SkipButton finds where to click from the button's fill.
 */
using System.Globalization;

namespace Hexmarch.App.Tests;

/// <summary>The hand-sign tutorial in the real window: a fresh data folder shows the hand, Skip ends it, and the next start shows none.</summary>
public class TutorialWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public TutorialWindowTests(TestScreen screen) => _screen = screen;

    [WindowFact]
    public void A_fresh_data_folder_shows_the_hand_Skip_ends_it_and_the_next_start_shows_neither()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-tutorial-");
        try
        {
            var first = Shot(dir.FullName, "first.png");
            var prefs = Path.Combine(dir.FullName, "preferences.json");
            // The high frame count keeps the window open while the test looks and clicks; the
            // using block disposes of the game before the second screenshot run begins.
            using (var game = _screen.Start("--scene", "sandbox", "--frames", "100000", "--data-dir", dir.FullName))
            {
                Assert.True(game.WaitFor(() => File.Exists(prefs), TimeSpan.FromSeconds(60)), "the stage never started");
                // WaitFor hands back its last picture even when time runs out, so the button is
                // looked for again below and its absence becomes a failure.
                var shown = _screen.WaitFor(Path.Combine(dir.FullName, "skip.png"), png => SkipButton(png) is not null, TimeSpan.FromSeconds(60));
                var (x, y) = SkipButton(shown) ?? throw new Xunit.Sdk.XunitException("the Skip button never showed");
                _screen.Xdotool("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");
                // Waits for the stored value before the game is disposed of, since the next start
                // reads it from this folder. The text must match exactly, with the space after the
                // colon.
                Assert.True(game.WaitFor(() => File.ReadAllText(prefs).Contains("\"Tut\": 1"), TimeSpan.FromSeconds(60)), "Skip did not store the tutorial as done");
            }
            var second = Shot(dir.FullName, "second.png");

            // The limits lie far apart, over 400 against under 50, so a few stray pixels of the
            // same shade do not decide the result.
            Assert.True(HandPixels(first) > 400, $"no hand on the first start: {HandPixels(first)} hand-coloured pixels");
            Assert.True(HandPixels(second) < 50, $"a hand on the second start: {HandPixels(second)} hand-coloured pixels");
            // This point must lie on the button's plain fill, so it has to move if the button's
            // place or the window's size changes.
            Assert.True(IsSkipButton(first[1000, 65]), $"no Skip button on the first start: {first[1000, 65]}");
            Assert.False(IsSkipButton(second[1000, 65]), "a Skip button on the second start");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private PngImage Shot(string dataDir, string name)
    {
        var shot = Path.Combine(dataDir, name);
        var run = _screen.Run(TimeSpan.FromSeconds(90), "--scene", "sandbox", "--frames", "80", "--screenshot", shot, "--data-dir", dataDir);
        Assert.True(run.ExitCode == 0, run.ToString());
        return PngImage.Load(shot);
    }

    /// <summary>The hand's warm white, apart from the cold white of texts and soldiers.</summary>
    private static int HandPixels(PngImage image)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                // Warmth is the lead of red over blue: (250, 240, 215) leads by 35 and counts,
                // while (240, 240, 230) leads by only 10 and does not.
                if (r > 235 && g is > 225 and < 250 && b is > 200 and < 235 && r - b > 18) count++;
            }
        return count;
    }

    /// <summary>The middle of the Skip button in the top right quarter of the screen, once enough of it shows.</summary>
    private static (int X, int Y)? SkipButton(PngImage png)
    {
        // The middle is the mean position of the matching pixels: a filled block from x 950 to
        // 1049 and y 40 to 79 has 4000 of them and gives (999, 59).
        long sumX = 0, sumY = 0, count = 0;
        for (int y = 0; y < png.Height / 4; y++)
            for (int x = png.Width / 2; x < png.Width; x++)
                if (IsSkipButton(png[x, y])) { sumX += x; sumY += y; count++; }
        // With 2000 matches or fewer the answer is null, which keeps scattered pixels of a like
        // colour, or a button barely showing, from being clicked.
        return count > 2000 ? ((int)(sumX / count), (int)(sumY / count)) : null;
    }

    /// <summary>
    /// Each channel may be up to 24 off, so red passes from 53 to 101, green from 65 to 113 and
    /// blue from 91 to 139.
    /// </summary>
    private static bool IsSkipButton((byte R, byte G, byte B, byte A) p) =>
        Math.Abs(p.R - 77) < 25 && Math.Abs(p.G - 89) < 25 && Math.Abs(p.B - 115) < 25;
}
