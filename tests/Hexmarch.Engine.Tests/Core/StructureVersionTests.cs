/*
 * Checks two promises of World: StructureVersion tells when a kept search result may be stale, and
 * searches by type agree with a plain walk of the tree. Build makes the same small tree for each
 * case, and Apply performs one change chosen by its name. Both theories draw their names from
 * Changes, so a new case needs a row there and a branch in Apply. Results are compared after the
 * change and again after a frame, since destroyed objects are removed only as the frame runs.
 */
using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Core;

/// <summary>
/// A search over inactive objects too may be kept while the world's structure version stays: whatever is done to
/// the world, either the version moves or a fresh search finds what the kept one holds.
/// </summary>
public class StructureVersionTests
{
    /// <summary>
    /// The type the searches look for.
    /// </summary>
    private sealed class Mark : Behaviour { }

    /// <summary>
    /// A type no search asks for, used to show that the version moves for any added behaviour.
    /// </summary>
    private sealed class Other : Behaviour { }

    /// <summary>
    /// In tree order the marks sit on A, A child, B, Hidden and After hidden. Hidden is inactive
    /// and has a sibling behind it, so a search must skip it or include it without losing its
    /// place.
    /// </summary>
    private static (World World, SceneObject A, SceneObject B, SceneObject Hidden) Build()
    {
        var world = new World();
        var a = new SceneObject("A");
        a.Add<Mark>();
        var child = a.AddChild(new SceneObject("A child"));
        child.Add<Mark>();
        var b = new SceneObject("B");
        b.Add<Mark>();
        var hidden = b.AddChild(new SceneObject("Hidden"));
        hidden.Add<Mark>();
        hidden.SetActive(false);
        b.AddChild(new SceneObject("After hidden")).Add<Mark>();
        world.Add(a);
        world.Add(b);
        // One frame runs first, so start-up work is over before a test reads the version.
        world.RunFrame(1f / 60);
        return (world, a, b, hidden);
    }

    /// <summary>
    /// The flag says whether the version must move. Switching, moving or disabling leaves it alone,
    /// because a search that includes inactive objects returns the same list afterwards.
    /// </summary>
    public static TheoryData<string, bool> Changes() => new()
    {
        { "an object is switched off", false },
        { "a hidden object is switched on", false },
        { "an object moves", false },
        { "a behaviour is disabled", false },
        { "a frame passes", false },
        { "a root is added", true },
        { "a child is added", true },
        { "a behaviour is added", true },
        { "a behaviour of another type is added", true },
        { "a behaviour is destroyed", true },
        { "an object is destroyed", true },
        { "a root is destroyed", true },
        { "a child is re-parented", true },
        { "a child becomes a root", true },
        { "siblings swap", true },
        { "a detached tree is added under an object", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_search_holds_exactly_while_the_version_stays(string change, bool structural)
    {
        var (world, a, b, hidden) = Build();
        var kept = world.FindAll<Mark>(includeInactive: true);
        long before = world.StructureVersion;

        Apply(change, world, a, b, hidden);
        // Right after the change, within the frame, and once the frame has removed what was destroyed.
        if (world.StructureVersion == before) Assert.Equal(kept, world.FindAll<Mark>(includeInactive: true));
        world.RunFrame(1f / 60);
        if (world.StructureVersion == before) Assert.Equal(kept, world.FindAll<Mark>(includeInactive: true));
        // This makes the rule exact in both directions: a version that moved on every change would
        // pass the checks above but fail here for "an object moves".
        Assert.Equal(structural, world.StructureVersion != before);
    }

    public static TheoryData<string> AnyChange() => new(Changes().Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(AnyChange))]
    public void Searches_by_type_find_what_a_walk_of_the_tree_finds(string change)
    {
        var (world, a, b, hidden) = Build();
        // Asked before the change too, so that what a search keeps between frames is put to the test.
        AssertSearchesMatchWalk(world);
        Apply(change, world, a, b, hidden);
        AssertSearchesMatchWalk(world);
        world.RunFrame(1f / 60);
        AssertSearchesMatchWalk(world);
    }

    private static void AssertSearchesMatchWalk(World world)
    {
        foreach (bool includeInactive in new[] { false, true })
        {
            // The walk is the slow reference: roots in order, then each subtree, leaving out
            // whatever is already marked as gone. The comparison covers order as well as content.
            var walked = world.Roots.Where(r => !r.IsGone).SelectMany(r => r.GetAllInChildren<Mark>(includeInactive)).Where(m => !m.IsGone).ToList();
            Assert.Equal(walked, world.FindAll<Mark>(includeInactive));
            // With no match both sides are null.
            Assert.Equal(walked.FirstOrDefault(), world.FindFirst<Mark>(includeInactive));
        }
    }

    /// <summary>
    /// An unknown name matches no branch and changes nothing, so the names must equal those in
    /// Changes to the letter.
    /// </summary>
    private static void Apply(string change, World world, SceneObject a, SceneObject b, SceneObject hidden)
    {
        switch (change)
        {
            case "an object is switched off": a.SetActive(false); break;
            case "a hidden object is switched on": hidden.SetActive(true); break;
            case "an object moves": a.Placement.Position = new Vector3(3, 0, 1); break;
            case "a behaviour is disabled": a.Get<Mark>()!.Enabled = false; break;
            case "a frame passes": break;
            case "a root is added": world.Add(new SceneObject("C")).Add<Mark>(); break;
            case "a child is added": b.AddChild(new SceneObject("B child")).Add<Mark>(); break;
            // The new mark goes on an inactive object, so only the search over inactive objects
            // can see it.
            case "a behaviour is added": hidden.Add<Mark>(); break;
            case "a behaviour of another type is added": a.Add<Other>(); break;
            case "a behaviour is destroyed": a.Get<Mark>()!.Destroy(); break;
            case "an object is destroyed": hidden.Destroy(); break;
            case "a root is destroyed": a.Destroy(); break;
            case "a child is re-parented": hidden.SetParent(a); break;
            case "a child becomes a root": hidden.SetParent(null); break;
            // Hidden moves from index 0 to 1, behind After hidden, so the same marks come back in
            // another order.
            case "siblings swap": hidden.SiblingIndex = 1; break;
            case "a detached tree is added under an object":
                // The mark sits one level below the root being attached, so the whole subtree has
                // to be taken in, not just its top.
                var tree = new SceneObject("Tree");
                tree.AddChild(new SceneObject("Leaf")).Add<Mark>();
                tree.SetParent(b);
                break;
        }
    }
}
