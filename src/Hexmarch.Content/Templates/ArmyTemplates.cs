/*
 * Builds the scene objects of player and defending armies, with Player and Enemy wrapping the two
 * builds as templates. Both builds add the contact box, the tile relay and the soldiers, then the
 * fight, death and record components, and the label after these. Those components refer to one
 * another, so they are created first and the remaining references are set afterwards. A player
 * army also gets the parts for revealing tiles, walking and taking orders, while a defending one
 * gets its health and damage from the tuning.
 */
using System.Numerics;
using Hexmarch.Content.Sprites;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>
/// The player's and the defending armies. Each army object carries its contact volume, its trigger relay that
/// finds the tile it stands on, its record and label; the soldiers come from the soldier templates passed in and
/// stand as children tagged "Melee" around the army's centre.
/// </summary>
public static class ArmyTemplates
{
    /// <summary>
    /// AddSoldiers puts this tag on each soldier and ArmySoldiers is given the same one, so the two
    /// must stay equal.
    /// </summary>
    public const string SoldierTag = "Melee";
    public const string SphereName = "PlayerSphere";
    public const string LabelName = "Label";

    /// <summary>
    /// The lambda holds the soldier list itself, not a copy, so a later change to the list shows in
    /// armies built after it.
    /// </summary>
    public static Template Player(IReadOnlyList<Template> soldiers, ArmyTuning tuning, Template marker, string name = "PlayerArmy") =>
        new(name, () => BuildPlayer(soldiers, tuning, marker, name));

    public static Template Enemy(IReadOnlyList<Template> soldiers, ArmyTuning tuning, string name = "EnemyArmy") =>
        new(name, () => BuildEnemy(soldiers, tuning, name));

    /// <param name="marker">What the army stands on the tile it was sent to.</param>
    public static SceneObject BuildPlayer(IReadOnlyList<Template> soldiers, ArmyTuning t, Template marker, string name = "PlayerArmy")
    {
        var army = new SceneObject(name, "player");
        var body = Body(army, t);
        var relay = army.Add(new TriggerCrasher { _tag = ["Hex"] });
        var members = army.Add(new ArmySoldiers { _tag = SoldierTag });
        AddSoldiers(army, soldiers, t);

        // The reveal trigger sits on a child with its own tag, apart from the army's body box: by
        // default its radius is 1.4, while the box is 0.6 wide.
        var sphere = army.AddChild(new SceneObject(SphereName, "PlayerSphere"));
        sphere.Add(new SphereCollider { Radius = t.RevealRadius, IsTrigger = true });
        sphere.Add<SphereOnPose>();

        var agent = army.Add(new Walker { Speed = t.AgentSpeed, Acceleration = t.AgentAcceleration, TurnSpeed = t.AgentTurnSpeed });
        // Added switched off; the navigation and the record both receive this same instance.
        var arrival = army.Add(new MoverController { Enabled = false });
        var navigation = army.Add(new PlayerMoveNavmesh { _agent = agent, _moverController = arrival });
        var mover = army.Add<Mover>();
        var fight = army.Add(new FightProperties());
        var death = army.Add(new ArmyDeathController());
        var record = army.Add(new ArmyController
        {
            _fightProperties = fight, armySoldiers = members, triggerCrasher = relay,
            armyDeathController = death, _moverController = arrival, _mover = mover,
        });
        // _stopDistance takes the attack distance, not the normal one: by default 1.4 against
        // 0.15. The sphere is handed over as its scene object, not as its collider.
        var machine = army.Add(new ArmyStateMachine
        {
            _boxCollider = body, _normalStopDistance = t.NormalStopDistance, _stopDistance = t.AttackStopDistance,
            _armyControler = record, PlayerMOveNavmesh = navigation, _sphereColldier = sphere,
            _cube = marker,
        });
        army.Add(new SaveController());
        // These references point back to components created later than their holders, so the
        // initialisers above could not set them.
        record._armyStateMAchine = machine;
        death._armyBase = record;
        fight._armyController = record;
        // The label needs the record, so it comes after it; the record and the fight then share
        // the one ArmyUi.
        var ui = Label(army, t, t.BarColor, record, locked: true);
        record.ArmyUi = ui;
        fight._armyUi = ui;
        return army;
    }

    /// <summary>
    /// Shares the player army's contact, soldier, fight and label parts but adds no walker, mover,
    /// state machine or reveal sphere.
    /// </summary>
    public static SceneObject BuildEnemy(IReadOnlyList<Template> soldiers, ArmyTuning t, string name = "EnemyArmy")
    {
        var army = new SceneObject(name, "Enemy");
        Body(army, t);
        var relay = army.Add(new TriggerCrasher { _tag = ["Hex"] });
        var members = army.Add(new ArmySoldiers { _tag = SoldierTag });
        AddSoldiers(army, soldiers, t);

        var fight = army.Add(new FightProperties { _startHealth = t.EnemyHealth, _damageAmount = t.EnemyDamage });
        var death = army.Add(new ArmyDeathController());
        var record = army.Add(new EnemyArmyController
        {
            _fightProperties = fight, armySoldiers = members, triggerCrasher = relay, armyDeathController = death,
        });
        death._armyBase = record;
        fight._armyController = record;
        var ui = Label(army, t, t.EnemyBarColor, record, locked: false);
        record.ArmyUi = ui;
        fight._armyUi = ui;
        // The checker needs the record and the record needs the checker, so it is created with one
        // reference and assigned to the other.
        record.ViewableChecker = army.Add(new EnemyViewableChecker { _armyBase = record });
        return army;
    }

    /// <summary>
    /// The centre is raised by half the height so that the box stands on the army's origin: a
    /// height of 1 spans 0 to 1. BodyWidth serves for both x and z, giving a square footprint.
    /// </summary>
    private static BoxCollider Body(SceneObject army, ArmyTuning t) =>
        army.Add(new BoxCollider
        {
            Size = new Vector3(t.BodyWidth, t.BodyHeight, t.BodyWidth),
            Center = new Vector3(0f, t.BodyHeight / 2f, 0f),
        });

    /// <summary>Soldier places: a centred grid of rows of three, facing +z.</summary>
    public static Vector3 SoldierPlace(int index, int count, float spacing)
    {
        // Fewer than three soldiers make one row of just that many; the inner Max keeps a count of
        // 0 from dividing by zero below.
        int perRow = Math.Min(3, Math.Max(1, count));
        // Rounds up, so a part-filled row counts: 5 soldiers give (5 + 2) / 3 = 2 rows.
        int rows = (count + perRow - 1) / perRow;
        int row = index / perRow, col = index % perRow;
        // The last row is centred on its own number. With 5 soldiers at spacing 0.32, the front
        // row stands at x -0.32, 0 and 0.32 with z 0.16, and the other two at x -0.16 and 0.16
        // with z -0.16.
        int inRow = row == rows - 1 ? count - row * perRow : perRow;
        return new Vector3((col - (inRow - 1) / 2f) * spacing, 0f, ((rows - 1) / 2f - row) * spacing);
    }

    private static void AddSoldiers(SceneObject army, IReadOnlyList<Template> soldiers, ArmyTuning t)
    {
        for (int i = 0; i < soldiers.Count; i++)
        {
            var soldier = soldiers[i].Build();
            soldier.Tag = SoldierTag;
            army.AddChild(soldier);
            // Set once the soldier is the army's child, so the place is relative to the army and
            // replaces any position from the soldier's template.
            soldier.Placement.LocalPosition = SoldierPlace(i, soldiers.Count, t.SoldierSpacing);
        }
    }

    /// <summary>Grey of the label's icon and bar frame while the army is locked; unlocking turns them white.</summary>
    private static readonly Color LockedGraphics = new(0.6f, 0.6f, 0.6f);

    private static ArmyUi Label(SceneObject army, ArmyTuning t, Color barColor, ArmyBase record, bool locked)
    {
        var canvas = UiBuild.WorldCanvas(LabelName, new Vector2(150f, 64f), WorldCanvasSizing.Fixed, t.LabelScale);
        army.AddChild(canvas);
        canvas.Placement.LocalPosition = new Vector3(0f, t.LabelHeight, 0f);

        // The dark panel stays dark, so that the texts (whitened at unlock) always read on it.
        UiBuild.Image(canvas, "Back", SpriteLibrary.Rounded, new Color(0f, 0f, 0f, 0.6f), UiBuild.Middle, Vector2.Zero, new Vector2(150f, 64f));
        var sword = UiBuild.Image(canvas, "Sword", GameIcons.Sword, LockedGraphics, UiBuild.TopLeft, new Vector2(6f, -5f), new Vector2(26f, 26f));
        var damage = UiBuild.Text(canvas, "Damage", "0", 24f, new Color(1f, 0.85f, 0.4f), UiBuild.TopLeft, new Vector2(34f, -3f), new Vector2(52f, 30f), UiAlign.Left);
        var health = UiBuild.Text(canvas, "Health", "0", 24f, Color.White, UiBuild.TopRight, new Vector2(-8f, -3f), new Vector2(60f, 30f), UiAlign.Right);
        // The frame is 6 pixels larger each way than the bar and starts 3 lower, which leaves an
        // even 3-pixel edge around it.
        var frame = UiBuild.Image(canvas, "BarFrame", SpriteLibrary.White, LockedGraphics, UiBuild.Bottom, new Vector2(0f, 7f), new Vector2(136f, 20f));
        UiBuild.Image(canvas, "BarBack", SpriteLibrary.White, new Color(0.12f, 0.12f, 0.12f), UiBuild.Bottom, new Vector2(0f, 10f), new Vector2(130f, 14f));
        var bar = UiBuild.Image(canvas, "Bar", SpriteLibrary.White, barColor, UiBuild.Bottom, new Vector2(0f, 10f), new Vector2(130f, 14f));
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = 1f;
        // Sits on top of the panel: 50 up less half of its 36 pixels is 32, half the panel's
        // height of 64.
        var lockIcon = UiBuild.Image(canvas, "Lock", GameIcons.Lock, Color.White, UiBuild.Middle, new Vector2(0f, 50f), new Vector2(36f, 36f));
        // The icon is built for both sides and only hidden when unlocked, so ArmyUi has a lock
        // object to hold either way.
        lockIcon.Owner.SetActive(locked);

        // _image and _textGui group the parts that are recoloured at unlock; the bar stays out of
        // them and keeps its side's colour. _offsetY repeats the height the canvas was placed at,
        // so change both together.
        return army.Add(new ArmyUi
        {
            _image = [sword, frame],
            _textGui = [damage, health],
            _textDamage = damage,
            _textHealth = health,
            _offsetY = t.LabelHeight,
            _amyController = record,
            _canvas = canvas,
            _imageBar = bar,
            _lock = lockIcon.Owner,
        });
    }
}
