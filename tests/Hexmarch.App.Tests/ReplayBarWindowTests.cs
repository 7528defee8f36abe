namespace Hexmarch.App.Tests;

/// <summary>The replay bar in the real window: it shows, Pause holds the picture still, and the timeline's knob goes where it is let go.</summary>
public class ReplayBarWindowTests : IClassFixture<TestScreen>, IClassFixture<ReplayViewerTests.BotRecord>
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly TestScreen _screen;
    private readonly ReplayViewerTests.BotRecord _record;

    public ReplayBarWindowTests(TestScreen screen, ReplayViewerTests.BotRecord record)
    {
        _screen = screen;
        _record = record;
    }

    /// <summary>Where the timeline's white knob is: the middle of the white pixels on the timeline's row, or -1.</summary>
    private static int KnobX(PngImage png)
    {
        var white = Enumerable.Range(340, png.Width - 340).Where(x => png[x, 17] is { R: > 220, G: > 220, B: > 220 }).ToList();
        return white.Count == 0 ? -1 : (int)white.Average();
    }

    /// <summary>Whether the speed button from this left edge shows in the chosen yellow.</summary>
    private static bool Lit(PngImage png, int left) => ScreenGrab.Count(png, left, 40, left + 36, 64, ScreenGrab.Yellow) > 100;

    [WindowFact]
    public void Pause_holds_the_replay_and_the_knob_goes_where_it_is_let_go()
    {
        var shots = Directory.CreateTempSubdirectory("hexmarch-bar-");
        try
        {
            using var game = _screen.Start("--watch", _record.Path);
            var shown = _screen.WaitFor(Path.Combine(shots.FullName, "shown.png"), png => ScreenGrab.Count(png, 350, 38, 432, 64, ScreenGrab.Yellow) > 40, Limit);
            Assert.True(ScreenGrab.Count(shown, 350, 38, 432, 64, ScreenGrab.Yellow) > 40, "no replay bar with its yellow \"Replay\"");

            _screen.Xdotool("mousemove", "485", "51", "click", "1");
            // The speed keys, sent after the click, light their buttons in frames after it: a replay still playing
            // would move the knob eight and four frames' worth between these two pictures.
            _screen.Xdotool("key", "8");
            var fastest = _screen.WaitFor(Path.Combine(shots.FullName, "paused.png"), png => Lit(png, 710), Limit);
            Assert.True(Lit(fastest, 710), "the 8x button never lit");
            _screen.Xdotool("key", "4");
            var faster = _screen.WaitFor(Path.Combine(shots.FullName, "later.png"), png => Lit(png, 652), Limit);
            Assert.True(Lit(faster, 652), "the 4x button never lit");
            int knob = KnobX(fastest);
            Assert.InRange(knob, 352, 1268);
            Assert.Equal(knob, KnobX(faster));

            _screen.Xdotool("mousemove", knob.ToString(System.Globalization.CultureInfo.InvariantCulture), "17", "mousedown", "1", "mousemove", "1000", "17", "mouseup", "1");
            var sought = _screen.WaitFor(Path.Combine(shots.FullName, "sought.png"), png => Math.Abs(KnobX(png) - 1000) <= 3, Limit);
            Assert.InRange(KnobX(sought), 997, 1003);

            _screen.Xdotool("mousemove", "873", "51", "click", "1");
            Assert.True(game.WaitFor(() => game.HasExited, Limit), "Close left the replay open");
        }
        finally
        {
            try { shots.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
