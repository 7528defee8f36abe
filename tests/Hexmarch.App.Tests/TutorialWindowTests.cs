/*
 * Starts the game three times on one temporary data folder: a run that takes a screenshot, a live
 * run in which Skip is clicked, and a second screenshot run. The order matters, because the folder
 * carries the preferences from one run to the next. The two pictures are then judged by counting
 * hand-coloured pixels and by sampling one pixel of the Skip button.
 */
namespace Hexmarch.App.Tests;

/// <summary>The hand-sign tutorial in the real window: a fresh data folder shows the hand, Skip ends it, and the next start shows none.</summary>
public class TutorialWindowTests
{
    [WindowFact]
    public void A_fresh_data_folder_shows_the_hand_Skip_ends_it_and_the_next_start_shows_neither()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-tutorial-");
        try
        {
            var first = Shot(dir.FullName, "first.png");
            var prefs = Path.Combine(dir.FullName, "preferences.json");
            using (var game = RunningGame.Start("--scene", "sandbox", "--frames", "100000", "--data-dir", dir.FullName))
            {
                Assert.True(game.WaitFor(() => File.Exists(prefs), TimeSpan.FromSeconds(60)), "the stage never started");
                Thread.Sleep(1000);
                // The click is on the same row as the pixel sampled at 1000, 65 below, so a change
                // to the button's place touches both.
                RunningGame.Xdotool("mousemove", "1075", "65", "click", "1");
                // This matches raw text, so it depends on the key's spelling and on the single
                // space after the colon.
                Assert.True(game.WaitFor(() => File.ReadAllText(prefs).Contains("\"Tut\": 1"), TimeSpan.FromSeconds(20)), "Skip did not store the tutorial as done");
            }
            var second = Shot(dir.FullName, "second.png");

            Assert.True(HandPixels(first) > 400, $"no hand on the first start: {HandPixels(first)} hand-coloured pixels");
            Assert.True(HandPixels(second) < 50, $"a hand on the second start: {HandPixels(second)} hand-coloured pixels");
            Assert.True(IsSkipButton(first[1000, 65]), $"no Skip button on the first start: {first[1000, 65]}");
            Assert.False(IsSkipButton(second[1000, 65]), "a Skip button on the second start");
        }
        finally
        {
            // A folder that cannot be deleted must not replace the test's own failure with an
            // IOException.
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static PngImage Shot(string dataDir, string name)
    {
        var shot = Path.Combine(dataDir, name);
        var run = GameProcess.Run(TimeSpan.FromSeconds(90), "--scene", "sandbox", "--frames", "80", "--screenshot", shot, "--data-dir", dataDir);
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
                // For example (250, 240, 220) counts, with red 30 above blue, while pure white
                // fails on both green and blue.
                var (r, g, b, _) = image[x, y];
                if (r > 235 && g is > 225 and < 250 && b is > 200 and < 235 && r - b > 18) count++;
            }
        return count;
    }

    /// <summary>
    /// Each channel may be up to 24 off: a red of 101 still passes, 102 does not.
    /// </summary>
    private static bool IsSkipButton((byte R, byte G, byte B, byte A) p) =>
        Math.Abs(p.R - 77) < 25 && Math.Abs(p.G - 89) < 25 && Math.Abs(p.B - 115) < 25;
}
