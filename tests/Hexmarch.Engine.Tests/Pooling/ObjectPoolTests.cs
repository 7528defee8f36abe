/*
 * Checks how ObjectPool hands out, takes back and reuses copies of a template. Every test starts
 * with its own world, pool and "marker" template, whose factory gives each new copy an
 * EnableCounter. Spawn places a copy and makes it active, Return makes it idle, and the tests
 * follow object identity to tell reuse from a fresh build.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Pooling;

namespace Hexmarch.Engine.Tests.Pooling;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which keeps the log captured below
/// apart from theirs.
/// </summary>
[Collection("log")]
public class ObjectPoolTests
{
    private readonly World _world = new();
    private readonly ObjectPool _pool;
    private readonly Template _marker;

    public ObjectPoolTests()
    {
        _pool = _world.Service<ObjectPool>();
        _marker = new Template("marker", () =>
        {
            var o = new SceneObject("marker");
            o.Add<EnableCounter>();
            return o;
        });
    }

    private sealed class EnableCounter : Behaviour
    {
        public int Enables;
        protected override void OnEnabled() => Enables++;
    }

    [Fact]
    public void A_returned_copy_is_reused_placed_and_enabled_again()
    {
        var first = _pool.Spawn(_marker, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new Vector3(1, 2, 3), first.Placement.Position);
        _pool.Return(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, _pool.IdleCount(_marker));

        var turn = Rotations.Yaw(90);
        var again = _pool.Spawn(_marker, new Vector3(4, 0, 0), turn);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(4, 0, 0), again.Placement.Position);
        Assert.True(Rotations.AngleDegrees(turn, again.Placement.Rotation) < 0.01f);
        // One enable from the first spawn and one from the reuse: a recycled copy goes through
        // OnEnabled again, so behaviours can reset themselves there.
        Assert.Equal(2, again.Get<EnableCounter>()!.Enables);

        // The only copy is in use at this point, so the pool has to build another.
        var second = _pool.Spawn(_marker, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Returning_twice_or_returning_a_stranger_is_harmless_and_logged_once()
    {
        using var log = DevLog.Capture();
        var copy = _pool.Spawn(_marker, Vector3.Zero, Quaternion.Identity);
        var stranger = _world.Add(new SceneObject("stranger"));
        _pool.Return(copy);
        _pool.Return(copy);
        _pool.Return(copy);
        _pool.Return(stranger);
        _pool.Return(stranger);
        _pool.Return(null);

        Assert.Equal(1, _pool.IdleCount(_marker));
        Assert.True(stranger.ActiveSelf);
        // Two repeats, two returns of the stranger and one null leave just two lines in the log.
        Assert.Equal(2, log.Lines.Count(l => l.Text.Contains("Pool:")));
        Assert.Same(copy, _pool.Spawn(_marker, Vector3.Zero, Quaternion.Identity));
        // Had the repeated returns queued the copy more than once, this second spawn would hand
        // out an object already in use.
        Assert.NotSame(copy, _pool.Spawn(_marker, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Copies_destroyed_while_idle_are_skipped()
    {
        var copy = _pool.Spawn(_marker, Vector3.Zero, Quaternion.Identity);
        _pool.Return(copy);
        copy.Destroy();
        // Running a frame lets the world process the destruction while the pool still has the copy
        // on its books.
        _world.RunFrame(1f / 60f);
        var fresh = _pool.Spawn(_marker, Vector3.One, Quaternion.Identity);
        Assert.NotSame(copy, fresh);
        Assert.False(fresh.IsGone);
    }
}
