using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Sounds;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Stage;

/// <summary>The played scene's services, rules, selection, order arrow and camera.</summary>
public static class StageServices
{
    public sealed record Parts(SceneObject Root, SceneObject Canvas, WinLoseManager Rules, Template Marker);

    /// <param name="cameraBounds">The rectangle the camera's x and z stay in (its clamping bounds).</param>
    /// <param name="price">The difficulty's shop price for a Normal price; the price itself when left out.</param>
    public static Parts Build(World world, LevelData level, (float MinX, float MaxX, float MinZ, float MaxZ) cameraBounds, Func<int, int>? price = null)
    {
        var root = new SceneObject("Services");
        var statics = root.Add<StaticVariables>();
        var events = root.Add<GameEvents>();
        root.Add<Updater>();
        root.Add<GameSettings>();
        var tuning = world.Service<GameTuning>();
        var vfx = root.Add(new VfxPlayer { _particles = EffectTemplates.All(tuning.Effects) });
        var fx = root.Add(new FxService { vfxPlayer = vfx });
        StageSound.Build(root, fx);
        var flow = root.Add(new GameFlowService { gameEvents = events, StaticVaribales = statics, layersMaskHandler = root.Add<LayersMaskHandler>() });
        var canvas = StageHud.Build(world, root, flow, price);
        var rules = root.Add(new WinLoseManager());
        root.Add(new RoundResultLabel());
        root.Add(new ArmyLabelLayout());
        if (SaveData.Instance.IsAbsent() || SaveData.Instance!.Owner.World != world)
        {
            var save = new SceneObject("SaveData");
            save.Add(new SaveData
            {
                _myClanNum = 0, _allClansNum = Math.Max(8, level.Nations.Max(n => n.Clan) + 1),
                _currenyRatio = [1f, 1f], _defaultDuration = [100f, 100f],
            });
            root.AddChild(save);
        }
        // After the save facade, so that the tracker reads the loop count through it.
        root.AddChild(new SceneObject("Analytics Tracker")).Add(new AnalyticsTracker { StageTitle = level.Name });
        var tools = root.AddChild(new SceneObject("Developer Tools"));
        tools.Add(new DeveloperOverlay { debugTool = tools.Add(new DebugTool { Enabled = false }) });
        tools.Add<Screenshot>();

        var input = root.AddChild(new SceneObject("Input"));
        var controller = input.Add<InputController2>();
        var selection = root.AddChild(new SceneObject("Selection"));
        var caster = selection.Add(new Change2dToWorldPos { _selectedLayerMask = 1 << Layers.Ground });
        var manager = selection.Add(new ArmyManager { Change2dToWorldPose = caster, _distance = tuning.Army.OrderRange,
            _dragThreshold = tuning.Army.DragThreshold, _groundLayerNum = Layers.Ground });
        var arrowObj = root.AddChild(ArrowTemplate.Build(manager, tuning.Arrow, level.HexSize));
        var arrow = arrowObj.Get<DrawArrow>()!;
        arrowObj.Get<Change2dToWorldPos>()!._selectedLayerMask = 1 << Layers.Ground;
        flow.ArmyManager = manager;
        flow.DrawArrow = arrow;
        flow.InputController = controller;

        var cameraControls = root.AddChild(new SceneObject("Camera Controls"));
        flow.CameraController = MapControlsTemplate.Add(cameraControls, tuning.Camera, cameraBounds, manager);
        return new Parts(root, canvas, rules, MarkerTemplate.For(tuning.Marker));
    }

    /// <summary>
    /// The objects that live for the whole run once a played scene made them: the persistent root with its
    /// scene-load watcher, the analytics initializer and the app-events tracker. None when they already live.
    /// </summary>
    public static IEnumerable<SceneObject> Lasting(World world)
    {
        if (!TarveloPersistentRoot.TarvPersistentRoot.IsPresent() || TarveloPersistentRoot.TarvPersistentRoot!.Owner.World != world)
            yield return Lone<TarveloPersistentRoot>("Persistent Root");
        if (!AnalyticsInitializer.instance.IsPresent() || AnalyticsInitializer.instance!.Owner.World != world)
            yield return Lone<AnalyticsInitializer>("Analytics Initializer");
        if (!AppEventsTracker.instance.IsPresent() || AppEventsTracker.instance!.Owner.World != world)
            yield return Lone<AppEventsTracker>("App Events");
    }

    private static SceneObject Lone<T>(string name) where T : Behaviour, new()
    {
        var obj = new SceneObject(name);
        obj.Add<T>();
        return obj;
    }

    /// <summary>
    /// A camera tilted as the level asks that frames the whole map, labels over the far row included, as large as
    /// the screen allows: a band at the top is kept free for the HUD, and the level's margin is kept around the tiles.
    /// </summary>
    public static SceneObject Camera(LevelData level, HexGrid grid, Vector2 screen, ArmyTuning army)
    {
        const float FieldOfView = 50f;
        var points = new List<Vector3>();
        float reach = level.HexSize + level.Camera.Margin;
        foreach (var cell in level.Nations.SelectMany(n => n.Tiles))
        {
            var c = grid.ToWorld(new HexCoord(cell[0], cell[1]));
            foreach (var (dx, dz) in new[] { (reach, 0f), (-reach, 0f), (0f, reach), (0f, -reach) })
                points.Add(c + new Vector3(dx, 0f, dz));
            points.Add(c + new Vector3(0f, army.LabelHeight + 0.4f, 0f));
        }
        float tilt = level.Camera.Tilt * MathF.PI / 180f;
        var back = new Vector3(0f, MathF.Cos(tilt), -MathF.Sin(tilt));
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 16f / 9f;
        var (look, distance) = CameraFit.Frame(points, back, FieldOfView, aspect);

        var obj = new SceneObject("Main Camera", Hexmarch.Engine.Rendering.Camera.MainCameraTag);
        obj.Add(new Hexmarch.Engine.Rendering.Camera { FieldOfView = FieldOfView });
        obj.Placement.Position = look + back * distance;
        obj.Placement.LookAt(look);
        return obj;
    }
}
