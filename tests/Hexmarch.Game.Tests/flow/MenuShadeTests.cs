using Hexmarch.Content.Data;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.flow;

/// <summary>A card opened from the pause menu leaves the screen behind as dark as the pause menu alone.</summary>
public class MenuShadeTests : FlowTest
{
    /// <summary>How much of the screen's light the shown shades let through, one shade over another.</summary>
    private float LightThroughShades() => World.FindAll<UiImage>()
        .Where(i => i.Owner.Name == MenuTemplates.ShadeName && i.Owner.Get<UiRect>()!.IsShown)
        .Aggregate(1f, (light, shade) => light * (1f - shade.Color.A));

    [Theory]
    [InlineData("Controls")]
    [InlineData("Settings")]
    public void A_card_opened_from_the_pause_menu_shades_the_screen_once_and_still_keeps_the_pointer(string entry)
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        Selector.Buttons[0].Click();
        RunUntilScene(World.Scenes.List[2]!.Name, settle: 40);
        var menu = World.FindFirst<PauseMenu>()!;
        menu.Open();
        Frames(2);
        float once = LightThroughShades();
        Assert.Equal(1f - World.Service<GameTuning>().Panels.Shade.A, once, 0.001f);

        menu.Buttons.Single(b => Label(b) == entry).Click();
        Frames(2);
        var opened = entry == "Controls" ? menu.controlsPanel!.panel! : menu.settingsPanel!.panel!;
        Assert.True(opened.ActiveSelf, $"{entry} did not open");
        Assert.Equal(once, LightThroughShades(), 0.001f);
        // Beside the card the pointer still lands on the opened card's own shade, not on what lies under it.
        var hit = World.Service<UiWorld>().HitTest(World.Screen.Size * new System.Numerics.Vector2(0.02f, 0.5f));
        Assert.True(hit?.Owner.Name == MenuTemplates.ShadeName && hit.Owner.Parent == opened, $"the pointer lands on {hit?.Owner.Name ?? "nothing"}");
    }
}
