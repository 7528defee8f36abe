/*
 * Checks the developer aids: the time scale and frame rate lines of DebugTool, the screenshot key,
 * and the F3 overlay. Tests send keys through the input service, run frames, and read what was
 * drawn from the Labels of ScreenOverlay and from DebugShapes. The first tests spawn just the tool
 * they need; the F3 test parses a small level into _level and loads the "stage" scene from it.
 */
using System.Text.RegularExpressions;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.util;

public class OverlayTests : GameTest
{
    /// <summary>
    /// Has to be set before "stage" is loaded, since the scene's builder reads it at that moment.
    /// Tests that never load the scene can leave it null.
    /// </summary>
    private LevelData? _level;

    protected override SceneList Scenes => new SceneList().Add("stage", s => StageBuilder.Build(s, _level!));

    private InputDevices Input => World.Service<InputDevices>();

    /// <summary>
    /// Holds the key for one frame and runs another after the release, so that two taps in a row
    /// count as two separate presses.
    /// </summary>
    private void Tap(Key key)
    {
        Input.PressKey(key);
        Frames(1);
        Input.ReleaseKey(key);
        Frames(1);
    }

    /// <summary>
    /// The query runs anew at each use, so it gives the labels as they stand after the latest
    /// frame.
    /// </summary>
    private IEnumerable<string> Labels => World.Service<ScreenOverlay>().Labels.Select(l => l.Text);

    /// <summary>
    /// The first case is the floor: from 0.1 a step down stays at 0.1, where plain subtraction
    /// would give 0 and stop the clock. From 0.2 the step still reaches 0.1, and going up from 9
    /// gives 9.1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, Key.Down, 0.1f)]
    [InlineData(0.2f, Key.Down, 0.1f)]
    [InlineData(1f, Key.Down, 0.9f)]
    [InlineData(1f, Key.Up, 1.1f)]
    [InlineData(9f, Key.Up, 9.1f)]
    public void The_arrows_step_the_time_scale_by_a_tenth_never_down_to_zero(float start, Key key, float expected)
    {
        Spawn<DebugTool>();
        World.Clock.TimeScale = start;
        Tap(key);
        Assert.Equal(expected, World.Clock.TimeScale, 3);
        Assert.Contains("TimeScale : " + expected.ToString("F1", System.Globalization.CultureInfo.InvariantCulture), Labels);
    }

    [Fact]
    public void With_the_time_scale_line_off_the_arrows_change_nothing_and_no_line_is_drawn()
    {
        var tool = Spawn<DebugTool>();
        tool.showTimescale = false;
        Tap(Key.Up);
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.DoesNotContain(Labels, l => l.StartsWith("TimeScale", StringComparison.Ordinal));
    }

    /// <summary>
    /// At 1/60 of a second per frame the first reading is 120 and settles at 60, which is drawn in
    /// yellow. At 1/20 it goes from 40 to 20, and 20 is under 30, so the line is red. The colour is
    /// checked only after settling, since the first reading of 40 would not count as slow.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 120f, 60f, false)]
    [InlineData(1f / 20f, 40f, 20f, true)]
    public void The_first_frame_rate_reading_is_twice_the_true_rate_and_settles_on_it_red_below_thirty(float delta, float first, float settled, bool red)
    {
        var tool = Spawn<DebugTool>();
        Frames(2, delta);
        Assert.Equal(first, tool.Fps);
        Frames(200, delta);
        Assert.Equal(settled, tool.Fps, 0);
        var line = World.Service<ScreenOverlay>().Labels.Single(l => l.Text.StartsWith("FPS : ", StringComparison.Ordinal));
        Assert.Equal(red ? DebugTool.Red : DebugTool.Yellow, line.Color);
    }

    [Fact]
    public void Two_screenshots_never_share_a_name_and_go_to_the_screenshots_folder()
    {
        Spawn<Screenshot>();
        Tap(Key.L);
        var first = World.Service<ScreenCaptureQueue>();
        var names = new List<string>();
        Input.PressKey(Key.L);
        // The names are collected in the callback given to RunFrame, while the frame is under way,
        // so the pending captures are seen before the frame ends. The first tap is not collected,
        // which leaves two names from two presses.
        World.RunFrame(1f / 60f, () => names.AddRange(first.Pending.Select(p => p.Path)));
        Input.ReleaseKey(Key.L);
        Frames(1);
        Input.PressKey(Key.L);
        World.RunFrame(1f / 60f, () => names.AddRange(first.Pending.Select(p => p.Path)));

        Assert.Equal(2, names.Distinct().Count());
        Assert.All(names, n =>
        {
            Assert.StartsWith(Screenshot.DefaultFolder(World), n, StringComparison.Ordinal);
            Assert.Matches(new Regex(@"screenshot [0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\.png$"), n);
        });
    }

    [Fact]
    public void F3_shows_each_armys_state_target_and_health_the_tile_lists_outlines_and_the_frame_graph_and_hides_them_again()
    {
        var problems = new List<string>();
        // Two nations with one unit each: an army with no health given, which must show 15, and a
        // defender whose health of 30 comes from the level. Different numbers keep the two lines
        // apart.
        _level = LevelFile.Parse("""
            { "name": "t", "palette": ["#3366CC", "#3366CC", "#CC3333"],
              "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["ranged"] }] },
                           { "name": "n1", "clan": 1, "tiles": [[1, 0]], "defenders": [{ "tile": [1, 0], "health": 30, "damage": 2, "soldiers": ["ranged"] }] } ] }
            """, "test.json", problems);
        World.Scenes.LoadNow("stage");
        Frames(20);
        var overlay = World.FindFirst<DeveloperOverlay>()!;
        var shapes = World.Service<DebugShapes>();
        // Checked before the key is pressed, so that the lines and labels found afterwards are
        // known to come from F3.
        Assert.False(overlay.Visible);
        Assert.Empty(shapes.Lines);
        Assert.DoesNotContain(Labels, l => l.StartsWith("FPS", StringComparison.Ordinal));

        Tap(Key.F3);
        Frames(1);
        Assert.True(overlay.Visible);
        Assert.Contains(Labels, l => l.StartsWith("me army 0: Normal, target -, health 15", StringComparison.Ordinal));
        Assert.Contains(Labels, l => l.StartsWith("n1 defender 0: defending, target -, health 30", StringComparison.Ordinal));
        Assert.Contains("[me army 0]", Labels);
        Assert.Contains(Labels, l => l.StartsWith("FPS : ", StringComparison.Ordinal));
        Assert.NotEmpty(shapes.Lines);
        Assert.True(shapes.Rects.Count > 20, "the frame-time graph has a bar per frame kept");

        // Runs more frames than the graph can keep, so the exact count below shows that old frames
        // are dropped and the list does not grow without end.
        Frames(DeveloperOverlay.GraphFrames + 10);
        Assert.Equal(DeveloperOverlay.GraphFrames, overlay.Frames.Count);

        // The same key switches the overlay off, and one more frame runs before the shapes and
        // labels are checked to be gone.
        Tap(Key.F3);
        Frames(1);
        Assert.False(overlay.Visible);
        Assert.Empty(shapes.Lines);
        Assert.DoesNotContain(Labels, l => l.Contains("health", StringComparison.Ordinal));
    }
}
