using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Core;

/// <summary>A leaf keeps no child list of its own until its first child: every view of the children must follow regardless.</summary>
public class ChildListTests
{
    public static TheoryData<string, string> Edits => new()
    {
        { "", "" },
        { "+a", "a" },
        { "+a +b +c", "a b c" },
        { "+a +b -a", "b" },
        { "+a -a", "" },
        { "+a -a +b", "b" },
        { "+a +b +c ^c0", "c a b" },
        { "+a +b x", "" },
        { "+a +b xa +c", "b c" },
    };

    /// <summary>+name adds a child, -name re-parents it to another object, xname detaches it while in a world, x destroys the object's children, ^name0 moves one to a sibling index.</summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void A_view_taken_on_a_leaf_follows_every_later_edit(string edits, string expected)
    {
        var world = new World();
        var parent = world.Add(new SceneObject("parent"));
        var elsewhere = world.Add(new SceneObject("elsewhere"));
        var view = parent.Children; // taken while the object is still a leaf
        var byName = new Dictionary<string, SceneObject>();
        foreach (var edit in edits.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string name = edit.Length > 1 ? edit[1..].TrimEnd('0') : "";
            switch (edit[0])
            {
                case '+': byName[name] = parent.AddChild(new SceneObject(name)); break;
                case '-': byName[name].SetParent(elsewhere, keepWorldPlacement: false); break;
                case '^': byName[name].SiblingIndex = 0; break;
                case 'x' when name.Length == 0:
                    foreach (var child in parent.Children.ToList()) child.Destroy();
                    world.RunFrame(1f / 60f);
                    break;
                case 'x': byName[name].SetParent(null); break;
            }
        }

        var names = string.Join(' ', view.Select(c => c.Name));
        Assert.Equal(expected, names);
        Assert.Equal(expected, string.Join(' ', parent.Children.Select(c => c.Name)));
        Assert.Equal(view.Count, parent.ChildCount);
        for (int i = 0; i < view.Count; i++)
        {
            Assert.Same(view[i], parent.GetChild(i));
            Assert.Equal(i, view[i].SiblingIndex);
            Assert.Same(view[i], parent.Find(view[i].Name));
        }
    }

    [Fact]
    public void A_former_leaf_moves_its_new_child_and_a_leaf_reads_no_children()
    {
        var leaf = new SceneObject("leaf");
        Assert.Empty(leaf.Children);
        Assert.Equal(0, leaf.ChildCount);
        Assert.Null(leaf.Find("any"));
        Assert.Null(leaf.GetInChildren<Behaviour>(includeInactive: true));

        leaf.Placement.Position = new Vector3(1, 0, 0); // kept while a leaf
        var child = leaf.AddChild(new SceneObject("child"));
        child.Placement.LocalPosition = new Vector3(0, 2, 0);
        Assert.Equal(new Vector3(1, 2, 0), child.Placement.Position);
        leaf.Placement.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 2, 0), child.Placement.Position);
    }
}
