/*
 * Checks a stage with the fog turned off, once from before the load and once after 40 frames of
 * play. Both runs end in the same assertions: tiles open, defenders active in the hierarchy, fog
 * plane inactive. The level must be parsed before the scene loads, because the scene's build
 * lambda reads `_level` only when it runs.
 */
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Game.Tests.fog;

/// <summary>With the fog of war off the whole map shows: every tile's land and every army, as if every tile were open.</summary>
public class FogOffTests : GameTest
{
    private const string Text = """
        { "name": "t", "palette": ["#3366CC", "#3366CC", "#CC3333", "#33CC33"],
          "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["ranged"] }] },
                       { "name": "n1", "clan": 1, "tiles": [[1, 0], [2, 0], [3, 0], [4, 0], [5, 0], [6, 0]],
                         "defenders": [{ "tile": [6, 0], "health": 900, "damage": 900, "soldiers": ["ranged"] }] },
                       { "name": "n2", "clan": 2, "tiles": [[7, 0], [8, 0], [9, 0]],
                         "defenders": [{ "tile": [9, 0], "health": 900, "damage": 900, "soldiers": ["melee"] }] } ] }
        """;

    private LevelData? _level;

    protected override SceneList Scenes => new SceneList().Add("stage", s => StageBuilder.Build(s, _level!));

    /// <summary>
    /// A missing first entry counts as closed, while a missing second entry counts as not showing,
    /// so a tile with only its first object active is open.
    /// </summary>
    private static bool Open(ActiverController tile) => tile.Tiles[0]?.ActiveSelf == true && tile.Tiles[1]?.ActiveSelf != true;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fog_off_opens_every_tile_and_shows_every_defender(bool offBeforeTheStart)
    {
        _level = LevelFile.Parse(Text, "test.json", new List<string>());
        var option = World.Service<FogOption>();
        if (offBeforeTheStart) option.On = false;
        World.Scenes.LoadNow("stage");
        World.RunFrames(40);
        // Inactive objects are included here, as hidden defenders would otherwise drop out of the
        // list and the final checks would pass without them.
        var tiles = World.FindAll<ActiverController>(includeInactive: true);
        var defenders = World.FindAll<EnemyArmyController>(includeInactive: true);
        if (!offBeforeTheStart)
        {
            // With the fog on, the far nations lie hidden: the fixture shows the fault it guards against.
            Assert.Contains(tiles, t => !Open(t));
            Assert.Contains(defenders, d => !d.Owner.ActiveInHierarchy);
            option.On = false;
            // The option is read by running code, so the switch needs frames to reach tiles,
            // defenders and the plane.
            World.RunFrames(2);
        }

        Assert.All(tiles, t => Assert.True(Open(t), $"{t.Owner.Parent!.Name} is not shown"));
        Assert.All(defenders, d => Assert.True(d.Owner.ActiveInHierarchy, $"{d.Owner.Name} is hidden"));
        Assert.False(World.FindFirst<Fow_Script>()!.fogPlane!.ActiveSelf);
    }
}
