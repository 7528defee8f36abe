using System.Globalization;
using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Content.Editor;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.App.Tests;

/// <summary>
/// A new player's first stage in the real window: a new stage of three nations, painted and given another army,
/// saved, test-played from the editor and won by the bot, and listed under "My stages".
/// </summary>
[LongRunning]
public class EditorWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public EditorWindowTests(TestScreen screen) => _screen = screen;

    private const int Width = 1280, Height = 720;

    [WindowFact]
    public void A_stage_made_in_the_editor_is_saved_test_played_won_by_the_bot_and_listed_in_my_stages()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-editor-");
        try
        {
            var stages = Path.Combine(dir.FullName, PlayerStages.FolderName);
            var saved = Path.Combine(stages, "my-stage.json");
            var points = InProcessWorld.Measure(() => ScreenPoints(EditorStart.NewStageOf(9, 7, 3)));
            using (var game = _screen.Start("--edit", "--frames", "1000000", "--data-dir", dir.FullName))
            {
                Assert.True(game.WaitFor(() => File.Exists(Path.Combine(dir.FullName, "preferences.json")), TimeSpan.FromSeconds(60)), "the editor never started");
                // "Make it" on the start panel, once it shows in its blue: a stage of 9 × 7 tiles and three nations.
                var panel = _screen.WaitFor(Shot(dir, "start.png"), png => ScreenGrab.Count(png, 160, 482, 320, 508, ScreenGrab.Blue) > 2000, TimeSpan.FromSeconds(60));
                Assert.True(ScreenGrab.Count(panel, 160, 482, 320, 508, ScreenGrab.Blue) > 2000, "the start panel's Make it never showed");
                Click(240, 495);
                var (paintX, paintY) = points.Paint;
                var made = _screen.WaitFor(Shot(dir, "new.png"), png => ScreenGrab.Blue(Rgb(png[paintX, paintY])), TimeSpan.FromSeconds(60));
                Assert.True(ScreenGrab.Blue(Rgb(made[paintX, paintY])), $"the new stage shows no land of the player's where it goes: {made[paintX, paintY]}");

                // Nation 2's land painted over a tile of the player's, and a second defender put on it. The game takes
                // keys and clicks in the order they were sent, and a frame's keys before its clicks.
                _screen.Xdotool("key", "2", "key", "p");
                Click(paintX, paintY);
                var painted = _screen.WaitFor(Shot(dir, "painted.png"), png => Red(Rgb(png[paintX, paintY])), TimeSpan.FromSeconds(60));
                Assert.True(Red(Rgb(painted[paintX, paintY])), $"the painted tile is {painted[paintX, paintY]}");
                _screen.Xdotool("key", "g");
                Click(points.Army.X, points.Army.Y);

                // The panel's Save button (the keys' chords are tested headless, where no window's focus can take them).
                Click(points.Save.X, points.Save.Y);
                Assert.True(game.WaitFor(() => File.Exists(saved), TimeSpan.FromSeconds(60)), "Save wrote no stage file");
            }

            var level = Content.Levels.LevelFile.Load(saved, out var problems);
            Assert.True(level is not null, string.Join("\n", problems));
            Assert.Equal(3, level!.Nations.Count);
            Assert.Equal(2, level.Nations[1].Defenders.Count);
            Assert.Equal(1, StageEdits.Owners(level)[points.PaintCell]);

            // Opened again in the editor, Test plays it, and the bot wins the test play.
            using (var again = _screen.Start("--edit", saved, "--autoplay", "--frames", "1000000", "--data-dir", dir.FullName))
            {
                var test = Path.Combine(dir.FullName, "editor-test.json");
                var (x, y) = points.Paint;
                var opened = _screen.WaitFor(Shot(dir, "again.png"), png => Red(Rgb(png[x, y])), TimeSpan.FromSeconds(60));
                Assert.True(Red(Rgb(opened[x, y])), $"the saved stage opened without its painted tile: {opened[x, y]}\n{again.Output}");
                Click(points.Test.X, points.Test.Y);
                Assert.True(again.WaitFor(() => File.Exists(test), TimeSpan.FromSeconds(60)), "Test wrote no stage to play");
                Assert.True(again.WaitFor(() => again.Output.Contains("result: "), TimeSpan.FromSeconds(180)), $"the test play did not end:\n{again.Output}");
                Assert.Contains("result: won", again.Output);
            }

            // The saved stage is an ordinary level file: --level plays it too.
            var played = _screen.Run(TimeSpan.FromSeconds(240), "--level", saved, "--headless", "--autoplay", "--data-dir", dir.FullName);
            Assert.True(played.ExitCode == 0, played.ToString());

            using (var selector = _screen.Start("--scene", LevelSelectorScene.Name, "--frames", "1000000", "--data-dir", dir.FullName))
            {
                Assert.True(selector.WaitFor(() => File.Exists(Path.Combine(dir.FullName, "preferences.json")), TimeSpan.FromSeconds(60)), "the selector never started");
                // The selector is up once its title shows in yellow; between the hint and the stage buttons it shows no blue.
                var before = _screen.WaitFor(Shot(dir, "selector.png"), png => ScreenGrab.Count(png, 480, 50, 800, 110, ScreenGrab.Yellow) > 500, TimeSpan.FromSeconds(60));
                Assert.True(ScreenGrab.Count(before, 480, 50, 800, 110, ScreenGrab.Yellow) > 500, "the selector's title never showed");
                Assert.True(ScreenGrab.Count(before, 260, 168, 900, 188, ScreenGrab.Blue) < 200, "the selector shows blue where the list's first row goes");
                Click(315, 668);
                // The first row of "My stages" is the stage, playable (the button's blue).
                var list = _screen.WaitFor(Shot(dir, "mine.png"), png => ScreenGrab.Count(png, 260, 168, 900, 188, ScreenGrab.Blue) > 2000, TimeSpan.FromSeconds(60));
                Assert.True(ScreenGrab.Count(list, 260, 168, 900, 188, ScreenGrab.Blue) > 2000, "My stages shows no playable row");
            }
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static string Shot(DirectoryInfo dir, string name) => Path.Combine(dir.FullName, name);

    // The pointer then rests over the check panel, where the editor marks no cell over the tile it clicked.
    private void Click(int x, int y) => _screen.Xdotool("mousemove", Px(x), Px(y), "click", "1", "mousemove", "1100", "650");

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static (byte R, byte G, byte B) Rgb((byte R, byte G, byte B, byte A) c) => (c.R, c.G, c.B);

    // Ember's red, in the light or in the darker shade of its stripes.
    private static bool Red((byte R, byte G, byte B) c) => c.R > 140 && c.R > c.G + 60 && c.R > c.B + 60;

    /// <summary>
    /// Where the editor draws a tile of the player's land next to nation 2's (to paint), and a free tile of nation
    /// 2's (for the army), in the screenshot's pixels (y down), from the same scene built headless.
    /// </summary>
    private static ((int X, int Y) Paint, HexCoord PaintCell, (int X, int Y) Army, (int X, int Y) Save, (int X, int Y) Test) ScreenPoints(Content.Levels.LevelData stage)
    {
        var world = new World(GameScenes.CreateBuildList());
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        world.Service<EditorSession>().StartNew(stage);
        world.Scenes.LoadNow(EditorScene.Name);
        world.RunFrames(2);
        var camera = Camera.Main(world)!;
        var grid = new HexGrid(stage.HexSize);
        var owners = StageEdits.Owners(stage);
        // The player's tile in the middle row furthest right, beside nation 2's first column.
        var paint = owners.Where(o => o.Value == 0 && o.Key.R == 3).MaxBy(o => o.Key.Q).Key;
        var army = owners.Where(o => o.Value == 1 && o.Key.R == 1 && StageEdits.Find(stage, o.Key) is null).MinBy(o => o.Key.Q).Key;
        (int, int) At(HexCoord c)
        {
            var p = camera.WorldToScreenPoint(grid.ToWorld(c));
            return ((int)MathF.Round(p.X), (int)MathF.Round(Height - p.Y));
        }
        (int, int) Button(string name)
        {
            var centre = world.Roots.First(r => r.Name == "Editor Canvas").Find("Tools Panel")!.Find(name)!.Get<Engine.Ui.UiRect>()!.ScreenCenter;
            return ((int)centre.X, (int)(Height - centre.Y));
        }
        return (At(paint), paint, At(army), Button("Save"), Button("Test"));
    }
}
