/*
 * Builds a playable corner of the game for the army tests: a map, the selection and arrow objects,
 * an upgrade source, and player or enemy armies. The constructor wires the shared objects and
 * hands them to the map's flow object; armies are then added with AddPlayerArmy or AddEnemyArmy,
 * which assemble the object fully before it enters the world. Pointer helpers inject input at the
 * screen position of a tile. Input alone changes nothing until a frame runs, so callers pair
 * Press, MoveTo and Release with frames, or use Drag.
 */
using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.army;

/// <summary>
/// A fixture map with the selection wiring (input, the two ray casters, army manager, arrow) and armies built
/// from the engine and game classes: a box trigger relay that hears the tiles, three "Melee" soldiers, a
/// walker with its driver and arrival watcher, and a world-space label with damage, health, bar and lock.
/// </summary>
internal sealed class ArmyRig
{
    public const float Range = 3.5f;
    /// <summary>
    /// Given to the upgrade source, from which a player army takes both health and damage when it
    /// starts.
    /// </summary>
    public const float StartPower = 20f;
    /// <summary>
    /// Deliberately uneven: the mean is not zero, so a label over the soldiers can be told from one
    /// over the army object.
    /// </summary>
    public static readonly Vector3[] SoldierOffsets = [new(-0.3f, 0, 0.3f), new(0.4f, 0, 0.2f), new(0, 0, -0.2f)];

    public ArmyRig(World world, int columns = 5, int rows = 1)
    {
        World = world;
        Map = FixtureMap.Block(world, columns, rows);
        var input = new SceneObject("Input");
        Input = input.Add<InputController2>();
        world.Add(input);

        var selection = new SceneObject("Selection");
        // The caster takes a bit mask, hence the shift, while the manager below takes the plain
        // layer number. Both must name the same layer.
        SelectionCaster = selection.Add(new Change2dToWorldPos { _selectedLayerMask = 1 << Layers.Ground });
        Manager = selection.Add(new ArmyManager { Change2dToWorldPose = SelectionCaster, _distance = Range, _groundLayerNum = Layers.Ground });
        world.Add(selection);

        var arrow = new SceneObject("Arrow");
        ArrowCaster = arrow.Add(new Change2dToWorldPos { _selectedLayerMask = 1 << Layers.Ground });
        Shaft = arrow.Add(new LineDrawer { Width = 0.15f });
        Head = arrow.AddChild(new SceneObject("Head"));
        // The colour order matters: in range first, out of range second. The arrow has its own
        // caster, separate from the one used for selection.
        Arrow = arrow.Add(new DrawArrow { armyManager = Manager, change2DToWorldPos = ArrowCaster, _lineRenderer = Shaft, _arrowObj = Head, _colors = [InRange, OutOfRange] });
        world.Add(arrow);

        var economy = new SceneObject("Economy");
        Upgrades = economy.Add(new UpgradeController { Power = StartPower });
        world.Add(economy);
        // The flow object is how game code reaches these parts, so they are set here, before an
        // army can be added.
        Map.Flow.UpgradeController = Upgrades;
        Map.Flow.ArmyManager = Manager;
        Map.Flow.DrawArrow = Arrow;
        Map.Flow.InputController = Input;
        // The factory makes a new object per call; armies share this one template, so its pool
        // count covers the whole rig.
        MarkerTemplate = new Template("Marker", () => new SceneObject("Marker"));
    }

    public World World { get; }
    public FixtureMap Map { get; }
    public InputController2 Input { get; }
    public Change2dToWorldPos SelectionCaster { get; }
    public Change2dToWorldPos ArrowCaster { get; }
    public ArmyManager Manager { get; }
    public DrawArrow Arrow { get; }
    public LineDrawer Shaft { get; }
    public SceneObject Head { get; }
    public static readonly Color InRange = new(0.2f, 0.9f, 0.3f);
    public static readonly Color OutOfRange = new(0.9f, 0.2f, 0.2f);
    public Template MarkerTemplate { get; }
    public UpgradeController Upgrades { get; }

    private InputDevices Devices => World.Service<InputDevices>();

    public void Press(int q, int r) => Devices.PressPointer(InputDevices.MousePointerId, Map.ScreenOf(q, r));
    public void MoveTo(int q, int r) => Devices.MovePointer(InputDevices.MousePointerId, Map.ScreenOf(q, r));
    public void Release() => Devices.ReleasePointer(InputDevices.MousePointerId);

    /// <summary>
    /// For an army that is not standing on a tile's centre, such as one halted in battle.
    /// </summary>
    public void PressAt(Vector3 world) => Devices.PressPointer(InputDevices.MousePointerId, Map.ScreenOf(world));

    /// <summary>Touch one tile, drag to another and lift the finger there, a frame apart each.</summary>
    public void Drag(int fromQ, int fromR, int toQ, int toR)
    {
        // Press, move and release get a frame each, so that none is overtaken by the next. On
        // return the frame after the release has already run, and its order is in effect.
        Press(fromQ, fromR);
        World.RunFrame(1f / 60);
        MoveTo(toQ, toR);
        World.RunFrame(1f / 60);
        Release();
        World.RunFrame(1f / 60);
    }

    /// <summary>
    /// Adds what an enemy lacks: a walker with driver and arrival watcher, a state machine and an
    /// inner sphere object. Health and damage are not set here; they come from the upgrade power at
    /// start, or from GivePower.
    /// </summary>
    public ArmyStateMachine AddPlayerArmy(int q, int r, string name = "PlayerArmy")
    {
        var root = BuildArmy(name, "player", out var parts);
        var army = root.Add(new ArmyController { armySoldiers = parts.Soldiers, ArmyUi = parts.Label, triggerCrasher = parts.Relay });
        var walker = root.Add(new Walker { Speed = 4f, Acceleration = 0f });
        var watcher = root.Add(new MoverController());
        // Off until a walk needs it.
        watcher.Enabled = false;
        army._moverController = watcher;
        var driver = root.Add(new PlayerMoveNavmesh { _agent = walker, _moverController = watcher });
        army._fightProperties = root.Add(new FightProperties { _armyController = army, _armyUi = parts.Label });
        var sphere = root.AddChild(new SceneObject("Sphere"));
        // With 0.3 as the normal stop distance, a walk to a free tile ends that close to its
        // centre; 1.2 is the larger distance.
        var machine = root.Add(new ArmyStateMachine
        {
            _armyControler = army,
            _boxCollider = parts.Box,
            _sphereColldier = sphere,
            PlayerMOveNavmesh = driver,
            _cube = MarkerTemplate,
            _normalStopDistance = 0.3f,
            _stopDistance = 1.2f,
        });
        // Controller and machine refer to each other, so this half of the link can be set only
        // once the machine exists.
        army._armyStateMAchine = machine;
        parts.Label._amyController = army;
        ArmSoldiers(root, army);
        Place(root, q, r);
        return machine;
    }

    /// <summary>
    /// Enemies get their health and damage straight from the arguments and have no walker or state
    /// machine, so they stand where they are placed.
    /// </summary>
    public EnemyArmyController AddEnemyArmy(int q, int r, float health, float damage, string name = "EnemyArmy")
    {
        var root = BuildArmy(name, "Enemy", out var parts);
        var army = root.Add(new EnemyArmyController { armySoldiers = parts.Soldiers, ArmyUi = parts.Label, triggerCrasher = parts.Relay });
        army._fightProperties = root.Add(new FightProperties { _armyController = army, _armyUi = parts.Label, _startHealth = health, _damageAmount = damage });
        parts.Label._amyController = army;
        ArmSoldiers(root, army);
        Place(root, q, r);
        return army;
    }

    private static void ArmSoldiers(SceneObject root, ArmyBase army)
    {
        // A strike is counted for the army named here. Children without an attack component, such
        // as the label and the sphere, are passed over.
        foreach (var child in root.Children)
            if (child.Get<AttackBase>() is { } attack) attack.ArmyBase = army;
    }

    /// <summary>Every counted soldier of the army lands one strike, as the strike animation event does.</summary>
    public static void StrikeAll(ArmyBase army)
    {
        // Strikes land at once, without a frame or a check for a battle. If the opponent has
        // already struck, the turn resolves before this method returns.
        foreach (var child in army.Owner.Children)
            child.Get<AttackBase>()?.Damage();
    }

    /// <summary>Gives a player army its power, as the upgrade system does at start.</summary>
    public static void GivePower(ArmyStateMachine machine, float power)
    {
        var fight = machine.ArmyControler!.FightProperties;
        // Both values must be set before the refill, because health is restored from the start
        // value; the label is refreshed last to show the result.
        fight._startHealth = fight._damageAmount = power;
        fight.RestoreHealth();
        machine.ArmyControler.ArmyUi?.UpdateFightProperties();
    }

    /// <summary>Runs frames until the condition holds; false if it never does within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        // The condition is tested before each frame and once more after the last: with the default
        // of 600 that is up to ten seconds of game time and 601 tests. A condition that already
        // holds runs no frame.
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.RunFrame(1f / 60);
        }
        return condition();
    }

    private void Place(SceneObject root, int q, int r)
    {
        // Position comes before entering the world, so the army never appears at the origin and
        // touches the tile there.
        root.Placement.Position = Map.Center(q, r);
        World.Add(root);
    }

    /// <summary>
    /// Carries the pieces that both kinds of army must plug into their own controllers, which
    /// BuildArmy cannot do because it does not know the controller type.
    /// </summary>
    internal sealed record ArmyParts(ArmySoldiers Soldiers, ArmyUi Label, TriggerCrasher Relay, BoxCollider Box);

    private static SceneObject BuildArmy(string name, string tag, out ArmyParts parts)
    {
        var root = new SceneObject(name, tag);
        var box = root.Add(new BoxCollider { Size = new Vector3(0.5f, 1f, 0.5f), IsTrigger = true });
        // The relay listens for the tiles' tag alone, and the soldier list below counts children
        // by its own tag.
        var relay = root.Add(new TriggerCrasher { _tag = ["Hex"] });
        var soldiers = root.Add(new ArmySoldiers { _tag = "Melee" });
        // Soldiers are added before the label and sphere, so child 0 is Soldier 0; tests index and
        // name them by this order.
        for (int i = 0; i < SoldierOffsets.Length; i++)
        {
            var soldier = root.AddChild(new SceneObject($"Soldier {i}", "Melee"));
            soldier.Placement.LocalPosition = SoldierOffsets[i];
            soldier.Add(new AttackBase());
        }
        var label = root.Add(new ArmyUi { _offsetY = 1.5f });
        BuildLabel(root, label);
        parts = new ArmyParts(soldiers, label, relay, box);
        return root;
    }

    private static void BuildLabel(SceneObject root, ArmyUi label)
    {
        var canvasObj = root.AddChild(new SceneObject("Label"));
        canvasObj.Add(new WorldCanvas { Size = new Vector2(120, 40) });
        // The label component sits on the army's root while its widgets hang under this child, so
        // hiding the canvas leaves the component running.
        label._canvas = canvasObj;
        label._textDamage = Widget<UiText>(canvasObj, "Damage");
        label._textHealth = Widget<UiText>(canvasObj, "Health");
        label._imageBar = Widget<UiImage>(canvasObj, "Bar");
        label._imageBar.Fill = ImageFill.Horizontal;
        var lockIcon = Widget<UiImage>(canvasObj, "Lock");
        label._lock = lockIcon.Owner;
        // The bar and lock are listed again here as a group, as are the two texts below; a new
        // widget has to be entered in its group too.
        label._image = [label._imageBar, lockIcon];
        label._textGui = [label._textDamage, label._textHealth];
    }

    private static T Widget<T>(SceneObject canvas, string name) where T : Behaviour, new()
    {
        var obj = canvas.AddChild(new SceneObject(name));
        obj.Add(new UiRect());
        // The rectangle is added before the widget, so every widget made here has one from the
        // start.
        return obj.Add(new T());
    }
}
