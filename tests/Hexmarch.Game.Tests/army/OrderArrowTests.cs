/*
 * Drives the order arrow through an ArmyRig's simulated finger, running frames after each input so
 * that the game can react before the checks. One test follows a whole drag and reads the shaft's
 * two ends, the head and the colours, then sees the arrow let go of its army on release. The other
 * presses a tile that holds no army.
 */
using System.Numerics;

namespace Hexmarch.Game.Tests.army;

/// <summary>The order arrow while a finger drags from an army: shown from the army, coloured by range, head at the finger.</summary>
public class OrderArrowTests : GameTest
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_shaft_runs_from_the_army_to_the_finger_in_the_colour_of_the_range(int q, bool inRange)
    {
        var rig = new ArmyRig(World);
        var army = rig.AddPlayerArmy(0, 0);
        Frames(3);

        rig.Press(0, 0);
        Frames(1);
        Assert.True(rig.Arrow.Owner.ActiveSelf);
        Assert.Same(army, rig.Arrow.Army);
        rig.MoveTo(q, 0);
        Frames(2);

        Assert.Equal(army.Placement.Position, rig.Shaft.GetPosition(0));
        var end = rig.Shaft.GetPosition(1);
        // The end's height is dropped, so the arrow may float above the map and only its place
        // over the tile counts.
        Assert.True(Vector3.Distance(new Vector3(end.X, 0, end.Z), rig.Map.Center(q, 0)) < 0.05f);
        Assert.Equal(end, rig.Head.Placement.Position);
        // The head's forward axis points back at the army, not on towards the finger; a dot
        // product above 0.9 allows about 26 degrees of error.
        Assert.True(Vector3.Dot(rig.Head.Placement.Forward, Vector3.Normalize(army.Placement.Position - end)) > 0.9f);
        var expected = inRange ? ArmyRig.InRange : ArmyRig.OutOfRange;
        Assert.Equal(expected, rig.Shaft.StartColor);
        Assert.Equal(expected, rig.Shaft.EndColor);

        rig.Release();
        Frames(1);
        Assert.False(rig.Arrow.Owner.ActiveSelf);
        Assert.Null(rig.Arrow.Army);
    }

    [Fact]
    public void A_touch_on_a_tile_without_armies_selects_nothing_and_shows_nothing()
    {
        var rig = new ArmyRig(World);
        rig.AddPlayerArmy(0, 0);
        Frames(3);
        rig.Arrow.DeactiveLine();

        rig.Press(2, 0);
        Frames(1);

        Assert.Null(rig.Manager.ChoosedStateMAchine);
        Assert.False(rig.Arrow.Owner.ActiveSelf);
    }
}
