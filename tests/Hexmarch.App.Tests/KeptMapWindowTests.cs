namespace Hexmarch.App.Tests;

/// <summary>
/// While only the tutorial's hand moves, the window draws the hand over a kept picture of the map and of the still
/// widgets instead of drawing them again; that frame must look as the same frame drawn whole.
/// </summary>
public class KeptMapWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public KeptMapWindowTests(TestScreen screen) => _screen = screen;

    [WindowFact]
    public void The_sandbox_drawn_over_the_kept_map_looks_as_drawn_whole()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-kept-");
        try
        {
            string kept = Path.Combine(dir.FullName, "kept.png"), whole = Path.Combine(dir.FullName, "whole.png");
            var environment = new Dictionary<string, string?> { ["HEXMARCH_WHOLE_SHOT"] = whole };
            var run = _screen.Run(TimeSpan.FromSeconds(90), environment, "--scene", "sandbox", "--frames", "150",
                "--screenshot", kept, "--data-dir", dir.FullName);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.True(File.Exists(kept), $"no screenshot was written\n{run}");
            Assert.True(File.Exists(whole), $"the last frame was drawn whole although only the tutorial's hand moved\n{run}");
            var a = PngImage.Load(kept);
            var b = PngImage.Load(whole);
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));

            // Where the window's samples can be copied the two are the same to the last bit. Where only the resolved
            // picture can be kept, a translucent edge of the hand over an antialiased edge of the map blends with the
            // pixel's average instead of each sample: a few levels apart on a few pixels. A missing, shifted or stale
            // picture moves thousands of pixels by far more.
            int worst = 0, apart = 0;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                {
                    var (p, q) = (a[x, y], b[x, y]);
                    int off = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                    worst = Math.Max(worst, off);
                    if (off > 4) apart++;
                }
            Assert.True(worst <= 40 && apart <= 200, $"the pictures differ by up to {worst} of 255, {apart} pixels by more than 4");
            int blue = ScreenGrab.Count(b, 0, 0, b.Width, b.Height, ScreenGrab.Blue);
            Assert.True(blue > 20_000, $"the sandbox should show the player's blue tiles, found {blue} blue pixels");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
