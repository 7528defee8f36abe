using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Models;
using Hexmarch.Content.Templates;
using Hexmarch.Content.Tutorial;
using Hexmarch.Engine.Ui;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Stage;

/// <summary>
/// Turns a level file into a played scene: the frame services, the camera, the selection and the order arrow,
/// and the nations parent with one "Nation" object per nation holding its tiles, its defenders and its own
/// armies; the player's armies stand in nation 0's armies parent.
/// </summary>
public static class StageBuilder
{
    public const string NationsName = "Nations";
    public const string TilesName = "Tiles";
    public const string DefendersName = "Defenders";
    public const string ArmiesName = "Armies";

    /// <summary>
    /// Where the camera may slide: the camera positions whose middle of the screen looks at a point over the map's
    /// outer tile centres (the tuning's margin is added by the mover), so that some of the map is always in view.
    /// </summary>
    private static (float MinX, float MaxX, float MinZ, float MaxZ) MapExtent(LevelData level, HexGrid grid, SceneObject camera, CameraTuning tuning)
    {
        var centres = level.Nations.SelectMany(n => n.Tiles).Select(c => grid.ToWorld(new HexCoord(c[0], c[1]))).ToList();
        var start = camera.Placement.Position;
        var forward = camera.Placement.Forward;
        float ground = tuning.GroundHeight;
        var look = forward.Y < -1e-4f ? start + forward * ((ground - start.Y) / forward.Y) : start;
        var offset = start - look;
        return (centres.Min(c => c.X) + offset.X, centres.Max(c => c.X) + offset.X,
            centres.Min(c => c.Z) + offset.Z, centres.Max(c => c.Z) + offset.Z);
    }

    /// <param name="levelPath">The level file the stage was read from, named in the stage's record.</param>
    /// <param name="difficulty">What the chosen difficulty makes of the stage; Normal when left out.</param>
    /// <param name="saveName">The name the stage's saved progress goes under; the scene's name when none is given.</param>
    /// <param name="apart">The stage stands outside the campaign: its win neither advances "Level" nor clears another stage's progress.</param>
    public static void Build(SceneBuild scene, LevelData level, string? levelPath = null, StageDifficulty? difficulty = null, string? saveName = null, bool apart = false)
    {
        var world = scene.World;
        var tuning = world.Service<GameTuning>();
        difficulty ??= StageDifficulty.Normal;
        // First of all, so that every reader of the stage's progress reads this stage's.
        var saved = new SceneObject("Stage Save Name");
        saved.Add(new StageSaveName { Name = saveName ?? "", Apart = apart });
        scene.Add(saved);
        string levelHash = levelPath is null ? "" : LevelStamp.ContentHash(levelPath);
        world.Service<WorldRandom>().BeginStage(levelHash.Length > 0 ? levelHash : level.Name);
        // First of the scene, so that a record played back sets the clock before anything of the stage reads it.
        var record = new SceneObject("Stage Record");
        record.Add(new StageRecorder { LevelFile = levelPath is null ? LevelStamp.OutsidePrefix + level.Name : LevelStamp.RecordName(levelPath), LevelHash = levelHash, HexSize = level.HexSize, Difficulty = difficulty.Level });
        scene.Add(record);
        var grid = new HexGrid(level.HexSize);
        var tileTuning = tuning.Tile with { HexSize = level.HexSize };
        var palette = level.Palette.Select(ParseColor).ToArray();

        var camera = scene.Add(StageServices.Camera(level, grid, world.Screen.Size, tuning.Army));
        camera.Get<Hexmarch.Engine.Rendering.Camera>()!.BackgroundColor = GroundPlane.Far;
        var extent = MapExtent(level, grid, camera, tuning.Camera);
        var services = StageServices.Build(world, level, extent, difficulty.Price);
        var fog = tuning.Fog;
        StageFog.Add(camera, level, grid, fog, extent);
        scene.Add(services.Root);
        foreach (var lasting in StageServices.Lasting(world)) scene.Add(lasting);
        scene.Add(services.Canvas);

        var nations = new SceneObject(NationsName);
        var all = nations.Add(new GetAllNations());
        var colours = nations.Add(new ColorPallets { _nationsColors = palette });
        nations.Add(new PaletteSwitch
        {
            _palette = colours, _levelColors = palette, _safeColors = tuning.SafePalette.Colors(),
            _arrow = services.Root.GetAllInChildren<DrawArrow>(includeInactive: true).FirstOrDefault(), _safeArrowColors = tuning.SafePalette.ArrowColors(),
        });
        var tileTemplate = TileTemplate.Create(tileTuning, root => DecorateTile(root, tileTuning, tuning.TileLooks, fog));
        var centres = new List<Vector3>();
        for (int n = 0; n < level.Nations.Count; n++)
            nations.AddChild(Nation(level.Nations[n], n, tuning, tileTuning, grid, tileTemplate, colours, services.Marker, centres, difficulty, level.Sight));
        world.Service<NavigationWorld>().Surface = WalkSurface.Build(centres, level.HexSize);
        var middle = centres.Aggregate(Vector3.Zero, (x, y) => x + y) / Math.Max(1, centres.Count);
        scene.Add(GroundPlane.Build(middle, centres.Max(c => Vector3.Distance(c, middle)) + level.HexSize, tileTuning.PrismHeight + 0.25f));
        scene.Add(nations);
        services.Rules.GetAllNations = all;
        if (difficulty.Enemy is { } plan) EnemyOrders(services.Root, nations, plan, difficulty.EnemyAfterTutorial, tuning.Arrow);
        if (level.Rocks.Count > 0)
        {
            var rocks = new SceneObject(RockTemplate.RocksName);
            for (int i = 0; i < level.Rocks.Count; i++)
                rocks.AddChild(RockTemplate.Build(level.HexSize, grid.ToWorld(Cell(level.Rocks[i])), i));
            scene.Add(rocks);
        }
        if (level.Tutorial is { } tutorial)
        {
            var army = nations.GetChild(0).Find(ArmiesName)!.GetChild(tutorial.Army);
            var shopButton = services.Canvas.Find(StageHud.ShopButtonName)?.Get<UiRect>();
            HandTutorialBuilder.Build(scene, tutorial, grid, army, shopButton, camera.Get<Camera>()!);
        }
        if (level.Steps is { Count: > 0 } steps)
            StepTutorialBuilder.Build(scene, steps, grid, cell => ArmyAt(level, nations, cell), services.Canvas.Find(StageHud.ShopButtonName)?.Get<UiRect>());
    }

    /// <summary>Every nation but the player's own acts, each warned through an arrow and a card of its own.</summary>
    private static void EnemyOrders(SceneObject services, SceneObject nations, EnemyPlan plan, bool afterTutorial, ArrowTuning arrow)
    {
        for (int n = 1; n < nations.ChildCount; n++)
        {
            var nation = nations.GetChild(n);
            var warning = EnemyWarningTemplate.Build(services, arrow);
            warning.Owner.Name = $"EnemyWarning {nation.Name}";
            nation.Add(new EnemyPlanner { _nation = nation.Get<NationUnlocker>(), _plan = plan, _warning = warning, _waitForTutorial = afterTutorial });
        }
    }

    /// <summary>The army (one of a nation's own, or a defender) the level stands on a tile, if any; both are built in the level's order.</summary>
    private static ArmyBase? ArmyAt(LevelData level, SceneObject nations, HexCoord cell)
    {
        for (int n = 0; n < level.Nations.Count; n++)
        {
            var nation = level.Nations[n];
            for (int a = 0; a < nation.Armies.Count; a++)
                if (Cell(nation.Armies[a].Tile) == cell) return nations.GetChild(n).Find(ArmiesName)?.GetChild(a).Get<ArmyController>();
            for (int d = 0; d < nation.Defenders.Count; d++)
                if (Cell(nation.Defenders[d].Tile) == cell) return nations.GetChild(n).Find(DefendersName)?.GetChild(d).Get<EnemyArmyController>();
        }
        return null;
    }

    private static SceneObject Nation(NationData data, int index, GameTuning tuning, TileTuning t, HexGrid grid, Template tileTemplate, ColorPallets colours, Template marker, List<Vector3> centres,
        StageDifficulty difficulty, int sight)
    {
        var nation = new SceneObject(data.Name, "Nation");
        var tiles = nation.AddChild(new SceneObject(TilesName));
        var defenders = nation.AddChild(new SceneObject(DefendersName));
        var armies = nation.AddChild(new SceneObject(ArmiesName));
        nation.Add(new NationUnlocker
        {
            _clanNum = data.Clan,
            _coinAmount = difficulty.Reward(data.Gold),
            _technologyAmount = difficulty.Reward(data.Technology),
            _colorPallets = colours,
            _armiesParent = armies,
            _parentOfEnemies = defenders,
        });
        var effect = nation.AddChild(new SceneObject("CaptureEffect"));
        // The capture plays in the middle of the nation's land.
        if (data.Tiles.Count > 0)
            effect.Placement.Position = data.Tiles.Select(c => grid.ToWorld(Cell(c))).Aggregate(Vector3.Zero, (a, b) => a + b) / data.Tiles.Count;
        effect.Add(new ParticlePlayer { _offset = 0.6f });

        var plain = TileLooks.Active(tuning.TileLooks, t.HexSize * t.PrismCover, t.PrismHeight, 0);
        var pattern = nation.Add(new NationPattern { _capturedLook = plain });
        var own = TileLooks.Active(tuning.TileLooks, t.HexSize * t.PrismCover, t.PrismHeight, index);
        foreach (var cell in data.Tiles)
        {
            var tile = tiles.AddChild(tileTemplate.Build());
            var look = tile.Find(TileTemplate.ActiveLookName)!.Get<MeshDrawer>()!;
            look.Mesh = own;
            pattern._tiles.Add(look);
            var at = grid.ToWorld(Cell(cell));
            tile.Placement.Position = at;
            tile.Name = $"Tile {cell[0]},{cell[1]}";
            centres.Add(at);
        }
        for (int i = 0; i < data.Defenders.Count; i++)
        {
            var d = data.Defenders[i];
            var defending = tuning.Army with { EnemyHealth = difficulty.Health(d.Health), EnemyDamage = difficulty.Damage(d.Damage) };
            var soldiers = d.Soldiers.Select(k => SoldierFactory.Defender(tuning.Soldiers.Named(k))).ToList();
            var army = defenders.AddChild(ArmyTemplates.BuildEnemy(soldiers, defending, $"{data.Name} defender {i}"));
            army.Placement.Position = grid.ToWorld(Cell(d.Tile));
            army.Get<EnemyArmyController>()!._clanNum = data.Clan;
        }
        for (int i = 0; i < data.Armies.Count; i++)
        {
            var a = data.Armies[i];
            var soldiers = a.Soldiers.Select(k => SoldierFactory.Attacker(tuning.Soldiers.Named(k))).ToList();
            var army = armies.AddChild(ArmyTemplates.BuildPlayer(soldiers, tuning.Army with { RevealRadius = SightRadius(tuning.Army.RevealRadius, sight, grid) }, marker, $"{data.Name} army {i}"));
            army.Placement.Position = grid.ToWorld(Cell(a.Tile));
            army.Get<ArmyController>()!._clanNum = data.Clan;
            army.Find(ArmyTemplates.SphereName)?.Add(StageFog.ArmySeer(grid.Size, tuning.Fog, sight));
        }
        return nation;
    }

    /// <summary>
    /// A sight of one step reaches the next ring of tiles. Each step more reaches the next ring: the nearest tiles of
    /// ring k lie 1.5 k tile sizes away, the farthest √3 k, so a step adds 1.6 sizes, between the two.
    /// </summary>
    public static float SightRadius(float oneStep, int sight, HexGrid grid) => oneStep + (Math.Max(1, sight) - 1) * 1.6f * grid.Size;

    /// <summary>Each tile's active look is a prism coloured by its nation; the inactive look is dimmer.</summary>
    private static void DecorateTile(SceneObject root, TileTuning t, TileLookTuning looks, FogTuning fog)
    {
        var active = root.Find(TileTemplate.ActiveLookName)!;
        active.Add(StageFog.TileSeer(t.HexSize, fog));
        // The template's own drawers, which the nation colours, take the bevelled looks; the player's land is plain.
        active.Get<MeshDrawer>()!.Mesh = TileLooks.Active(looks, t.HexSize * t.PrismCover, t.PrismHeight, 0);
        root.Find(TileTemplate.InactiveLookName)!.Get<MeshDrawer>()!.Mesh = TileLooks.Inactive(looks, t.HexSize * t.PrismCover, t.PrismHeight);
    }

    private static HexCoord Cell(int[] qr) => new(qr[0], qr[1]);

    private static Color ParseColor(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
