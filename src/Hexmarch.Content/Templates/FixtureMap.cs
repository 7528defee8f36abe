using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Templates;

/// <summary>
/// A small playable map for tests: tiles on a pointy-top hex grid with cell (0, 0) at the origin, the walkable surface
/// built from them, a main camera looking straight down (screen up is world +z), and the frame services
/// (<see cref="GameFlowService"/>, <see cref="StaticVariables"/>, <see cref="GameEvents"/>, <see cref="Updater"/>,
/// <see cref="FxService"/> with a <see cref="VfxPlayer"/>) on one "Services" object. Armies are added on tiles.
/// </summary>
public sealed class FixtureMap
{
    private readonly Dictionary<HexCoord, SceneObject> _tiles = new();

    private FixtureMap(World world, HexGrid grid)
    {
        World = world;
        Grid = grid;
    }

    public World World { get; }
    public HexGrid Grid { get; }
    public float HexSize => Grid.Size;
    public IReadOnlyDictionary<HexCoord, SceneObject> Tiles => _tiles;
    public WalkSurface Surface { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;
    public SceneObject Services { get; private set; } = null!;
    public GameFlowService Flow { get; private set; } = null!;
    public StaticVariables Statics { get; private set; } = null!;
    public GameEvents Events { get; private set; } = null!;
    public Updater Updater { get; private set; } = null!;
    public FxService Fx { get; private set; } = null!;
    public VfxPlayer Vfx { get; private set; } = null!;

    /// <summary>A row of <paramref name="count"/> tiles along +x: cells (0, 0) to (count − 1, 0).</summary>
    public static FixtureMap Row(World world, int count, TileTuning? tile = null) =>
        Create(world, Enumerable.Range(0, count).Select(static q => new HexCoord(q, 0)), tile);

    /// <summary>A parallelogram of columns × rows cells, (0, 0) to (columns − 1, rows − 1).</summary>
    public static FixtureMap Block(World world, int columns, int rows, TileTuning? tile = null) =>
        Create(world, Enumerable.Range(0, rows).SelectMany(r => Enumerable.Range(0, columns).Select(q => new HexCoord(q, r))), tile);

    public static FixtureMap Create(World world, IEnumerable<HexCoord> cells, TileTuning? tile = null, CameraTuning? camera = null)
    {
        var tuning = world.Service<GameTuning>();
        var t = tile ?? tuning.Tile;
        var map = new FixtureMap(world, new HexGrid(t.HexSize));
        var cellList = cells.ToList();
        map.AddCamera(cellList, camera ?? tuning.Camera);
        map.AddServices();
        var template = TileTemplate.Create(t);
        foreach (var c in cellList)
        {
            if (map._tiles.ContainsKey(c)) continue;
            var root = world.Instantiate(template, map.Grid.ToWorld(c), Quaternion.Identity);
            root.Name = $"Tile {c.Q},{c.R}";
            map._tiles[c] = root;
        }
        map.Surface = MapSurface.Apply(world, map._tiles.Values, t.HexSize);
        return map;
    }

    public SceneObject Tile(int q, int r) => _tiles[new HexCoord(q, r)];
    public SceneObject Ground(int q, int r) => TileTemplate.Ground(Tile(q, r));
    public HexController Hex(int q, int r) => Ground(q, r).Get<HexController>()!;
    public ArmyContainer Container(int q, int r) => Ground(q, r).Get<ArmyContainer>()!;
    public ActiverController Looks(int q, int r) => Ground(q, r).Get<ActiverController>()!;
    public Vector3 Center(int q, int r) => Grid.ToWorld(new HexCoord(q, r));

    /// <summary>Where the main camera shows a world point, in screen pixels (origin bottom-left).</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public Vector2 ScreenOf(int q, int r) => ScreenOf(Center(q, r));

    public InputController2? Input { get; private set; }
    public ArmyManager? Selection { get; private set; }
    public DrawArrow? Arrow { get; private set; }
    public CameraControllerr? CameraController { get; private set; }
    public CameraMover? CameraMover { get; private set; }

    /// <summary>A player army from <see cref="ArmyTemplates.Player"/> on a tile, with the given soldier templates.</summary>
    public SceneObject AddPlayerArmy(int q, int r, IReadOnlyList<Template>? soldiers = null, ArmyTuning? tuning = null) =>
        AddOnTile(ArmyTemplates.Player(soldiers ?? [], tuning ?? World.Service<GameTuning>().Army, MarkerTemplate.For(World.Service<GameTuning>().Marker)), q, r);

    public SceneObject AddEnemyArmy(int q, int r, IReadOnlyList<Template>? soldiers = null, ArmyTuning? tuning = null) =>
        AddOnTile(ArmyTemplates.Enemy(soldiers ?? [], tuning ?? World.Service<GameTuning>().Army), q, r);

    /// <summary>
    /// The touch input, the selection with its ray caster, the order arrow and the map camera, registered on
    /// <see cref="Flow"/>. The camera may slide over the map's tile centres plus the tuning's margin.
    /// </summary>
    public void AddControls(CameraTuning? camera = null, ArmyTuning? army = null)
    {
        var c = camera ?? World.Service<GameTuning>().Camera;
        var obj = new SceneObject("Controls");
        Input = obj.Add<InputController2>();
        var caster = obj.Add(new Change2dToWorldPos());
        var a = army ?? World.Service<GameTuning>().Army;
        Selection = obj.Add(new ArmyManager { Change2dToWorldPose = caster, _distance = a.OrderRange, _dragThreshold = a.DragThreshold });
        CameraController = MapControlsTemplate.Add(obj, c, Bounds(), Selection);
        CameraMover = CameraController.CameraMover;
        var arrow = ArrowTemplate.Build(Selection, World.Service<GameTuning>().Arrow);
        Arrow = arrow.Get<DrawArrow>();
        Flow.InputController = Input;
        Flow.ArmyManager = Selection;
        Flow.DrawArrow = Arrow;
        Flow.CameraController = CameraController;
        World.Add(obj);
        World.Add(arrow);
    }

    /// <summary>The smallest and largest x and z of the tile centres.</summary>
    public (float MinX, float MaxX, float MinZ, float MaxZ) Bounds()
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var tile in _tiles.Values)
        {
            var p = tile.Placement.Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        return (minX, maxX, minZ, maxZ);
    }

    /// <summary>A copy of an army (or any) template standing on a tile's centre.</summary>
    public SceneObject AddOnTile(Template template, int q, int r, SceneObject? parent = null) =>
        World.Instantiate(template, Center(q, r), Quaternion.Identity, parent);

    private void AddCamera(List<HexCoord> cells, CameraTuning tuning)
    {
        var centre = Vector3.Zero;
        foreach (var c in cells) centre += Grid.ToWorld(c);
        if (cells.Count > 0) centre /= cells.Count;
        var obj = new SceneObject("Main Camera", Camera.MainCameraTag);
        Camera = obj.Add(new Camera { FieldOfView = tuning.FieldOfView });
        obj.Placement.Position = centre + new Vector3(0f, tuning.Height, 0f);
        obj.Placement.LookAt(centre, Vector3.UnitZ);
        World.Add(obj);
    }

    private void AddServices()
    {
        var obj = new SceneObject("Services");
        Statics = obj.Add<StaticVariables>();
        Events = obj.Add<GameEvents>();
        Updater = obj.Add<Updater>();
        Vfx = obj.Add(new VfxPlayer { _particles = EffectTemplates.All(World.Service<GameTuning>().Effects) });
        Fx = obj.Add(new FxService { vfxPlayer = Vfx });
        Flow = obj.Add(new GameFlowService { gameEvents = Events, StaticVaribales = Statics });
        World.Add(obj);
    }
}
