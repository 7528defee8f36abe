using System.Runtime.CompilerServices;
using Hexmarch.Content;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Game.Tests.stage;

/// <summary>
/// A stage rebuilt again and again (restart, try again, F5 and the selector all load its scene anew) keeps nothing
/// of its earlier builds alive: their roots are collected and the world holds as many objects as after the first.
/// </summary>
public class RebuildLeakTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    [Theory]
    [InlineData("sandbox", 100)]
    [InlineData(GameScenes.FirstStageName, 100)]
    [InlineData("large-field", 10)]
    public void A_stage_rebuilt_again_and_again_leaves_the_old_builds_to_the_collector(string scene, int rebuilds)
    {
        GameScenes.Enter(World, World.Scenes.List.Find(scene)!);
        Frames(10);
        var first = OldRoots();
        int objectsAfterFirst = CountObjects(World);
        for (int i = 0; i < rebuilds; i++)
        {
            World.Scenes.LoadNow(scene);
            Frames(3);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(objectsAfterFirst, CountObjects(World));
        var alive = first.Where(w => w.TryGetTarget(out _)).Select(w => w.TryGetTarget(out var o) ? o.Name : "").ToList();
        Assert.True(alive.Count == 0, $"{alive.Count} of the first build's {first.Count} roots are still alive: {string.Join(", ", alive.Take(10))}");
    }

    /// <summary>Weak references to the current scene's roots, made apart so that no local keeps them.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<WeakReference<SceneObject>> OldRoots() =>
        World.Roots.Where(r => !r.SurvivesSceneLoads).Select(r => new WeakReference<SceneObject>(r)).ToList();

    private static int CountObjects(World world)
    {
        int count = 0;
        var stack = new Stack<SceneObject>(world.Roots);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            count++;
            foreach (var child in obj.Children) stack.Push(child);
        }
        return count;
    }
}
