/*
 * Builds a small one-row map with nations for tests, with no stage loaded. The constructor makes
 * the nations parent with its list and colours, but puts only the rules into the world. AddNation
 * hangs nations under that parent, and Start brings the whole tree in at once and runs a few
 * frames. Call AddNation before Start, so that the nations are there when the parent enters the
 * world.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Models;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Game.Tests.nations;

/// <summary>A map with the frame services, a nations parent with rules, and nations built by hand.</summary>
internal sealed class NationRig
{
    public static readonly Color[] Palette = [new(0, 0, 1), new(1, 1, 0), new(1, 0, 0), new(0, 1, 0), new(1, 0, 1)];
    /// <summary>
    /// Health 10 and damage 5 are fixed here, so tests that count hits do not shift when the game's
    /// own values for them change.
    /// </summary>
    private static readonly ArmyTuning DefenderTuning = new GameTuning().Army with { EnemyHealth = 10, EnemyDamage = 5 };

    public NationRig(World world, int columns = 6)
    {
        World = world;
        Map = FixtureMap.Block(world, columns, 1);
        Nations = new SceneObject("Nations");
        All = Nations.Add(new GetAllNations());
        Colours = Nations.Add(new ColorPallets { _nationsColors = Palette });
        var rules = new SceneObject("Rules");
        Rules = rules.Add(new WinLoseManager { GetAllNations = All });
        world.Add(rules);
    }

    public World World { get; }
    public FixtureMap Map { get; }
    public SceneObject Nations { get; }
    public GetAllNations All { get; }
    public ColorPallets Colours { get; }
    public WinLoseManager Rules { get; }

    /// <summary>A nation with defenders standing on the given cells of row 0; added under the nations parent.</summary>
    public NationUnlocker AddNation(int clan, int gold, int tech, params int[] defenderCells)
    {
        var nation = new SceneObject($"Nation {clan}", "Nation");
        var defenders = nation.AddChild(new SceneObject("Defenders"));
        var armies = nation.AddChild(new SceneObject("Armies"));
        foreach (var q in defenderCells)
        {
            // The army holds a single soldier. Its kind comes from the world's tuning, while the
            // army's numbers come from DefenderTuning.
            var army = ArmyTemplates.BuildEnemy([SoldierFactory.Defender(World.Service<GameTuning>().Soldiers.Named("ranged"))], DefenderTuning, $"Defender {q}");
            army.Placement.Position = Map.Center(q, 0);
            defenders.AddChild(army);
        }
        var unlocker = nation.Add(new NationUnlocker
        {
            _clanNum = clan, _coinAmount = gold, _technologyAmount = tech,
            _colorPallets = Colours, _armiesParent = armies, _parentOfEnemies = defenders,
        });
        Nations.AddChild(nation);
        return unlocker;
    }

    public void Start()
    {
        World.Add(Nations);
        // Three frames of 1/60 second let the added objects start up before a test looks at them.
        World.RunFrames(3, 1f / 60);
    }
}
