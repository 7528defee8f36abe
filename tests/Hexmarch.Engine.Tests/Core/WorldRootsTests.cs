/*
 * Exercises the ordered root list by adding, parenting, destroying and switching scenes, then
 * comparing the whole list, order included. The last test also changes the roots from inside a
 * destroy callback, where the list is most easily upset.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Engine.Tests.Core;

/// <summary>The world's root list stays exact through adds, re-parenting, removal and scene replacement.</summary>
public class WorldRootsTests
{
    [Fact]
    public void Roots_are_listed_once_in_order_and_leave_when_parented_or_destroyed()
    {
        var world = new World();
        var a = world.Add(new SceneObject("a"));
        var b = world.Add(new SceneObject("b"));
        var c = world.Add(new SceneObject("c"));
        // Adding a root a second time must neither list it twice nor move it.
        world.Add(a);
        Assert.Equal([a, b, c], world.Roots);

        b.SetParent(c);
        Assert.Equal([a, c], world.Roots);
        // An object that becomes a root again joins at the end, not at its old place between a and
        // c.
        b.SetParent(null);
        Assert.Equal([a, c, b], world.Roots);

        a.Destroy();
        world.RunFrame(1f / 60f);
        Assert.Equal([c, b], world.Roots);
    }

    [Fact]
    public void A_scene_switch_keeps_surviving_roots_in_order_and_drops_the_rest()
    {
        var scenes = new SceneList();
        scenes.Add("one", build => build.Add(new SceneObject("from one")));
        scenes.Add("two", build => build.Add(new SceneObject("from two")));
        var world = new World(scenes);
        var kept = world.Add(new SceneObject("kept"));
        // Set before the first load, so the object lives through both scene switches, while
        // "dropped" keeps the default.
        kept.SurvivesSceneLoads = true;
        world.Scenes.LoadNow(0);
        var dropped = world.Add(new SceneObject("dropped"));
        var journal = new List<string>();
        dropped.Add(new Recorder { Journal = journal, Label = "dropped" });

        // No frame is run after this, so the new root list and the destroy callback must be
        // complete when the call returns.
        world.Scenes.LoadNow(1);

        Assert.Equal(["kept", "from two"], world.Roots.Select(r => r.Name));
        Assert.True(dropped.IsGone);
        Assert.Contains(journal, line => line.EndsWith("dropped.destroyed"));
    }

    /// <summary>
    /// Runs a callback while its object is being destroyed, which lets a test alter the roots in
    /// the middle of the removal.
    /// </summary>
    private sealed class OnDestroy : Behaviour
    {
        public required Action Then { get; init; }
        protected override void OnDestroyed() => Then();
    }

    [Fact]
    public void Many_roots_destroyed_in_one_frame_leave_the_survivors_in_order_and_newcomers_after_them()
    {
        var world = new World();
        var roots = Enumerable.Range(0, 6).Select(i => world.Add(new SceneObject($"r{i}"))).ToArray();
        var kid = roots[0].AddChild(new SceneObject("kid"));
        int indexSeen = -1;
        roots[3].Add(new OnDestroy
        {
            Then = () =>
            {
                world.Add(new SceneObject("born"));
                kid.SetParent(null);
                // Expected to be 2: only r0 and r2 count before r4, although r1 and r3 are
                // destroyed in this same frame.
                indexSeen = roots[4].SiblingIndex;
            },
        });

        roots[5].Destroy();
        roots[1].Destroy();
        roots[3].Destroy();
        world.RunFrame(1f / 60f);

        Assert.Equal(["r0", "r2", "r4", "born", "kid"], world.Roots.Select(r => r.Name));
        Assert.Equal(2, indexSeen);
        // The survivors take 0 to 2, "born" takes 3 and "kid" 4. The further destroy below shows
        // that the positions still fit after the list has closed up.
        Assert.Equal(4, kid.SiblingIndex);
        roots[2].Destroy();
        world.RunFrame(1f / 60f);
        Assert.Equal(["r0", "r4", "born", "kid"], world.Roots.Select(r => r.Name));
    }
}
