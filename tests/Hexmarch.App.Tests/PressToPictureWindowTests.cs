using static Hexmarch.App.Tests.FrameLogLines;

namespace Hexmarch.App.Tests;

/// <summary>
/// How many frames pass from a real key press to the first picture that shows it, counted in the game's own
/// frames (its frame log), so that a busy machine makes the frames slower but not more: at rest (a stage between
/// orders, where the window draws nothing) and in play (the first stage, its tutorial's hand moving over the map),
/// Escape opens the pause menu.
/// </summary>
public class PressToPictureWindowTests : IClassFixture<TestScreen>
{
    /// <summary>
    /// At most this many frames from the last frame the log showed when the press had been sent to the frame that
    /// drew the menu: the frame after it may have read the window's events just before the press came, so the one
    /// after that reads it and the next takes it, and a frame that takes a press draws what it changed. Before the
    /// window waited for input it was 3 at rest and up to 4 in play (moving UI was drawn at most every other frame,
    /// even when a press had changed it).
    /// </summary>
    private const int MostFrames = 3;

    private readonly TestScreen _screen;

    public PressToPictureWindowTests(TestScreen screen) => _screen = screen;

    [WindowTheory]
    [InlineData("at rest, a stage between orders", "03-archers-hill", false)]
    [InlineData("in play, the first stage with the tutorial's hand moving", "All Levels", true)]
    public void Escape_shows_or_hides_the_pause_menu_in_the_frame_that_takes_it(string what, string scene, bool moving)
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-press-");
        try
        {
            string log = Path.Combine(dir.FullName, "frames.log");
            string[] args = ["--scene", scene, "--data-dir", dir.FullName];
            using var game = _screen.Start(new Dictionary<string, string?> { ["HEXMARCH_FRAME_LOG"] = log }, args);
            Assert.True(game.WaitFor(() => Read(log).Count > 30, TimeSpan.FromSeconds(60)), $"{what}: the stage never ran");
            // The start panel goes with a tap; the stage then waits for an order.
            _screen.Xdotool("mousemove", "640", "360", "click", "1");
            // Resting long enough for the window to wait for input between slower frames.
            Assert.True(game.WaitFor(() => Read(log) is var f && (moving ? Drawing(f, 60) : Resting(f, 120)), TimeSpan.FromSeconds(60)),
                $"{what}: the stage never came to " + (moving ? "draw its hint" : "rest"));

            // At rest Escape opens the menu and closes it again, twice: each press comes while the window waits.
            var woken = new List<string>();
            for (int press = 0; press < (moving ? 1 : 4); press++)
            {
                if (press > 0) Assert.True(game.WaitFor(() => Resting(Read(log), 80), TimeSpan.FromSeconds(60)), $"{what}: the stage never came to rest after press {press}");
                var before = Read(log)[^1];
                _screen.Xdotool("key", "Escape");
                Frame? shown = null;
                Assert.True(game.WaitFor(() => (shown = Shown(Read(log), before)) is not null, TimeSpan.FromSeconds(30)),
                    $"{what}: press {press + 1}: the pause menu never came or went after frame {before.Number}");
                Assert.True(shown!.Number - before.Number <= MostFrames,
                    $"{what}: press {press + 1}: the menu was drawn in frame {shown.Number}, {shown.Number - before.Number} frames after frame {before.Number}, the last before the press");
                var all = Read(log);
                int taking = all.FindIndex(f => f.Number > before.Number && f.Input > 0);
                woken.Add(all[taking - 1].Rest);
            }
            // The window was waiting when a press came and the press ended the wait at once: in the frame before the
            // one that took it. (A press that came while a frame ran is read by its poll instead; not four in a row.)
            if (!moving) Assert.True(woken.Contains("woken"), $"{what}: no press ended a wait; the frames before the ones that took them ended their rests as {string.Join(", ", woken)}");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The first frame after the given one that took input and then drew other widgets than it (the menu came or went).</summary>
    private static Frame? Shown(List<Frame> frames, Frame before)
    {
        bool taken = false;
        foreach (var f in frames.Where(f => f.Number > before.Number))
        {
            taken |= f.Input > 0;
            if (taken && f.Plan != "rest" && f.Widgets != before.Widgets) return f;
        }
        return null;
    }

    /// <summary>Whether the last frames drew something at least every fourth frame (moving UI is drawn up to 20 times a second), with no more input (the tap's frames are over).</summary>
    private static bool Drawing(List<Frame> frames, int count) =>
        frames.Count >= count && frames.TakeLast(count).All(f => f.Input == 0) && frames.TakeLast(count).Count(f => f.Plan != "rest") >= count / 4;
}
