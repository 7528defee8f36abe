using Hexmarch.Raylib;

namespace Hexmarch.App.Tests;

/// <summary>
/// What the window does with each frame, from the drawn states of the map and of the UI over it, on a stepped
/// clock: it rests while nothing changes, draws the UI over the kept map while only the UI changes, and draws the
/// whole picture whenever the map changed, a capture finds no kept map, or the last whole picture is old.
/// </summary>
public class FrameRestTests
{
    // A step is "map/ui" (a trailing "c" wants a capture of the frame) or "+s" (the clock moves on s seconds);
    // what the frame should do: W whole, K whole and the map kept, O over the kept map, R rest.
    [Theory]
    [InlineData("the hand moves over a still map", "1/1 W, 1/2 K, 1/3 O, 1/4 O, 1/4 R, 1/5 O")]
    [InlineData("a moving map is not kept", "1/1 W, 2/1 W, 3/2 W, 4/3 W, 5/3 W")]
    [InlineData("the map is kept once it stops", "1/1 W, 2/2 W, 2/3 K, 2/4 O")]
    [InlineData("a changed map is drawn whole and kept anew", "1/1 W, 1/2 K, 1/3 O, 7/3 W, 7/3 R, 7/4 K, 7/5 O")]
    [InlineData("the map back as it was shows the kept copy", "1/1 W, 1/2 K, 3/2 W, 1/3 O")]
    [InlineData("a capture of a still frame is drawn", "1/1 W, 1/1 R, 1/1c K, 1/1c O, 1/1 R")]
    [InlineData("the whole picture is drawn at least twice a second", "1/1 W, 1/2 K, 1/3 O, +0.3, 1/3 R, +0.2, 1/3 K, 1/4 O")]
    [InlineData("a moving map is drawn whole when it goes stale", "1/1 W, +0.5, 2/1 W, 3/1 W")]
    public void The_window_draws_only_what_changed(string what, string steps)
    {
        double now = 0;
        var rest = new FrameRest(drawEveryFrame: false, () => now);
        int frame = 0;
        foreach (var step in steps.Split(", "))
        {
            if (step.StartsWith('+'))
            {
                now += double.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture);
                continue;
            }
            frame++;
            var (state, expected) = (step[..^2], step[^1]);
            bool capture = state.EndsWith('c');
            var parts = state.TrimEnd('c').Split('/');
            var drawing = rest.Decide(int.Parse(parts[0]), int.Parse(parts[1]), capture);
            Assert.True(Letter(drawing) == expected, $"{what}: frame {frame} ({step}) was drawn as {drawing}");
            now += 1.0 / 60;
        }
    }

    [Fact]
    public void Drawing_every_frame_draws_every_frame_whole()
    {
        var rest = new FrameRest(drawEveryFrame: true, () => 0);
        Assert.All(new[] { (1, 1), (1, 1), (1, 2), (2, 2) }, s => Assert.Equal(FrameDrawing.Whole, rest.Decide(s.Item1, s.Item2, capture: false)));
    }

    private static char Letter(FrameDrawing drawing) => drawing switch
    {
        FrameDrawing.Whole => 'W',
        FrameDrawing.WholeAndKeep => 'K',
        FrameDrawing.OverKept => 'O',
        _ => 'R',
    };
}
