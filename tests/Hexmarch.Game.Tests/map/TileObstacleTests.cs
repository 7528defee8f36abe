/*
 * Checks that a tile's navigation obstacle follows an enemy standing on it at the start, and that
 * walkers respect it. FixtureMap supplies the tiles and Army puts a tagged collider on one; frames
 * then run so the tile can detect it before the obstacle is read.
 */
using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Physics;

namespace Hexmarch.Game.Tests.map;

public class TileObstacleTests : GameTest
{
    private SceneObject Army(FixtureMap map, string tag, int q, int r)
    {
        var obj = new SceneObject(tag, tag);
        // The box is raised by half its height so that it stands on the tile's plane.
        obj.Add(new BoxCollider { Size = new Vector3(0.6f, 1f, 0.6f), Center = new Vector3(0f, 0.5f, 0f) });
        obj.Placement.Position = map.Center(q, r);
        World.Add(obj);
        return obj;
    }

    [Fact]
    public void An_enemy_on_a_tile_at_the_start_closes_it_and_walkers_path_around_it()
    {
        // The second row is what makes a detour possible: with 1,0 closed, the way from 0,0 to 2,0
        // has to lead through it.
        var map = FixtureMap.Block(World, 3, 2);
        Army(map, "Enemy", 1, 0);
        Frames(3);
        Assert.True(map.Hex(1, 0).NavmeshObstacle!.Enabled);
        Assert.False(map.Hex(0, 0).NavmeshObstacle!.Enabled);

        var walker = new SceneObject("walker");
        var agent = walker.Add(new Walker { Speed = 4f });
        walker.Placement.Position = map.Center(0, 0);
        World.Add(walker);
        agent.SetDestination(map.Center(2, 0));
        float closest = float.MaxValue;
        // The distance is sampled each frame, since the end position alone would not show a path
        // through the closed tile. At speed 4, the 120 frames allow 8 units, enough for the
        // detour.
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(walker.Placement.Position, map.Center(1, 0)));
        }
        // The detour may run along the closed tile's edges (0.866 from its centre) but never into it.
        Assert.True(closest > 0.85f, $"came within {closest} of the closed tile's centre");
        Assert.True(Vector3.Distance(walker.Placement.Position, map.Center(2, 0)) < 0.05f);

        // The enemy is still on the tile, so the obstacle is opened here by the explicit call.
        map.Hex(1, 0).ControlNavObstacle(false);
        Assert.False(map.Hex(1, 0).NavmeshObstacle!.Enabled);
        agent.SetDestination(map.Center(0, 0));
        Frames(120);
        Assert.True(Vector3.Distance(walker.Placement.Position, map.Center(0, 0)) < 0.05f);
    }

    /// <summary>
    /// Running with the obstacle both on and off at load shows that the value is left alone, on the
    /// tile holding a "player" object as well as on the empty one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tile_without_an_enemy_keeps_the_obstacle_as_set_at_load(bool onAtLoad)
    {
        var map = FixtureMap.Row(World, 2, new TileTuning { ObstacleOnAtLoad = onAtLoad });
        Army(map, "player", 0, 0);
        Frames(5);
        Assert.False(map.Container(1, 0).GetTag("Enemy"));
        Assert.Equal(onAtLoad, map.Hex(0, 0).NavmeshObstacle!.Enabled);
        Assert.Equal(onAtLoad, map.Hex(1, 0).NavmeshObstacle!.Enabled);
    }
}
