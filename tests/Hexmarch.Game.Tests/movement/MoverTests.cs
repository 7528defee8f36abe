/*
 * Checks that a Mover tweens an object to Target over _duration and raises OnFinished at the end
 * of each move. Move takes the object to carry, while Moverr moves the Mover's own object; both
 * report through the same event.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Tweens;

namespace Hexmarch.Game.Tests.movement;

public class MoverTests : GameTest
{
    [Fact]
    public void Move_carries_another_object_in_the_set_time_and_reports_each_end()
    {
        var mover = Spawn<Mover>("mover");
        mover._duration = 0.5f;
        mover.type = Ease.Linear;
        mover.Target = new Vector3(0f, 0f, 5f);
        var carried = new SceneObject("carried");
        World.Add(carried);
        int finished = 0;
        mover.OnFinished += () => finished++;

        mover.Move(carried);
        Frames(15); // 0.25 s
        // Half of the 0.5 s has passed, so a linear move over 5 units stands near 2.5.
        Assert.InRange(carried.Placement.Position.Z, 2f, 3f);
        Assert.Equal(0, finished);
        Frames(20);
        Assert.Equal(new Vector3(0f, 0f, 5f), carried.Placement.Position);
        Assert.Equal(Vector3.Zero, mover.Owner.Placement.Position);
        Assert.Equal(1, finished);

        mover.Target = Vector3.Zero;
        mover.Move(carried);
        mover.Moverr(); // its own object, already there: both moves run and both end
        Frames(40);
        // One end from the first move plus two from this pair; a move of zero length still
        // reports.
        Assert.Equal(3, finished);
    }

    [Fact]
    public void Mover_without_subscribers_completes_silently()
    {
        var mover = Spawn<Mover>("mover");
        mover.Target = Vector3.One;
        mover.Moverr();
        Frames(60);
        Assert.Equal(Vector3.One, mover.Owner.Placement.Position);
    }
}
