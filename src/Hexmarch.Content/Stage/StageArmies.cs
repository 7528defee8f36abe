/*
 * Assembles army objects in code and wires their components to one another. Player and Defender
 * both start from Shell, which makes the root with its trigger box, tile relay, soldier list and
 * label, and passes those back in Parts. Each then adds its own controller and fight properties,
 * and adds the soldiers last, once the components they are given exist. The returned root has no
 * position set and belongs to no scene yet, so the caller must place and add it.
 */
using System.Numerics;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Models;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Stage;

/// <summary>
/// Army objects with their soldiers, built before they join the world: the player's (walker, arrival watcher,
/// state machine) and the defenders' (record and fight properties only). Both carry a trigger relay that hears
/// the tiles, the counted soldier list and a world-space label.
/// </summary>
public static class StageArmies
{
    /// <summary>
    /// Speed and the two stop distances reach only a player's army; a defender uses just
    /// LabelHeight and Soldiers. A null tuning means Default.
    /// </summary>
    public sealed record Tuning
    {
        public float Speed { get; init; } = 2.4f;
        public float NormalStopDistance { get; init; } = 0.3f;
        public float StopDistance { get; init; } = 1.2f;
        public float LabelHeight { get; init; } = 1.4f;
        public SoldierTuning Soldiers { get; init; } = SoldierTuning.Default;
        public static Tuning Default { get; } = new();
    }

    /// <summary>
    /// The marker goes to the state machine as given, null included. An empty soldier list still
    /// yields a complete army object, only without soldiers.
    /// </summary>
    public static SceneObject Player(string name, IReadOnlyList<SoldierKind> soldiers, Template? marker, Tuning? tuning = null)
    {
        var t = tuning ?? Tuning.Default;
        var root = Shell(name, "player", t, out var parts);
        var army = root.Add(new ArmyController { armySoldiers = parts.Soldiers, ArmyUi = parts.Label, triggerCrasher = parts.Relay });
        var walker = root.Add(new Walker { Speed = t.Speed, Acceleration = 0f });
        var watcher = root.Add(new MoverController());
        // The watcher starts switched off, and the army and the driver hold this same instance, so
        // either can reach it.
        watcher.Enabled = false;
        army._moverController = watcher;
        var driver = root.Add(new PlayerMoveNavmesh { _agent = walker, _moverController = watcher });
        army._fightProperties = root.Add(new FightProperties { _armyController = army, _armyUi = parts.Label });
        // The sphere is a child with its own tag, so a trigger hit on it can be told from one on
        // the root's box. The state machine receives the whole object, not the collider.
        var sphere = root.AddChild(new SceneObject("Sphere", "PlayerSphere"));
        sphere.Add(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        var machine = root.Add(new ArmyStateMachine
        {
            _armyControler = army,
            _boxCollider = parts.Box,
            _sphereColldier = sphere,
            PlayerMOveNavmesh = driver,
            _cube = marker,
            _normalStopDistance = t.NormalStopDistance,
            _stopDistance = t.StopDistance,
        });
        // The army and the machine refer to each other. The machine takes the army as it is
        // created, so the army's link back can only be set afterwards.
        army._armyStateMAchine = machine;
        parts.Label._amyController = army;
        // The slot depends on both the index and the total count, so the whole list must be known
        // before the first soldier is placed.
        for (int i = 0; i < soldiers.Count; i++)
            SoldierFactory.AddAttacker(root, army, machine, soldiers[i], SoldierFactory.Slot(i, soldiers.Count), t.Soldiers);
        return root;
    }

    /// <summary>
    /// Health and damage are set per defender on its fight properties, whereas Player leaves those
    /// two at the component's own defaults.
    /// </summary>
    public static SceneObject Defender(string name, IReadOnlyList<SoldierKind> soldiers, float health, float damage, Tuning? tuning = null)
    {
        var t = tuning ?? Tuning.Default;
        var root = Shell(name, "Enemy", t, out var parts);
        var army = root.Add(new EnemyArmyController { armySoldiers = parts.Soldiers, ArmyUi = parts.Label, triggerCrasher = parts.Relay });
        army._fightProperties = root.Add(new FightProperties { _armyController = army, _armyUi = parts.Label, _startHealth = health, _damageAmount = damage });
        parts.Label._amyController = army;
        for (int i = 0; i < soldiers.Count; i++)
            SoldierFactory.AddDefender(root, soldiers[i], SoldierFactory.Slot(i, soldiers.Count), t.Soldiers);
        root.Add(new EnemyViewableChecker { _armyBase = army });
        return root;
    }

    /// <summary>
    /// Carries the components Shell created, so that the callers can wire them without looking them
    /// up on the root. Box is read only by Player.
    /// </summary>
    private sealed record Parts(ArmySoldiers Soldiers, ArmyUi Label, TriggerCrasher Relay, BoxCollider Box);

    private static SceneObject Shell(string name, string tag, Tuning t, out Parts parts)
    {
        var root = new SceneObject(name, tag);
        var box = root.Add(new BoxCollider { Size = new Vector3(0.5f, 1f, 0.5f), IsTrigger = true });
        // The relay is given the single tag "Hex", so tiles must carry exactly that tag to match
        // it.
        var relay = root.Add(new TriggerCrasher { _tag = ["Hex"] });
        var soldiers = root.Add(new ArmySoldiers { _tag = SoldierFactory.SoldierTag });
        var label = root.Add(new ArmyUi { _offsetY = t.LabelHeight });
        Label(root, label);
        parts = new Parts(soldiers, label, relay, box);
        return root;
    }

    /// <summary>
    /// Fills the label's fields with new widgets under one world-space canvas. The label component
    /// itself sits on the root, not on the canvas.
    /// </summary>
    private static void Label(SceneObject root, ArmyUi label)
    {
        var canvasObj = root.AddChild(new SceneObject("Label"));
        canvasObj.Add(new WorldCanvas { Size = new Vector2(120, 40) });
        label._canvas = canvasObj;
        label._textDamage = Widget<UiText>(canvasObj, "Damage");
        label._textHealth = Widget<UiText>(canvasObj, "Health");
        label._imageBar = Widget<UiImage>(canvasObj, "Bar");
        label._imageBar.Fill = ImageFill.Horizontal;
        var lockIcon = Widget<UiImage>(canvasObj, "Lock");
        // The lock is kept as an object here and as an image in the array below. Both arrays hold
        // the same instances as the single fields, so a widget that is replaced must be replaced
        // in both places.
        label._lock = lockIcon.Owner;
        label._image = [label._imageBar, lockIcon];
        label._textGui = [label._textDamage, label._textHealth];
    }

    /// <summary>
    /// Gives each widget its own child object, with the UiRect already on it when the widget is
    /// added, and returns the widget; its object is reached through Owner.
    /// </summary>
    private static T Widget<T>(SceneObject canvas, string name) where T : Behaviour, new()
    {
        var obj = canvas.AddChild(new SceneObject(name));
        obj.Add(new UiRect());
        return obj.Add(new T());
    }
}
