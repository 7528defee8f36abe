/*
 * Plays a small stage with real pointer input and compares the fog's opacity with the tiles' open
 * state while the army walks. `Frames` is the only way these tests advance the world, so its rules
 * are checked frame by frame during every walk, and `MoveTo` drags the army and then steps through
 * `Frames`. The test method adds checks at chosen moments: before the walk, at its far end and
 * after the return.
 */
using Hexmarch.Content.Data;
using System.Numerics;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Game.Tests.fog;

/// <summary>The fog of a played stage against the nations' hidden tiles, while an army walks into a hidden nation.</summary>
public class StageFogTests : GameTest
{
    private const string Text = """
        { "name": "t", "palette": ["#3366CC", "#3366CC", "#CC3333"],
          "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["ranged"] }] },
                       { "name": "n1", "clan": 1, "tiles": [[1, 0], [2, 0], [3, 0], [4, 0]],
                         "defenders": [{ "tile": [4, 0], "health": 900, "damage": 900, "soldiers": ["ranged"] }] } ] }
        """;

    private readonly HexGrid _grid = new(1f);
    /// <summary>
    /// Holds the frame at which each tile was first seen open. An entry goes when its tile is seen
    /// hidden, so a tile that closes and reopens starts its waiting time again.
    /// </summary>
    private readonly Dictionary<ActiverController, int> _openSince = new();
    private LevelData? _level;

    protected override SceneList Scenes => new SceneList().Add("stage", s => StageBuilder.Build(s, _level!));

    private Fow_Script Fog => World.FindFirst<Fow_Script>()!;
    private ArmyStateMachine Army => World.FindAll<ArmyStateMachine>().Single();
    private Vector3 At(int q, int r) => _grid.ToWorld(new HexCoord(q, r));

    private static bool Open(ActiverController tile) => tile.Tiles[0]?.ActiveSelf == true;

    /// <summary>
    /// Steps frames, checking at each that a defender shows only on an open tile, that a hidden tile away from the
    /// army lies under full fog and that no tile open for a while is fogged.
    /// </summary>
    private void Frames(int count)
    {
        // The level text sets no sight, so a blank level supplies the default one. The extra 0.5
        // keeps tiles at the soft edge of the army's circle out of the full-fog check.
        float sight = StageFog.ArmySeer(1f, World.Service<GameTuning>().Fog, new LevelData { Name = "t", Palette = [], Nations = [] }.Sight).radius + 0.5f;
        for (int i = 0; i < count; i++)
        {
            World.RunFrames(1);
            int now = World.Clock.FrameCount;
            // The first frames after the load go unchecked, to give the stage time to settle.
            if (now < 30) continue;
            foreach (var tile in World.FindAll<ActiverController>(includeInactive: true))
            {
                var centre = tile.Owner.Placement.Position;
                if (!Open(tile))
                {
                    _openSince.Remove(tile);
                    // Heights are flattened to zero so that only distance along the ground counts.
                    // A hidden tile inside the circle may be partly cleared, so nothing is asked
                    // of it.
                    if (Vector3.Distance(centre with { Y = 0 }, Army.Placement.Position with { Y = 0 }) > sight)
                        Assert.True(Fog.AlphaAt(centre) >= 0.99f, $"{tile.Owner.Parent!.Name} is hidden but not fogged");
                    continue;
                }
                // A tile seen open for the first time gets the current frame, making its age 0;
                // the fog check below begins at an age of 13 frames.
                if (!_openSince.TryGetValue(tile, out var since)) _openSince[tile] = since = now;
                // The fog is recomputed every tenth of a second: a tile opened since may still be fogged.
                if (now - since > 12) Assert.True(Fog.AlphaAt(centre) <= 0f, $"{tile.Owner.Parent!.Name} is open but fogged");
            }
            // Defenders that are hidden, or have no tile under them, are passed over.
            foreach (var defender in World.FindAll<EnemyArmyController>(includeInactive: true))
                if (defender.Owner.ActiveInHierarchy && defender.HexController?.Owner.Get<ActiverController>() is { } under)
                    Assert.True(Open(under), $"{defender.Owner.Name} shows on a hidden tile");
        }
    }

    private void MoveTo(int q, int r)
    {
        var camera = Camera.Main(World)!;
        var input = World.Service<InputDevices>();
        Vector2 Screen(Vector3 p) { var s = camera.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }
        // Press, move and release share pointer id 5, so they form one drag from the army to the
        // target tile. The frames in between let the game see each stage of it.
        input.PressPointer(5, Screen(Army.Placement.Position));
        Frames(2);
        input.MovePointer(5, Screen(At(q, r)));
        Frames(2);
        input.ReleasePointer(5);
        // The wait ends within 0.3 of the tile's centre or after 600 frames, and reaching the
        // limit does not fail by itself. The 30 frames that follow outlast the 12-frame allowance
        // in `Frames`, so newly opened tiles are checked too.
        for (int i = 0; i < 600 && Vector3.Distance(Army.Placement.Position with { Y = 0 }, At(q, r) with { Y = 0 }) > 0.3f; i++) Frames(1);
        Frames(30);
    }

    [Fact]
    public void The_fog_lies_over_the_hidden_tiles_clears_as_the_army_walks_and_stays_cleared_behind_it()
    {
        var problems = new List<string>();
        _level = LevelFile.Parse(Text, "test.json", problems);
        World.Scenes.LoadNow("stage");
        Frames(40);

        var defender = World.FindAll<EnemyArmyController>(includeInactive: true).Single();
        Assert.False(defender.Owner.ActiveInHierarchy);
        Assert.True(Fog.AlphaAt(At(4, 0)) >= 0.99f, "a hidden tile far from the army is under full fog");
        Assert.True(Fog.AlphaAt(At(0, 1)) <= 0f);

        // The army goes one tile at a time, so each drag ends on a neighbouring tile.
        MoveTo(1, 0);
        MoveTo(2, 0);
        MoveTo(3, 0);
        Assert.True(defender.Owner.ActiveInHierarchy, "the army's sight opened the defender's tile");
        Assert.True(Fog.AlphaAt(At(4, 0)) <= 0f);

        // Back on (1, 0) the army is three steps from (4, 0), beyond the default sight of two, so
        // a clear tile there shows that the fog does not return.
        MoveTo(2, 0);
        MoveTo(1, 0);
        foreach (var q in new[] { 1, 2, 3, 4 }) Assert.True(Fog.AlphaAt(At(q, 0)) <= 0f, $"tile {q},0 stays cleared");
    }
}
