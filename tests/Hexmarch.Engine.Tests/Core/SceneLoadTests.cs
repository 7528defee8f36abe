/*
 * Checks scene switching through world.Scenes: immediate, end-of-frame and background loads,
 * survivors, and refused requests. MakeWorld registers two scenes whose single root holds a
 * Recorder, and the Recorders and the SceneLoaded handler write to one journal. The order of
 * entries there shows how teardown, creation and notification follow each other. xUnit creates a
 * new instance for each test, so every journal starts empty.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Engine.Tests.Core;

public class SceneLoadTests
{
    private readonly List<string> _journal = new();

    private World MakeWorld()
    {
        // The order of adding gives the indexes: "first" is 0 and "second" is 1.
        var list = new SceneList()
            .Add("first", s => s.Add(Recorded("a")))
            .Add("second", s => s.Add(Recorded("b")));
        var world = new World(list);
        world.Scenes.SceneLoaded += i => _journal.Add($"loaded {i}");
        return world;
    }

    private SceneObject Recorded(string label)
    {
        var obj = new SceneObject(label);
        obj.Add(new Recorder { Journal = _journal, Label = label });
        return obj;
    }

    [Fact]
    public void Load_replaces_the_scene_at_the_end_of_the_frame_and_notifies_before_first_frames()
    {
        var world = MakeWorld();
        world.Scenes.LoadNow(0);
        world.RunFrame(0.01f);
        // Frame 1 and the start-up callbacks are dropped, so the journal compared below begins
        // with frame 2.
        _journal.Clear();

        Assert.True(world.Scenes.Load("second"));
        // Load only queues the switch; the old scene stays current until the running frame ends.
        Assert.Equal("first", world.Scenes.CurrentName);
        world.RunFrame(0.01f);
        Assert.Equal("second", world.Scenes.CurrentName);
        world.RunFrame(0.01f);

        // Scene a still gets its whole frame 2 before it is torn down. Scene b is created and
        // enabled in that same frame, and "loaded 1" comes before its first-frame callback in
        // frame 3.
        Assert.Equal(new[]
        {
            "2:a.frame", "2:a.late", "2:a.disabled", "2:a.destroyed",
            "2:b.created", "2:b.enabled", "loaded 1", "3:b.first", "3:b.frame", "3:b.late",
        }, _journal);
    }

    [Fact]
    public void Objects_marked_to_survive_stay_across_loads()
    {
        var world = MakeWorld();
        world.Scenes.LoadNow("first");
        var keeper = Recorded("keep");
        world.Add(keeper);
        keeper.SurvivesSceneLoads = true;
        world.Scenes.Load(1);
        world.RunFrame(0.01f);
        Assert.Contains(keeper, world.Roots);
        Assert.DoesNotContain(_journal, l => l.EndsWith("keep.destroyed"));
        // Survivors keep their place ahead of the roots that the new scene adds.
        Assert.Equal(new[] { "keep", "b" }, world.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_survivor_under_a_scene_root_is_lifted_out_alone_and_the_rest_of_its_root_goes()
    {
        var world = MakeWorld();
        world.Scenes.LoadNow("first");
        var services = Recorded("services");
        var keeper = services.AddChild(Recorded("keep"));
        services.AddChild(Recorded("flow"));
        // The offset sits on the parent, so keep has world x = 3 only through it; being lifted out
        // must not lose that.
        services.Placement.Position = new System.Numerics.Vector3(3, 0, 0);
        world.Add(services);
        keeper.SurvivesSceneLoads = true;

        world.Scenes.Load(1);
        world.RunFrame(0.01f);

        Assert.Equal(new[] { "keep", "b" }, world.Roots.Select(r => r.Name));
        Assert.Null(keeper.Parent);
        Assert.Equal(3f, keeper.Placement.Position.X);
        // Matching on the end of the entry leaves the frame number out of the check.
        Assert.Contains(_journal, l => l.EndsWith("services.destroyed"));
        Assert.Contains(_journal, l => l.EndsWith("flow.destroyed"));
        Assert.DoesNotContain(_journal, l => l.EndsWith("keep.destroyed"));
    }

    [Fact]
    public void Scenes_added_after_the_build_are_loadable_but_not_counted_in_it()
    {
        // Later scenes continue the numbering, so "tools" gets index 2 while BuildCount stays 2.
        // Once one has been added, Add throws, which keeps the build scenes first and contiguous.
        var list = new SceneList().Add("loader", _ => { }).Add("stage", _ => { }).AddAfterBuild("tools", _ => { });
        Assert.Equal(2, list.BuildCount);
        Assert.Equal(3, list.Count);
        Assert.Equal(2, list.Resolve("tools")!.Index);
        Assert.Throws<InvalidOperationException>(() => list.Add("late", _ => { }));
    }

    [Fact]
    public void Background_load_reports_progress_then_switches_in()
    {
        var world = MakeWorld();
        world.Scenes.LoadNow(0);
        var op = world.Scenes.LoadInBackground("second")!;
        var seen = new List<float>();
        bool completed = false;
        op.Completed += _ => completed = true;
        // The cap of ten frames makes a load that never finishes fail the test instead of hanging
        // it.
        for (int i = 0; i < 10 && !op.IsDone; i++)
        {
            world.RunFrame(0.01f);
            seen.Add(op.Progress);
        }
        Assert.True(op.IsDone && completed);
        Assert.Equal(1f, seen[^1]);
        // Until the last reading, progress may reach 0.9 at most; 1 is reported only with the
        // completed switch.
        Assert.All(seen.SkipLast(1), p => Assert.InRange(p, 0f, 0.9f));
        // Pairs each reading with the next one to show that progress does not fall.
        Assert.True(seen.SkipLast(1).Zip(seen.Skip(1)).All(pair => pair.First <= pair.Second));
        Assert.Equal("second", world.Scenes.CurrentName);
    }

    [Fact]
    public void Background_load_waits_at_point_nine_until_allowed()
    {
        var world = MakeWorld();
        world.Scenes.LoadNow(0);
        var op = world.Scenes.LoadInBackground(1)!;
        // With the switch held back, loading still advances but stops at 0.9 and leaves the old
        // scene current, however many frames pass.
        op.AllowSwitch = false;
        world.RunFrames(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal("first", world.Scenes.CurrentName);
        op.AllowSwitch = true;
        world.RunFrame(0.01f);
        Assert.True(op.IsDone);
        Assert.Equal("second", world.Scenes.CurrentName);
    }

    [Theory]
    [InlineData("nope")]
    [InlineData("7")]
    public void Unknown_scene_is_refused_with_an_error(string what)
    {
        var world = MakeWorld();
        using var log = Hexmarch.Engine.Logging.DevLog.Capture();
        // "7" parses and takes the index overload, beyond the two scenes; "nope" takes the name
        // overload. Both must return false and log exactly one error.
        bool ok = int.TryParse(what, out var i) ? world.Scenes.Load(i) : world.Scenes.Load(what);
        Assert.False(ok);
        Assert.Single(log.Errors);
    }
}
