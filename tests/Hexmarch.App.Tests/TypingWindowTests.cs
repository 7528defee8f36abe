namespace Hexmarch.App.Tests;

/// <summary>Keys typed at a person's pace in the window: every character arrives, repeats included.</summary>
public class TypingWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public TypingWindowTests(TestScreen screen) => _screen = screen;

    [WindowFact]
    public void A_stage_code_typed_with_repeated_digits_plays_that_very_stage()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-typing-");
        try
        {
            using var game = _screen.Start("--frames", "100000", "--data-dir", dir.FullName);
            var shot = Path.Combine(dir.FullName, "selector.png");
            // The selector's title in yellow says it is up.
            _screen.WaitFor(shot, png => ScreenGrab.Count(png, 480, 50, 800, 110, ScreenGrab.Yellow) > 500, TimeSpan.FromSeconds(60));
            // The "Stage code" button: bottom middle, left of the daily stage's.
            _screen.Xdotool("mousemove", "530", "667", "click", "1");
            var open = _screen.WaitFor(shot, png => ScreenGrab.Count(png, 540, 470, 740, 495, ScreenGrab.Yellow) > 100, TimeSpan.FromSeconds(60));
            Assert.True(ScreenGrab.Count(open, 540, 470, 740, 495, ScreenGrab.Yellow) > 100, "the code box did not open");

            // The game takes what was typed before the key that ends the typing, however the frames fall.
            _screen.Xdotool("type", "--delay", "60", "h1-000001a");
            _screen.Xdotool("key", "Return");
            // The bot proves the stage first, then it is played.
            Assert.True(game.WaitFor(() => game.Output.Contains("Playing stage code"), TimeSpan.FromSeconds(90)), $"no stage was played:\n{game.Output}");
            var played = game.Output.Split('\n').First(l => l.Contains("Playing stage code"));
            Assert.Contains("Playing stage code H1-000001A:", played);
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
