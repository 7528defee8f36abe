/*
 * Drives the controls card, the army legend and the rules page with simulated keys and mouse
 * moves, and checks both what is shown and what the game then does. The binding tests open the
 * card over a paused stage with OpenCard and change a key with Rebind. They read the outcome from
 * KeyBindings, the settings file and the card's status line, and one also measures the camera's
 * movement, after CloseAll has resumed the stage. The legend and rules tests start from a played
 * stage and need no card.
 */
using System.Text.Json;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Game.Tests.flow;

/// <summary>Keys bound anew in the controls card: the new key does the action, a key taken by another action is refused, and the defaults come back.</summary>
public class KeyBindingTests : FlowTest
{
    private PauseMenu Menu => World.FindFirst<PauseMenu>()!;
    /// <summary>
    /// The card is inactive until it is opened, so the search has to include inactive objects.
    /// </summary>
    private ControlsPanel Card => World.FindFirst<ControlsPanel>(includeInactive: true)!;
    private float CameraZ => Camera.Main(World)!.Placement.Position.Z;

    private void OpenCard()
    {
        PlayStage(1);
        PressKey(Key.Escape);
        Menu.OpenControls();
        Frames(1);
        Assert.True(Card.IsOpen);
    }

    /// <summary>
    /// The click makes the row wait for a key, and the frame after it lets the click take effect
    /// before the key arrives. Nothing is asserted here, so tests can also use it for keys that are
    /// refused.
    /// </summary>
    private void Rebind(KeySetting action, Key key)
    {
        Card.rows.Single(r => r.Action == action).Button.Click();
        Frames(1);
        PressKey(key);
    }

    /// <summary>
    /// Parses the file on disk and does not ask PlayerSettings, which proves the value was written.
    /// Gives null when the file or the entry is missing.
    /// </summary>
    private string? Saved(string name)
    {
        var path = World.Service<PlayerSettings>().FilePath;
        if (!File.Exists(path)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.TryGetProperty(name, out var v) ? v.GetString() : null;
    }

    /// <summary>
    /// Holds the key for 20 frames and returns the signed change in Z: above zero for a slide up,
    /// below zero for a slide down.
    /// </summary>
    private float SlideWith(Key key)
    {
        float before = CameraZ;
        var input = World.Service<InputDevices>();
        input.PressKey(key);
        Frames(20);
        input.ReleaseKey(key);
        Frames(1);
        return CameraZ - before;
    }

    /// <summary>
    /// The first Escape closes the card, the second the menu.
    /// </summary>
    private void CloseAll()
    {
        PressKey(Key.Escape);
        PressKey(Key.Escape);
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void A_new_key_for_sliding_up_is_kept_in_the_settings_file_and_slides_while_the_old_one_no_longer_does()
    {
        OpenCard();
        Rebind(SettingsTable.KeyPanUp, Key.I);
        Assert.Equal("I", Saved("key.panUp"));
        Assert.Equal(Key.I, KeyBindings.KeyOf(World, SettingsTable.KeyPanUp));
        Assert.Contains("I", Card.status!.Text);
        CloseAll();

        // Room to slide up first, whatever the start's place.
        Assert.True(SlideWith(Key.S) + SlideWith(Key.S) < -0.5f, "the down key does not slide the map");
        Assert.True(SlideWith(Key.I) > 0.5f, "the new key does not slide the map");
        // W was the key for this action until the rebind, so the camera must not move at all.
        Assert.Equal(0f, SlideWith(Key.W));
        // The second key of the same way is untouched.
        Assert.True(SlideWith(Key.Up) > 0.5f, "the second key stopped sliding");
    }

    [Theory]
    [InlineData(Key.D, "Slide the map right")]
    [InlineData(Key.Escape, "Pause, resume, cancel")]
    [InlineData(Key.Tab, "Pick your next army")]
    public void A_key_bound_to_another_action_is_refused_with_that_actions_name(Key taken, string owner)
    {
        OpenCard();
        Rebind(SettingsTable.KeyPanUp, taken);
        Assert.Equal(Key.W, KeyBindings.KeyOf(World, SettingsTable.KeyPanUp));
        Assert.Contains(owner, Card.status!.Text);
        Assert.Contains(taken.ToString(), Card.status.Text);
        // Matters most for Escape, which closes the card when no row is waiting for a key.
        Assert.True(Card.IsOpen, "the refused key also closed the card");
        Assert.True(Menu.IsOpen);
    }

    [Fact]
    public void Reset_to_defaults_gives_every_action_its_own_key_again()
    {
        OpenCard();
        Rebind(SettingsTable.KeyPanUp, Key.I);
        // With two actions changed, a reset that restored only one of them would fail the check
        // over all bindings.
        Rebind(SettingsTable.KeyFightSpeed, Key.G);
        Assert.Equal("G", Saved("key.fightSpeed"));
        Card.resetButton!.Click();
        Frames(1);
        Assert.All(KeyBindings.All, a => Assert.Equal(a.DefaultKey, KeyBindings.KeyOf(World, a)));
        Assert.Equal("W", Saved("key.panUp"));
        // Two actions with the same default would make a reset produce the very clash that the
        // card refuses.
        Assert.Equal(KeyBindings.All.Count, KeyBindings.All.Select(a => a.DefaultKey).Distinct().Count());
    }
}

/// <summary>What a label's numbers mean: the line under the mouse's army, and the rules page by key or menu.</summary>
public class LegendAndRulesTests : FlowTest
{
    [Fact]
    public void Resting_the_mouse_on_an_army_or_its_label_explains_its_two_numbers_with_its_own_figures()
    {
        PlayStage(1);
        var legend = World.FindFirst<LabelLegend>()!;
        var army = World.FindAll<ArmyStateMachine>().First(m => m.Unlocked).ArmyControler!;
        var input = World.Service<InputDevices>();
        // Parks the mouse near a corner of the screen, away from armies and labels, to see the
        // legend hidden first.
        input.MoveMouse(new System.Numerics.Vector2(2f, 2f));
        Frames(2);
        Assert.Null(legend.Shown);
        Assert.False(legend._panel!.ActiveSelf);

        // Tries the centre of the label and then that of the army itself; both must lead to the
        // same army.
        foreach (var at in new[] { ArmyLabelLayout.ScreenBox(army.ArmyUi!).Center, LabelObstacles.ArmyBox(Camera.Main(World)!, army, 1f)!.Value.Center })
        {
            input.MoveMouse(at);
            Frames(2);
            Assert.Same(army, legend.Shown);
            Assert.True(legend._panel.ActiveInHierarchy);
            // Figure formats the numbers for the comparison, so rounded values match the text
            // shown.
            Assert.Contains(ArmyUi.Figure(army.FightProperties.DamageAmount), legend._line!.Text);
            Assert.Contains(ArmyUi.Figure(army.FightProperties.Health), legend._line.Text);
            Assert.Contains("next strike", legend._line.Text);
        }
    }

    [Fact]
    public void The_rules_page_opens_by_its_key_and_from_the_pause_menu_and_the_pause_key_closes_it()
    {
        PlayStage(1);
        var page = World.FindFirst<HowToPlayPanel>(includeInactive: true)!;
        var menu = World.FindFirst<PauseMenu>()!;
        // The key opens the pause menu along with the page and stops the clock, so the first
        // Escape leads back to the menu and not into the stage.
        PressKey(Key.F1);
        Assert.True(page.IsOpen);
        Assert.True(menu.IsOpen);
        Assert.Equal(0f, World.Clock.TimeScale);
        PressKey(Key.Escape);
        Assert.False(page.IsOpen);
        Assert.True(menu.IsOpen);
        menu.Buttons.Single(b => Label(b) == "How to play").Click();
        Frames(1);
        Assert.True(page.IsOpen);
        // Opened from the menu, the page closes in the same order: one Escape for the page, one
        // for the menu.
        PressKey(Key.Escape);
        PressKey(Key.Escape);
        Assert.False(menu.IsOpen);
    }
}
