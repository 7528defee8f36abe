/*
 * Checks the two looks of a tile on a row of two: Deactivate and Activate swap them, and objects
 * standing on the tile are hidden and shown along with them. The constructor runs two frames so
 * the tiles are ready before a test touches them.
 */
using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Physics;

namespace Hexmarch.Game.Tests.map;

public class TileLookTests : GameTest
{
    private readonly FixtureMap _map;

    public TileLookTests()
    {
        _map = FixtureMap.Row(World, 2);
        Frames(2);
    }

    /// <summary>
    /// Index 0 of Tiles is the active look and index 1 the inactive one.
    /// </summary>
    private (SceneObject Active, SceneObject Inactive) Looks(int q) =>
        (_map.Looks(q, 0).Tiles[0]!, _map.Looks(q, 0).Tiles[1]!);

    [Fact]
    public void Deactivate_swaps_the_looks_of_an_empty_tile_and_activate_swaps_back()
    {
        var (active, inactive) = Looks(0);
        _map.Looks(0, 0).Deactivate();
        Assert.False(active.ActiveSelf);
        Assert.True(inactive.ActiveSelf);
        _map.Looks(0, 0).Activate();
        Assert.True(active.ActiveSelf);
        Assert.False(inactive.ActiveSelf);
    }

    [Fact]
    public void Contents_are_hidden_with_the_inactive_look_and_shown_again()
    {
        var enemy = new SceneObject("enemy", "Enemy");
        enemy.Add(new BoxCollider { Size = Vector3.One });
        enemy.Placement.Position = _map.Center(1, 0);
        World.Add(enemy);
        // The tile needs frames to notice the enemy's collider before Deactivate can hide it as
        // part of its contents.
        Frames(3);
        _map.Looks(1, 0).Deactivate();
        Assert.False(enemy.ActiveSelf);
        _map.Looks(1, 0).Activate();
        Assert.True(enemy.ActiveSelf);
    }

    /// <summary>
    /// The collider and position are the same in both cases, so the tag alone decides. Neither
    /// sphere ends up among the container's objects.
    /// </summary>
    [Theory]
    [InlineData("PlayerSphere", true)]
    [InlineData("player", false)]
    public void Only_a_player_sphere_entering_switches_an_inactive_tile_on(string tag, bool switchesOn)
    {
        _map.Looks(0, 0).Deactivate();
        var sphere = new SceneObject("sphere", tag);
        sphere.Add(new SphereCollider { Radius = 0.5f });
        sphere.Placement.Position = _map.Center(0, 0);
        World.Add(sphere);
        Frames(3);
        Assert.Equal(switchesOn, Looks(0).Active.ActiveSelf);
        Assert.Empty(_map.Container(0, 0).Objects);
    }
}
