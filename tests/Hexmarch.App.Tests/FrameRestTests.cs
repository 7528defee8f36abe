using Hexmarch.Raylib;

namespace Hexmarch.App.Tests;

/// <summary>
/// What the window does with each frame, from the drawn state of the map and of each UI widget over it, on a
/// stepped clock: it rests while nothing changes, draws the moving widgets over the kept picture of all under
/// them while the rest holds still, and draws the whole picture whenever the map or a widget under the kept
/// picture changed, a capture finds nothing kept, or the last whole drawing is old.
/// </summary>
public class FrameRestTests
{
    // A frame is "map/widgets" (one letter a widget, its drawn state; a trailing "!" wants a capture, "~" says the
    // window's picture was lost, "*" that the frame took a press), then what
    // it should do: W whole, Kn whole and the picture under the first n widgets kept, On over the picture kept
    // under the first n widgets, R rest. "+s" moves the clock on s seconds.
    [Theory]
    [InlineData("the hand moves over a still map, drawn every other frame", "1/ab W, 1/ac K1, 1/ad R, 1/ae O1, 1/ae R, 1/af O1")]
    [InlineData("a hand that stops in an undrawn frame is drawn where it stopped", "1/ab W, 1/ac K1, 1/ad R, 1/ad O1, 1/ad R")]
    [InlineData("the widgets over the moving one are drawn again", "1/abc W, 1/adc K1, 1/aec R, 1/afc O1")]
    [InlineData("a moving map is not kept", "1/a W, 2/a W, 3/b W, 4/c W")]
    [InlineData("the map is kept once it stops", "1/a W, 2/b W, 2/c K0, 2/d R, 2/e O0")]
    [InlineData("a widget under the kept picture changes", "1/ab W, 1/ac K1, 1/ad R, 1/xd K0, 1/xe R, 1/xf O0")]
    [InlineData("a widget over the kept picture goes away", "1/abc W, 1/abd K2, 1/ab R, 1/ab O2")]
    [InlineData("a changed map is drawn whole and kept anew", "1/ab W, 1/ac K1, 7/ac W, 7/ac R, 7/ad K1, 7/ae R, 7/ae O1")]
    [InlineData("the map back as it was shows the kept picture", "1/ab W, 1/ac K1, 3/ac W, 1/ad R, 1/ad O1")]
    [InlineData("a capture of a still frame is drawn whole", "1/a W, 1/a R, 1/a! K1, 1/a! K1, 1/a R")]
    [InlineData("a check of the kept picture captures it", "1/a W, 1/a R, 1/a! K1, 1/a! O1, 1/a R", true)]
    [InlineData("the picture is drawn every two seconds, the map every four", "1/ab W, 1/ac K1, +0.1, 1/ad O1, +1.2, 1/ad R, +0.8, 1/ad O1, +1.2, 1/ad R, +0.8, 1/ad K2")]
    [InlineData("a moving map is drawn whole when it goes stale", "1/a W, +2, 2/a W, 3/a W")]
    [InlineData("a capture is drawn whole however long since the last drawing", "1/ab W, 1/ac K1, +0.6, 1/ad! K1, +2, 1/ae! K1")]
    [InlineData("a check of the kept picture captures it however long since the map was drawn", "1/ab W, 1/ac K1, +2, 1/ad! O1, +0.6, 1/ae! O1", true)]
    [InlineData("a frame that took a press draws what moved at once", "1/ab W, 1/ac K1, 1/ad* O1, 1/ae R, 1/ae O1")]
    [InlineData("a lost picture is drawn whole, over a still map and a moving one", "1/ab W, 1/ac K1, 1/ac R, 1/ac~ K2, 1/ac R, 2/ac~ W")]
    [InlineData("told of lost pictures, the picture is drawn every twenty seconds, the map every forty", "1/ab W, 1/ac K1, +8, 1/ac R, +12, 1/ac O1, +19.5, 1/ac R, +0.5, 1/ac K2", false, true)]
    public void The_window_draws_only_what_changed(string what, string frames, bool capturesOverKept = false, bool hearsDamage = false)
    {
        double now = 0;
        var rest = new FrameRest(drawEveryFrame: false, capturesOverKept, () => now, hearsDamage);
        int frame = 0;
        foreach (var step in frames.Split(", "))
        {
            if (step.StartsWith('+'))
            {
                now += double.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture);
                continue;
            }
            frame++;
            var (state, expected) = (step.Split(' ')[0], step.Split(' ')[1]);
            bool capture = state.EndsWith('!'), lost = state.EndsWith('~'), pressed = state.EndsWith('*');
            var (map, widgets) = (int.Parse(state.Split('/')[0]), state.Split('/')[1].TrimEnd('!', '~', '*'));
            var steps = new List<int> { 0 };
            foreach (char w in widgets) steps.Add(HashCode.Combine(steps[^1], w));
            var plan = rest.Decide(map, steps, steps[^1], capture, lost, pressed);
            Assert.True(Code(plan) == expected, $"{what}: frame {frame} ({step}) was drawn as {Code(plan)}");
            // Frames come twice as often as moving UI may be drawn, so such UI is drawn every other frame.
            now += FrameRest.OverKeptAtMostEvery / 2;
        }
    }

    [Fact]
    public void Drawing_every_frame_draws_every_frame_whole()
    {
        var rest = new FrameRest(drawEveryFrame: true, seconds: () => 0);
        int[] steps = [0];
        Assert.All(new[] { (1, 1), (1, 1), (1, 2), (2, 2) }, s => Assert.Equal(FrameDrawing.Whole, rest.Decide(s.Item1, steps, s.Item2, capture: false).Drawing));
    }

    private static string Code(FramePlan plan) => plan.Drawing switch
    {
        FrameDrawing.Whole => "W",
        FrameDrawing.WholeAndKeep => $"K{plan.Split}",
        FrameDrawing.OverKept => $"O{plan.Split}",
        _ => "R",
    };
}
