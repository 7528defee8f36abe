/*
 * Checks which lists of a map tile a tagged collider joins, and which it leaves again. The
 * constructor builds a row of three cells in the test world; Body puts a tagged box on one of them
 * and MoveTo shifts it to another. Contacts are noticed only as frames run, so a test has to
 * advance the world before it reads a container: MoveTo does that itself, Body leaves it to the
 * caller. The assertions then compare ArmyTransform and Objects, which fill and empty by different
 * rules.
 */
using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Physics;

namespace Hexmarch.Game.Tests.map;

/// <summary>Tiles read their occupants from real trigger contacts at physics steps.</summary>
public class TileOccupancyTests : GameTest
{
    private readonly FixtureMap _map;

    public TileOccupancyTests()
    {
        _map = FixtureMap.Row(World, 3);
        Frames(2);
    }

    private SceneObject Body(string tag, int q, SceneObject? parent = null)
    {
        var obj = new SceneObject($"{tag} body", tag);
        obj.Add(new BoxCollider { Size = new Vector3(0.6f, 1f, 0.6f), Center = new Vector3(0f, 0.5f, 0f) });
        obj.Placement.Position = _map.Center(q, 0);
        World.Add(obj, parent);
        // Set a second time once the parent is known, so the body ends on the centre of cell q
        // even if joining the parent shifted it.
        if (parent is not null) obj.Placement.Position = _map.Center(q, 0);
        return obj;
    }

    private void MoveTo(SceneObject obj, int q)
    {
        obj.Placement.Position = _map.Center(q, 0);
        Frames(3);
    }

    [Theory]
    [InlineData("Enemy", true, true)]
    [InlineData("player", true, false)]
    [InlineData("PlayerSphere", false, false)]
    [InlineData("Untagged", false, false)] // not among the relay's tags
    public void An_entering_collider_lands_in_the_lists_its_tag_asks_for(string tag, bool inArmies, bool inObjects)
    {
        var body = Body(tag, 0);
        Frames(3);
        var c = _map.Container(0, 0);
        Assert.Equal(inArmies, c.ArmyTransform.Contains(body));
        Assert.Equal(inObjects, c.Objects.Contains(body));
        Assert.Empty(_map.Container(1, 0).ArmyTransform);
        Assert.Equal(tag is "Enemy" or "player", c.GetTag(tag));
    }

    [Fact]
    public void An_enemy_that_leaves_is_gone_from_the_army_list_but_stays_an_object()
    {
        var enemy = Body("Enemy", 0);
        Frames(3);
        MoveTo(enemy, 2);
        Assert.Empty(_map.Container(0, 0).ArmyTransform);
        // After the walk from 0 to 2, tile 0 has dropped the enemy from ArmyTransform but keeps it
        // in Objects, so GetTag turns false there while GetTaginObjects stays true.
        Assert.Contains(enemy, _map.Container(0, 0).Objects);
        Assert.False(_map.Container(0, 0).GetTag("Enemy"));
        Assert.True(_map.Container(0, 0).GetTaginObjects("Enemy"));
        Assert.Equal([enemy], _map.Container(2, 0).ArmyTransform);
    }

    [Fact]
    public void A_cylinder_stands_in_the_objects_by_its_parent_and_leaves_with_it()
    {
        var holder = new SceneObject("holder", "Tree");
        World.Add(holder);
        var cylinder = Body("cylinder", 1, holder);
        Frames(3);
        // The entry is the parent, not the object that carries the collider.
        Assert.Equal([holder], _map.Container(1, 0).Objects);
        MoveTo(cylinder, 2);
        Assert.Empty(_map.Container(1, 0).Objects);
        Assert.Equal([holder], _map.Container(2, 0).Objects);
    }

    [Fact]
    public void An_army_that_dies_leaves_both_lists_and_one_that_walks_off_only_the_army_list()
    {
        var dead = Body("Enemy", 0);
        var walker = Body("Enemy", 1);
        Frames(3);
        // Neither body moves and no frame runs before the assertions, so the list changes come
        // from these two calls alone.
        _map.Container(0, 0).RemoveDeadEnemy(dead);
        _map.Container(1, 0).RmoveSpeicif(walker);
        Assert.Empty(_map.Container(0, 0).ArmyTransform);
        Assert.Empty(_map.Container(0, 0).Objects);
        Assert.Empty(_map.Container(1, 0).ArmyTransform);
        Assert.Equal([walker], _map.Container(1, 0).Objects);
        _map.Container(1, 0).RmoveSpeicif(walker); // a second removal changes nothing
        Assert.Equal([walker], _map.Container(1, 0).Objects);
    }

    [Fact]
    public void A_collider_switched_off_ends_its_contact_without_leaving_the_list()
    {
        var enemy = Body("Enemy", 0);
        Frames(3);
        enemy.Get<BoxCollider>()!.Enabled = false;
        Frames(3);
        // The same number of frames after a walk would have emptied this list; a disabled collider
        // leaves its entry behind.
        Assert.Equal([enemy], _map.Container(0, 0).ArmyTransform);
    }
}
