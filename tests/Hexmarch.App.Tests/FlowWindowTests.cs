using System.Globalization;
using Hexmarch.Content.Templates;

namespace Hexmarch.App.Tests;

/// <summary>
/// A whole game in the window, driven by a real mouse and keyboard: the selector, the start panel, the pause menu,
/// the settings, the HUD, and the bot's campaign to the win panel. Every picture is decoded and checked, and kept
/// in the test's output folder for eyes.
/// </summary>
[LongRunning]
public class FlowWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public FlowWindowTests(TestScreen screen) => _screen = screen;

    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "flow-shots");

    [WindowFact]
    public void The_selector_start_panel_pause_menu_settings_and_HUD_show_and_answer_the_mouse_and_keys()
    {
        Directory.CreateDirectory(Shots);
        var dir = Directory.CreateTempSubdirectory("hexmarch-flow-");
        try
        {
            using var game = _screen.Start("--frames", "100000", "--data-dir", dir.FullName);
            var limit = TimeSpan.FromSeconds(60);

            // The selector: the gold title and the blue button of the first stage.
            var selector = _screen.WaitFor(Shot("selector"), png =>
                ScreenGrab.Count(png, 470, 50, 810, 115, ScreenGrab.Yellow) > 400 && ScreenGrab.Count(png, 560, 200, 720, 290, ScreenGrab.Blue) > 3000, limit);
            Assert.True(ScreenGrab.Count(selector, 560, 200, 720, 290, ScreenGrab.Blue) > 3000, "no stage button in the selector");

            // Level 1: the stage opens under its start panel, whose green line asks for a click.
            Click(640, 245);
            var start = _screen.WaitFor(Shot("start"), png => ScreenGrab.Count(png, 300, 640, 980, 710, ScreenGrab.Green) > 300, limit);
            Assert.True(ScreenGrab.Count(start, 300, 640, 980, 710, ScreenGrab.Green) > 300, "the start panel's call to click is not on screen");
            Assert.True(ScreenGrab.Count(start, 200, 490, 1080, 560, ScreenGrab.Yellow) > 300, "the start panel's stage title is not on screen");

            // Escape: the pause menu's title over its blue buttons, one per entry shown (some show only at times).
            Key("Escape");
            var all = PauseMenuEntries.All;
            int sometimes = all.Count(e => e.Shown is not null);
            PngImage pause = _screen.WaitFor(Shot("pause"), png => ButtonBands(png).Count >= all.Count - sometimes, limit);
            var bands = ButtonBands(pause);
            Assert.InRange(bands.Count, all.Count - sometimes, all.Count);
            for (int i = 0; i < bands.Count; i++)
                Assert.InRange(bands[i], MenuTemplates.PauseEntryY(i, bands.Count) - 6, MenuTemplates.PauseEntryY(i, bands.Count) + 6);
            int titleY = (int)MenuTemplates.PauseEntryY(0, bands.Count) - 100;
            Assert.True(ScreenGrab.Count(pause, 540, titleY - 10, 740, titleY + 50, ScreenGrab.Yellow) > 300, "the pause menu's title is not on screen");

            // Settings: its rows, with the switches' blue value buttons.
            // The entries after Settings always show, so it is that many bands from the last.
            int settingsAt = all.FindIndex(e => e.Key == "pause.settings");
            Assert.All(all.Skip(settingsAt), e => Assert.Null(e.Shown));
            Click(640, bands[bands.Count - (all.Count - settingsAt)]);
            var settings = _screen.WaitFor(Shot("settings"), png => ScreenGrab.Count(png, 745, 130, 895, 560, ScreenGrab.Blue) > 15000, limit);
            Assert.True(ScreenGrab.Count(settings, 540, 80, 740, 140, ScreenGrab.Yellow) > 300, "the settings' title is not on screen");
            Assert.True(ScreenGrab.Count(settings, 745, 130, 895, 560, ScreenGrab.Blue) > 15000, "the settings' value buttons are not on screen");
            Assert.True(ScreenGrab.Count(settings, 500, bands[0] - 15, 620, bands[0] + 15, ScreenGrab.Blue) < 500, "the pause menu shows through the settings");

            // Escape closes the settings, Escape again resumes; a click starts the round and the HUD's coin shows.
            Key("Escape");
            var back = _screen.WaitFor(Shot("pause-again"), png => ButtonBands(png).Count == bands.Count, limit);
            Assert.Equal(bands.Count, ButtonBands(back).Count);
            Key("Escape");
            var resumed = _screen.WaitFor(Shot("resumed"), png => ButtonBands(png).Count == 0, limit);
            Assert.Empty(ButtonBands(resumed));
            Click(640, 360);
            var hud = _screen.WaitFor(Shot("hud"), png => ScreenGrab.Count(png, 20, 20, 80, 75, ScreenGrab.Yellow) > 300
                && ScreenGrab.Count(png, 300, 640, 980, 710, ScreenGrab.Green) < 50, limit);
            Assert.True(ScreenGrab.Count(hud, 20, 20, 80, 75, ScreenGrab.Yellow) > 300, "the HUD's gold coin is not on screen");
            Assert.True(ScreenGrab.Count(hud, 300, 640, 980, 710, ScreenGrab.Green) < 50, "the start panel is still up");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The window plays the first stage to its win panel; the whole campaign is played headless in <see cref="CampaignTests"/>.</summary>
    [WindowFact]
    public void The_bot_plays_the_first_stage_from_a_plain_start_in_the_window_to_the_win_panel_with_its_chart()
    {
        Directory.CreateDirectory(Shots);
        var dir = Directory.CreateTempSubdirectory("hexmarch-campaign-");
        try
        {
            // The whole campaign is the headless tests' work; in the window the first stage shows the way through.
            using var game = _screen.Start("--autoplay", "--frames", "60000", "--data-dir", dir.FullName);
            var win = _screen.WaitFor(Shot("win"), png =>
                ScreenGrab.Count(png, 400, 340, 880, 470, ScreenGrab.Green) > 4000 && ScreenGrab.Count(png, 480, 150, 800, 215, ScreenGrab.Yellow) > 500,
                TimeSpan.FromSeconds(150));
            Assert.True(ScreenGrab.Count(win, 400, 340, 880, 470, ScreenGrab.Green) > 4000, "the win panel's health chart was never on screen");
            Assert.True(game.WaitFor(() => game.Output.Contains("stage 1 "), TimeSpan.FromSeconds(90)), game.Output);
            Assert.Matches(@"(?m)^stage 1 ""[^""]+"": won after \d+ frames, \d+ orders\r?$", game.Output);
            Assert.True(game.WaitFor(() => File.Exists(Path.Combine(dir.FullName, "won-stages.txt")), TimeSpan.FromSeconds(60)));
            Assert.Contains("All Levels", File.ReadAllText(Path.Combine(dir.FullName, "won-stages.txt")));
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The middles of the blue buttons down a column near the buttons' left ends (clear of their labels), top to bottom.</summary>
    private static List<int> ButtonBands(PngImage png)
    {
        var middles = new List<int>();
        int start = -1;
        for (int y = 0; y <= png.Height; y++)
        {
            bool blue = y < png.Height && ScreenGrab.Count(png, 492, y, 522, y + 1, ScreenGrab.Blue) > 20;
            if (blue && start < 0) start = y;
            if (!blue && start >= 0)
            {
                if (y - start >= 30) middles.Add((start + y) / 2);
                start = -1;
            }
        }
        return middles;
    }

    private static string Shot(string name) => Path.Combine(Shots, name + ".png");

    // A quick click and a quick key, pressed and let go within a frame: the game sees both.
    private void Click(int x, int y) =>
        _screen.Xdotool("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");

    private void Key(string key) => _screen.Xdotool("key", key);
}
