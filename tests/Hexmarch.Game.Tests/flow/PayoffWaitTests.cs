namespace Hexmarch.Game.Tests.flow;

/// <summary>
/// The round ends at the last capture, but in a window the win panel waits until the last fight, the capture's
/// banner and the flight of its income have played (at most three seconds); a click shows it at once, and headless
/// or for the bot it shows at once.
/// </summary>
public class PayoffWaitTests : FlowTest
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_win_panel_waits_for_the_payoff_unless_there_is_no_one_to_see_it_or_a_click_asks_for_it(bool wait, bool click)
    {
        World.Service<PayoffWait>().On = wait;
        PlayStage(1);
        var events = GameFlowService.Instance!.gameEvents!;
        var panel = UIService.Instance!.uiManager!.winPanel!;
        float wonAt = -1f;
        bool shownAtTheWin = false;
        events.OnPlayerWon += () => wonAt = World.Clock.RealTime;
        Assert.True(AttackTheEnemyUntil(() => wonAt >= 0f, 3000), "the stage was not won");
        shownAtTheWin = panel.ActiveSelf;
        Assert.True(events.RoundIsOver);
        Assert.True(SaveData.Instance!.GetLevel() is 0 or 2, "the round's end did not happen at the capture");

        if (click)
        {
            World.Service<Hexmarch.Engine.Input.InputDevices>().PressPointer(9, World.Screen.Size / 2);
            Frames(1);
            World.Service<Hexmarch.Engine.Input.InputDevices>().ReleasePointer(9);
        }
        float shownAt = -1f;
        bool flyingWhenShown = false;
        for (int i = 0; i < 400 && shownAt < 0f; i++)
        {
            bool flying = World.FindAll<UiCollectableVfx>().Any(f => f.IsFlying);
            Frames(1);
            if (panel.ActiveSelf)
            {
                shownAt = World.Clock.RealTime;
                flyingWhenShown = flying;
            }
        }

        if (!wait)
        {
            Assert.True(shownAtTheWin, "with no one to see the payoff the panel shows at once");
            return;
        }
        Assert.False(shownAtTheWin, "the panel covered the last capture at once");
        Assert.True(shownAt > 0f, "the panel never showed");
        float waited = shownAt - wonAt;
        if (click) Assert.True(waited < 0.1f, $"a click showed the panel after {waited:0.00} s");
        else
        {
            Assert.InRange(waited, 1.5f, 3.1f);
            Assert.False(flyingWhenShown, "the panel covered the income still flying to the wallet");
            Assert.NotNull(World.FindFirst<CaptureBanner>(includeInactive: true)!.LastText);
        }
    }
}
