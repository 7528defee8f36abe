/*
 * Checks where an army's label stands and what it shows. The rig builds an enemy army, a couple of
 * frames let the label place itself, and the tests then move a soldier or deal damage and read the
 * widgets. The figures change at once, while the position and the bar need frames to follow.
 */
using System.Numerics;

namespace Hexmarch.Game.Tests.army;

/// <summary>The army label: placement over the soldiers, its figures and the bar that drains after a hit.</summary>
public class ArmyLabelTests : GameTest
{
    [Fact]
    public void The_label_floats_at_its_height_over_the_soldiers_mean_not_over_the_army_object()
    {
        var rig = new ArmyRig(World);
        var enemy = rig.AddEnemyArmy(1, 0, health: 20, damage: 4);
        Frames(2);
        var centre = rig.Map.Center(1, 0);
        // The offsets average to about (0.033, 0, 0.1); were the mean zero, a label centred on the
        // army object would pass too.
        var mean = ArmyRig.SoldierOffsets.Aggregate(Vector3.Zero, (a, b) => a + b) / ArmyRig.SoldierOffsets.Length;
        Assert.NotEqual(Vector3.Zero, mean);

        var label = enemy.ArmyUi!;
        AssertClose(new Vector3(centre.X + mean.X, 1.5f, centre.Z + mean.Z), label._canvas!.Placement.Position);

        // One of three soldiers moved by 0.9 shifts the mean by 0.3; the lift of 3 must not change
        // the label's height.
        enemy.Owner.GetChild(0).Placement.LocalPosition += new Vector3(0.9f, 3f, 0);
        Frames(1);
        AssertClose(new Vector3(centre.X + mean.X + 0.3f, 1.5f, centre.Z + mean.Z), label._canvas.Placement.Position);
        Assert.Equal("4", label._textDamage!.Text);
        Assert.Equal("20", label._textHealth!.Text);
    }

    [Fact]
    public void A_hit_of_7_on_20_shows_13_at_once_and_drains_the_bar_to_065_over_a_tenth_of_a_second()
    {
        var rig = new ArmyRig(World);
        var enemy = rig.AddEnemyArmy(1, 0, health: 20, damage: 4);
        Frames(2);
        var bar = enemy.ArmyUi!.ImageBar!;
        Assert.Equal(1f, bar.FillAmount);

        enemy.FightProperties.Damage(7);
        Assert.Equal("13", enemy.ArmyUi._textHealth!.Text);
        Assert.Equal(1f, bar.FillAmount);

        // The target is 13 / 20 = 0.65, and after three frames the bar must still be on its way.
        Frames(3);
        Assert.InRange(bar.FillAmount, 0.75f, 0.9f);
        Frames(4);
        Assert.Equal(0.65f, bar.FillAmount, 3);
    }

    [Theory]
    [InlineData(20f, "20")]
    [InlineData(12.5f, "12.5")]
    [InlineData(-5f, "-5")]
    public void Figures_are_written_in_the_general_format(float value, string text) =>
        Assert.Equal(text, ArmyUi.Figure(value));

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
