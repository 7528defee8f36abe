/*
 * Triggers the wallet's collect effect directly, without fighting for a capture, and checks on
 * every frame that icon and number do not overlap. The theory repeats this for the gold and the
 * tech pair on a tiny two-nation stage.
 */
using Hexmarch.Engine.Ui;
using static Hexmarch.Game.Tests.ScreenBoxes;

namespace Hexmarch.Game.Tests.stage;

/// <summary>The wallet's icons and numbers pulse after a capture without covering each other.</summary>
public class WalletPulseTests : SmallStageTest
{
    [Theory]
    [InlineData("Gold Icon", "Gold")]
    [InlineData("Tech Icon", "Tech")]
    public void Through_the_whole_pulse_the_number_keeps_clear_of_its_icon(string iconName, string numberName)
    {
        Load("""
            { "name": "t", "palette": ["#3366CC", "#3366CC", "#CC3333"],
              "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["melee"] }] },
                           { "name": "Redland", "clan": 1, "tiles": [[1, 0], [2, 0]], "defenders": [{ "tile": [1, 0], "health": 5, "damage": 1, "soldiers": ["melee"] }] } ] }
            """);
        var hud = World.FindFirst<UiPanel_Hud>()!;
        var icon = hud.Owner.Find(iconName)!.Get<UiRect>()!;
        var number = hud.Owner.Find(numberName)!.Get<UiRect>()!;
        hud.Owner.Find(numberName)!.Get<UiText>()!.Text = "120";
        // Single makes the test fail unless exactly one effect belongs to this icon.
        var flight = World.FindAll<UiCollectableVfx>().Single(f => f.collectableIcon == icon.Owner);
        flight.PlayCollectVfx();

        float largest = 0f;
        for (int f = 0; f < 150; f++)
        {
            Frames(1);
            // The smaller of the two scales counts, so passing 1.4 needs both to be enlarged in
            // the same frame: an icon at 1.5 beside a number at 1.2 gives only 1.2.
            largest = MathF.Max(largest, MathF.Min(icon.Owner.Placement.LocalScale.X, number.Owner.Placement.LocalScale.X));
            Assert.True(Apart(Box(icon), Box(number)), $"frame {f}: {numberName} {Box(number)} covers {iconName} {Box(icon)}");
        }
        Assert.True(largest > 1.4f, "the wallet never pulsed");
        Assert.Equal(3, flight.Counter);
    }
}
