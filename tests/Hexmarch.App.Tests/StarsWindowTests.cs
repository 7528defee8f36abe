using Hexmarch.Content;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.App.Tests;

/// <summary>The selector in the real window shows each stage's best round as stars against its par.</summary>
public class StarsWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public StarsWindowTests(TestScreen screen) => _screen = screen;

    private const int Width = 1280, Height = 720;

    [WindowFact]
    public void Each_stage_button_lights_as_many_stars_as_its_best_round_earned()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-stars-");
        try
        {
            // Pars 4, 16 and 22: two orders earn three stars, twenty on a par of sixteen two, and a hundred one.
            File.WriteAllText(Path.Combine(dir.FullName, "stage-bests.txt"), "All Levels\t2\n02-the-crossing\t20\n03-archers-hill\t100\n");
            var shot = Path.Combine(dir.FullName, "selector.png");
            // Straight into the selector: a plain start shows it only after the loader's hold of real time, which a
            // busy machine can stretch past any fixed number of frames.
            var run = _screen.Run(TimeSpan.FromSeconds(90), "--scene", LevelSelectorScene.Name, "--frames", "30", "--screenshot", shot,
                "--data-dir", dir.FullName);
            Assert.True(run.ExitCode == 0, run.ToString());
            var png = PngImage.Load(shot);

            var stars = InProcessWorld.Measure(StarCentres);
            int[] expected = [3, 2, 1, 0];
            for (int stage = 0; stage < expected.Length; stage++)
                for (int star = 0; star < 3; star++)
                {
                    var (x, y) = stars[stage][star];
                    var (r, g, b, _) = png[x, y];
                    bool lit = r > 200 && g > 150 && b < 140;
                    Assert.True(lit == star < expected[stage], $"stage {stage + 1} star {star + 1} at ({x}, {y}) is ({r}, {g}, {b})");
                }
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>Where the selector lays out each button's three stars, in the screenshot's pixels (y down).</summary>
    private static List<(int X, int Y)[]> StarCentres()
    {
        var world = new World(GameScenes.CreateBuildList());
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        world.Scenes.LoadNow(LevelSelectorScene.Name);
        world.RunFrames(2);
        var buttons = world.FindFirst<LevelSelectorUI>()!.Buttons;
        return buttons.Select(button => Enumerable.Range(1, 3).Select(i =>
        {
            var centre = button.Owner.Find($"{LevelSelectorUI.StarChild} {i}")!.Get<UiRect>()!.ScreenCenter;
            return ((int)centre.X, (int)(Height - centre.Y));
        }).ToArray()).ToList();
    }
}
