/*
 * Goes from the loader through the selector into the first stage, opens the controls card with the
 * pause menu's button, and closes card and menu with one Escape each.
 */
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.flow;

/// <summary>The pause menu's controls card: every control listed, Escape closes the card before it resumes the stage.</summary>
public class ControlsPanelTests : FlowTest
{
    [Fact]
    public void The_controls_card_lists_every_control_and_Escape_closes_it_before_resuming()
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        Selector.Buttons[0].Click();
        // Stage n stands at index n + 1 of the build list, so the first stage is at 2.
        RunUntilScene(World.Scenes.List[2]!.Name, settle: 40);
        PressKey(Key.Escape);
        var menu = World.FindFirst<PauseMenu>()!;
        menu.Buttons.Single(b => Label(b) == "Controls").Click();
        Frames(1);

        var card = menu.controlsPanel!;
        Assert.True(card.IsOpen);
        var texts = card.panel!.GetAllInChildren<UiText>().Select(t => t.Text).ToHashSet();
        var words = World.Service<GameText>();
        // The entries hold keys into GameText, so the card is searched for the words they stand
        // for, each as a whole label.
        Assert.All(ControlsList.Stage, c => Assert.True(texts.Contains(words[c.Input]) && texts.Contains(words[c.Action]), c.Input));
        Assert.Contains("Drag from your army", texts);

        PressKey(Key.Escape);
        Assert.False(card.IsOpen);
        Assert.True(menu.IsOpen);
        PressKey(Key.Escape);
        Assert.False(menu.IsOpen);
        // A scale of 1 shows that the stage's clock runs again, not just that the menu is gone.
        Assert.Equal(1f, World.Clock.TimeScale);
    }
}
