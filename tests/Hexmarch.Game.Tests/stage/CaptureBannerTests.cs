/*
 * Plays one capture from start to end on a stage of three nations and checks all that announces
 * it. The order takes Redland's only defender, and RunUntil stops at the first frame on which the
 * banner is up. Text, land pattern, effect and coins are checked at that moment, and the frames
 * after it measure how long the banner stays.
 */
using System.Numerics;

namespace Hexmarch.Game.Tests.stage;

/// <summary>A capture names the nation and its income on a banner, and its coins fly from the middle of its land.</summary>
public class CaptureBannerTests : SmallStageTest
{
    [Fact]
    public void Taking_a_nation_shows_its_banner_for_a_few_seconds_and_its_effect_and_coins_start_in_the_middle_of_its_land()
    {
        Load("""
            { "name": "t", "palette": ["#3366CC", "#3366CC", "#CC3333", "#33CC33"],
              "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["ranged"] }] },
                           { "name": "Redland", "clan": 1, "gold": 120, "technology": 40, "tiles": [[1, 0], [2, 0], [2, -1]],
                             "defenders": [{ "tile": [1, 0], "health": 5, "damage": 1, "soldiers": ["ranged"] }] },
                           { "name": "Far", "clan": 2, "tiles": [[3, 0]], "defenders": [{ "tile": [3, 0], "health": 5, "damage": 1, "soldiers": ["ranged"] }] } ] }
            """);
        var banner = World.FindAll<CaptureBanner>().Single();
        Assert.False(banner._banner!.ActiveSelf);
        var machine = World.FindAll<ArmyStateMachine>().Single();
        var nation = World.FindAll<NationUnlocker>().Single(n => n.Owner.Name == "Redland");
        var enemy = nation.EnemyArmies.Single();
        // Each nation's land has its own pattern, which need no colour to tell apart.
        Hexmarch.Engine.Rendering.Mesh? Look(string name) => World.FindAll<NationPattern>().Single(p => p.Owner.Name == name)._tiles[0].Mesh;
        // Kept from before the capture, so that Redland's tiles can later be compared with it by
        // reference.
        var mine = Look("me");
        // Three distinct meshes among three nations means that no two share a pattern.
        Assert.Equal(3, new[] { mine, Look("Redland"), Look("Far") }.Distinct().Count());

        Press(machine.Placement.Position);
        MoveTo(TileOf(enemy));
        Release();
        Assert.True(RunUntil(() => banner._banner.ActiveSelf), "no banner after the capture");

        Assert.Equal("Redland captured: +120 gold, +40 technology", banner._text!.Text);
        Assert.All(World.FindAll<NationPattern>().Single(p => p.Owner.Name == "Redland")._tiles, d => Assert.Same(mine, d.Mesh));
        // The vectors only carry column and row in X and Z to find tiles by name, such as "Tile
        // 2,-1". The middle is the mean of the three tile positions, hence the division by 3.
        var middle = (new Vector3[] { new(1, 0, 0), new(2, 0, 0), new(2, 0, -1) }).Select(c => World.FindAll<HexController>()
            .Select(h => h.Owner.Parent!).Single(t => t.Name == $"Tile {c.X},{c.Z}").Placement.Position).Aggregate((a, b) => a + b) / 3f;
        Assert.True(Vector3.Distance(middle, banner._worldTarget!.Placement.Position) < 1e-3f);
        var effect = nation.Owner.Find("CaptureEffect")!;
        Assert.True(Vector3.Distance(middle, effect.Placement.Position) < 1e-3f);
        Assert.All(banner._coins!.Icons, i => Assert.True(i.Owner.ActiveSelf));

        // The banner must last between 2.5 s, these 150 frames, and 4 s, the 240 reached after the
        // next 90.
        Frames(150);
        Assert.True(banner._banner.ActiveSelf, "the banner went before it could be read");
        Frames(90);
        Assert.False(banner._banner.ActiveSelf);
        Assert.All(banner._coins.Icons, i => Assert.False(i.Owner.ActiveSelf));
    }
}
