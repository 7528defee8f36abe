using System.Numerics;
using Hexmarch.Content.Levels;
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

    public static Parts Build(World world, LevelData level)
    {
        var root = new SceneObject("Services");
        var statics = root.Add<StaticVariables>();
        var events = root.Add<GameEvents>();
        root.Add<Updater>();
        var vfx = root.Add(new VfxPlayer { _particles = EffectTemplates.All() });
        root.Add(new FxService { vfxPlayer = vfx });
        var flow = root.Add(new GameFlowService { gameEvents = events, StaticVaribales = statics });
        var canvas = StageHud.Build(root, flow);
        var rules = root.Add(new WinLoseManager());
        root.Add(new RoundResultLabel());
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

        var input = root.AddChild(new SceneObject("Input"));
        var controller = input.Add<InputController2>();
        var selection = root.AddChild(new SceneObject("Selection"));
        var caster = selection.Add(new Change2dToWorldPos { _selectedLayerMask = 1 << Layers.Ground });
        var manager = selection.Add(new ArmyManager { Change2dToWorldPose = caster, _distance = ArmyTuning.Default.OrderRange, _groundLayerNum = Layers.Ground });
        var arrowObj = root.AddChild(new SceneObject("Arrow"));
        var arrowCaster = arrowObj.Add(new Change2dToWorldPos { _selectedLayerMask = 1 << Layers.Ground });
        var arrow = arrowObj.Add(new DrawArrow { armyManager = manager, change2DToWorldPos = arrowCaster });
        flow.ArmyManager = manager;
        flow.DrawArrow = arrow;
        flow.InputController = controller;
        return new Parts(root, canvas, rules, MarkerTemplate.Default);
    }

    /// <summary>A camera above the middle of the map, tilted as the level asks, that shows the whole map.</summary>
    public static SceneObject Camera(LevelData level, HexGrid grid)
    {
        var cells = level.Nations.SelectMany(n => n.Tiles).Select(t => grid.ToWorld(new HexCoord(t[0], t[1]))).ToList();
        var min = cells.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        var max = cells.Aggregate(new Vector3(float.MinValue), Vector3.Max);
        var centre = (min + max) / 2f;
        float extent = MathF.Max(max.X - min.X, (max.Z - min.Z) * 1.8f) + 2f * level.Camera.Margin;
        float height = MathF.Max(level.Camera.Height, extent * 0.75f);
        float tilt = level.Camera.Tilt * MathF.PI / 180f;
        var obj = new SceneObject("Main Camera", Hexmarch.Engine.Rendering.Camera.MainCameraTag);
        obj.Add(new Hexmarch.Engine.Rendering.Camera { FieldOfView = 50f });
        obj.Placement.Position = centre + new Vector3(0f, height, -height * MathF.Tan(tilt));
        obj.Placement.LookAt(centre);
        return obj;
    }
}
