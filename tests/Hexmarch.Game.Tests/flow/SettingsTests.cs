/*
 * Checks the player's settings from the file on disk to their effect in the game. Some tests write
 * the file by hand and load it, others change a value through the settings service, the panel or a
 * key and then look at the file, the window or the interface scale. A second world pointed at the
 * same file plays the part of the next run: it has its own services, so whatever it knows was read
 * from disk. File, backup and damaged copies lie together in the test's data folder.
 */
using Hexmarch.Engine.Hosting;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.flow;

/// <summary>The settings file, its checks, the panel's rows and what each setting changes in the running game.</summary>
public class SettingsTests : FlowTest
{
    private PlayerSettings Settings => World.Service<PlayerSettings>();
    private string SettingsFile => Path.Combine(DataDir, PlayerSettings.FileName);

    private void WriteFile(string json)
    {
        // The folder may not exist yet, and writing the file would fail without it.
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(SettingsFile, json);
    }

    /// <summary>
    /// Each row breaks one rule: a number out of range, a text where true or false belongs, a
    /// choice not on the list, and a number below the minimum.
    /// </summary>
    [Theory]
    [InlineData("""{ "musicVolume": 7 }""", "musicVolume", "not a number from 0 to 1")]
    [InlineData("""{ "sound": "loud" }""", "sound", "not true or false")]
    [InlineData("""{ "uiScale": "300%" }""", "uiScale", "not one of")]
    [InlineData("""{ "windowWidth": -5 }""", "windowWidth", "not a number from 320")]
    public void A_bad_value_is_named_with_its_file_and_replaced_by_its_default_and_the_file_is_kept(string json, string key, string why)
    {
        WriteFile(json);
        // Capturing has to begin before the load, or the error would be missed.
        using var log = DevLog.Capture();
        Settings.Load();
        var setting = SettingsTable.Find(key)!;
        Assert.Equal(setting.DefaultValue, Settings.Value(setting));
        // Exactly one error is allowed, and that line must name the file, the key and the reason.
        var line = Assert.Single(log.Errors);
        Assert.Contains(SettingsFile, line);
        Assert.Contains($"'{key}'", line);
        Assert.Contains(why, line);
        Assert.Equal(json, File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void A_file_that_is_no_json_is_moved_aside_and_the_backup_read_instead()
    {
        WriteFile("""{ "sound": false, "uiScale": "150%" }""");
        // The good file becomes the backup before the main one is spoiled. Both values read back
        // differ from what a fall back to defaults would be expected to give for the sound.
        File.Copy(SettingsFile, SettingsFile + ".bak");
        File.WriteAllText(SettingsFile, "{ sound = off !!");
        using var log = DevLog.Capture();
        Settings.Load();
        Assert.False(Settings.Get(SettingsTable.Sound));
        Assert.Equal(1.5f, Settings.Get(SettingsTable.UiScale));
        Assert.Contains(log.Errors, l => l.Contains(SettingsFile) && l.Contains("moved it to"));
        Assert.Single(Directory.GetFiles(DataDir, PlayerSettings.FileName + ".damaged-*"));
    }

    [Fact]
    public void A_change_is_written_at_once_and_read_back_by_the_next_run()
    {
        Settings.Set(SettingsTable.EffectsVolume, 0.3f);
        Settings.Set(SettingsTable.EdgeScrolling, false);
        // A new world shares no memory with the first, so the values can only come from the file,
        // and no save call comes before it.
        var again = new Hexmarch.Engine.Core.World().Service<PlayerSettings>();
        again.UseFile(SettingsFile);
        Assert.Equal(0.3f, again.Get(SettingsTable.EffectsVolume), 3);
        Assert.False(again.Get(SettingsTable.EdgeScrolling));
    }

    [Fact]
    public void The_sound_setting_outlives_a_won_round_clearing_the_store()
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        Settings.Set(SettingsTable.Sound, false);
        // The setting is mirrored in the store as 0 or 1. Reading it with a fallback of 1 tells a
        // stored 0 from a lost key, both before and after the store is cleared.
        Assert.Equal(0, Store.GetInt("Setting.Sound", 1));
        SaveData.Instance!.deletAll();
        Assert.Equal(0, Store.GetInt("Setting.Sound", 1));
        Assert.False(Settings.Get(SettingsTable.Sound));
    }

    [Fact]
    public void The_panel_has_a_row_per_shown_setting_and_its_arrows_step_and_apply_the_value()
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        var panel = World.FindFirst<SettingsPanel>()!;
        panel.Open();
        Frames(1);
        // Rows must follow the order of the settings table, with the hidden settings left out.
        Assert.Equal(SettingsTable.All.Where(s => !s.Hidden).Select(s => s.Key), panel.Rows.Keys.Select(s => s.Key));

        var scale = panel.Rows[SettingsTable.UiScale];
        // One press moves the scale a single step, and both the interface and the row's text must
        // follow, 1.25 and "125%".
        Assert.True(scale.Find(SettingsPanel.MoreChild)!.Get<UiButton>()!.Click());
        Assert.Equal(1.25f, World.Service<UiWorld>().UserScale);
        Assert.Equal("125%", scale.Find(SettingsPanel.ValueChild)!.GetInChildren<UiText>()!.Text);

        var fullscreen = panel.Rows[SettingsTable.Fullscreen];
        // An on/off setting has no arrow to show; its value cell is the button that flips it.
        Assert.False(fullscreen.Find(SettingsPanel.MoreChild)!.ActiveSelf);
        Assert.True(fullscreen.Find(SettingsPanel.ValueChild)!.Get<UiButton>()!.Click());
        Assert.True(World.Service<WindowControl>().Fullscreen);
        Assert.Contains("\"fullscreen\": true", File.ReadAllText(SettingsFile));
    }

    [Theory]
    [InlineData(Hexmarch.Engine.Input.Key.F11, false)]
    [InlineData(Hexmarch.Engine.Input.Key.Enter, true)]
    public void F11_and_Alt_Enter_switch_fullscreen_and_back(Hexmarch.Engine.Input.Key key, bool withAlt)
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        var input = World.Service<Hexmarch.Engine.Input.InputDevices>();
        // The first round turns fullscreen on and the second turns it off. The key is released for
        // a frame in between, so the second press counts as a new one.
        for (int round = 0; round < 2; round++)
        {
            if (withAlt) input.PressKey(Hexmarch.Engine.Input.Key.LeftAlt);
            input.PressKey(key);
            Frames(1);
            input.ReleaseKey(key);
            if (withAlt) input.ReleaseKey(Hexmarch.Engine.Input.Key.LeftAlt);
            Frames(1);
            Assert.Equal(round == 0, World.Service<WindowControl>().Fullscreen);
        }
    }

    /// <summary>A screen left of or above the primary one puts a window at negative places; they read back as written.</summary>
    [Theory]
    [InlineData(40, 60)]
    [InlineData(-1, -1)]
    [InlineData(-1920, -300)]
    [InlineData(0, 0)]
    public void The_windowed_place_is_remembered_for_the_next_start(int x, int y)
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        World.Service<WindowControl>().ReportWindowed(new WindowPlacement(x, y, 1024, 640));
        var next = new Hexmarch.Engine.Core.World();
        next.Service<PlayerSettings>().UseFile(SettingsFile);
        // PrepareWindow returns the size and leaves the place in OpenAt, so both halves of the
        // placement are checked.
        Assert.Equal((1024, 640), SettingsApplier.PrepareWindow(next));
        Assert.Equal((x, y), next.Service<WindowControl>().OpenAt);
    }

    [Fact]
    public void A_start_with_no_remembered_place_lets_the_system_place_the_window()
    {
        var first = new Hexmarch.Engine.Core.World();
        first.Service<PlayerSettings>().UseFile(SettingsFile);
        SettingsApplier.PrepareWindow(first);
        // No place is expressed as null and not as a special pair of numbers, which keeps (0, 0)
        // and (-1, -1) usable as real places.
        Assert.Null(first.Service<WindowControl>().OpenAt);
    }
}
