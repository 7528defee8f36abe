/*
 * Plays one round without a window, then starts the game a second time on the statistics page with
 * the same data folder. The folder is all that links the two runs, so the round must have ended
 * and its events been checked before the page is opened. The page is judged by counting green
 * samples in its screenshot.
 */
namespace Hexmarch.App.Tests;

/// <summary>The bot plays a stage; the statistics page in the window then shows it from the event file.</summary>
public class StatisticsWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public StatisticsWindowTests(TestScreen screen) => _screen = screen;

    [WindowFact]
    public void After_a_round_by_the_bot_the_event_file_holds_it_and_the_statistics_page_draws_its_win_as_a_green_bar()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-statistics-");
        try
        {
            var round = _screen.Run(TimeSpan.FromSeconds(90), "--headless", "--scene", "All Levels", "--autoplay", "--data-dir", dir.FullName);
            Assert.True(round.ExitCode == 0, round.ToString());
            var lines = File.ReadAllLines(Path.Combine(dir.FullName, "events.jsonl"));
            // Both marks must stand in the same line, so a start event of another stage does not
            // count.
            Assert.Contains(lines, l => l.Contains("\"event\":\"start\"", StringComparison.Ordinal) && l.Contains("\"name\":\"Level_0loop0\"", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("\"event\":\"won\"", StringComparison.Ordinal));

            var shot = Path.Combine(dir.FullName, "statistics.png");
            var page = _screen.Run(TimeSpan.FromSeconds(60), "--scene", "Statistics", "--frames", "20", "--screenshot", shot, "--data-dir", dir.FullName);
            Assert.True(page.ExitCode == 0, page.ToString());
            var png = PngImage.Load(shot);
            int green = 0;
            // Every second pixel of every second row in the left half is sampled, so 200 samples
            // stand for about 800 pixels.
            for (int y = 0; y < png.Height; y += 2)
                for (int x = 0; x < png.Width / 2; x += 2)
                {
                    var (r, g, b, _) = png[x, y];
                    // A sample such as (100, 200, 120) counts, while white passes on green but
                    // fails on red and blue.
                    if (g > 190 && r < 130 && b < 140) green++;
                }
            Assert.True(green > 200, $"the won round's bar is missing ({green} green samples)");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
