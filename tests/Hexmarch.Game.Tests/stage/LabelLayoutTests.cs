/*
 * Tests the label layout at two levels. The first two tests hand boxes straight to
 * LabelSpread.Spread and look at where they end up, with no stage loaded. The last one loads a
 * stage, starts a fight and reads the boxes of the real labels through ArmyLabelLayout.ScreenBox.
 */
using System.Numerics;

namespace Hexmarch.Game.Tests.stage;

/// <summary>Army labels never cover each other and never leave the screen.</summary>
public class LabelLayoutTests : SmallStageTest
{
    private static readonly Vector2 ScreenSize = new(1280, 720);

    [Theory]
    // two labels at the same point (a fight), side by side
    [InlineData(600f, 300f, 600f, 300f)]
    // nearly one above the other: they part vertically
    [InlineData(600f, 300f, 610f, 340f)]
    // past the right edge and overlapping
    [InlineData(1275f, 300f, 1260f, 310f)]
    // off the top and left corner
    [InlineData(-50f, 760f, 10f, 700f)]
    public void Spread_boxes_keep_apart_and_on_the_screen(float ax, float ay, float bx, float by)
    {
        // The second box is taller, 90 against 58, so the spread can't rely on equal sizes.
        var boxes = new[] { new LabelSpread.Box(new(ax, ay), new(135, 58)), new LabelSpread.Box(new(bx, by), new(135, 90)) };
        // Spread moves the boxes inside the array it is given, so the asserts below read the
        // results from the same array.
        LabelSpread.Spread(boxes, ScreenSize);
        Assert.False(boxes[0].Overlaps(boxes[1], 0f), $"{boxes[0].Center} and {boxes[1].Center} overlap");
        foreach (var b in boxes)
        {
            Assert.True(b.Min.X >= 0 && b.Min.Y >= 0 && b.Max.X <= ScreenSize.X && b.Max.Y <= ScreenSize.Y, $"{b.Center} leaves the screen");
        }
    }

    /// <summary>
    /// With equal sizes and equal positions only the order in the array can decide the sides: index
    /// 0 goes left. The height must stay shared, within 0.01.
    /// </summary>
    [Fact]
    public void Two_labels_on_one_spot_stand_side_by_side_the_first_on_the_left()
    {
        var boxes = new[] { new LabelSpread.Box(new(600, 300), new(135, 58)), new LabelSpread.Box(new(600, 300), new(135, 58)) };
        LabelSpread.Spread(boxes, ScreenSize);
        Assert.Equal(boxes[0].Center.Y, boxes[1].Center.Y, 0.01f);
        Assert.True(boxes[0].Center.X < boxes[1].Center.X);
    }

    [Fact]
    public void In_a_fight_the_attackers_and_the_defenders_labels_stand_apart_and_every_label_stays_on_screen()
    {
        // Redland's row of tiles stretches the map towards Far at q = 9, which puts more labels at
        // a distance from the fight. Far has an army of its own as well as a defender.
        Load("""
            { "name": "t", "palette": ["#3366CC", "#3366CC", "#CC3333", "#33CC33"],
              "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["ranged", "melee"] }] },
                           { "name": "Redland", "clan": 1, "tiles": [[1, 0], [2, 0], [3, 0], [4, 0], [5, 0], [6, 0], [7, 0], [8, 0]], "defenders": [{ "tile": [1, 0], "health": 200, "damage": 1, "soldiers": ["ranged"] }] },
                           { "name": "Far", "clan": 2, "tiles": [[9, 0], [9, 1]], "armies": [{ "tile": [9, 1], "soldiers": ["melee"] }], "defenders": [{ "tile": [9, 0], "health": 5, "damage": 1, "soldiers": ["melee"] }] } ] }
            """);
        // Clan 2 also has an army, so the player's machine is picked by clan number and not by
        // being the only one.
        var machine = World.FindAll<ArmyStateMachine>().First(m => m.ArmyControler!._clanNum == 0);
        var army = machine.ArmyControler!;
        var enemy = World.FindAll<EnemyArmyController>().First(e => e._clanNum == 1);
        Press(machine.Placement.Position);
        MoveTo(TileOf(enemy));
        Release();
        Assert.True(RunUntil(() => machine.ArmyCurrentState is ArmyAttackState), "the battle never began");
        // Gives the labels 30 frames to settle after the attack state begins, before their boxes
        // are measured.
        Frames(30);

        var mine = ArmyLabelLayout.ScreenBox(army.ArmyUi!);
        var theirs = ArmyLabelLayout.ScreenBox(enemy.ArmyUi!);
        Assert.False(mine.Overlaps(theirs, 0f), $"the fight's labels overlap: {mine.Center} and {theirs.Center}");
        // The attacker comes from tile [0, 0] and the defender holds [1, 0].
        Assert.True(mine.Center.X < theirs.Center.X, "the attacker's label is not on the left");
        var screen = World.Screen.Size;
        // Labels with an inactive canvas are not shown, so their boxes are left out of the check.
        foreach (var label in World.FindAll<ArmyUi>().Where(l => l._canvas!.ActiveInHierarchy))
        {
            var b = ArmyLabelLayout.ScreenBox(label);
            Assert.True(b.Min.X >= 0 && b.Min.Y >= 0 && b.Max.X <= screen.X && b.Max.Y <= screen.Y, $"{label.Owner.Name}'s label leaves the screen at {b.Center}");
        }
    }
}
