using System.Numerics;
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
    public const string SoldierTag = "Melee";
    public const string SphereName = "PlayerSphere";
    public const string LabelName = "Label";

    public static Template Player(IReadOnlyList<Template> soldiers, ArmyTuning? tuning = null, string name = "PlayerArmy")
    {
        var t = tuning ?? ArmyTuning.Default;
        return new Template(name, () => BuildPlayer(soldiers, t, name));
    }

    public static Template Enemy(IReadOnlyList<Template> soldiers, ArmyTuning? tuning = null, string name = "EnemyArmy")
    {
        var t = tuning ?? ArmyTuning.Default;
        return new Template(name, () => BuildEnemy(soldiers, t, name));
    }

    public static SceneObject BuildPlayer(IReadOnlyList<Template> soldiers, ArmyTuning t, string name = "PlayerArmy")
    {
        var army = new SceneObject(name, "player");
        var body = Body(army, t);
        var relay = army.Add(new TriggerCrasher { _tag = ["Hex"] });
        var members = army.Add(new ArmySoldiers { _tag = SoldierTag });
        AddSoldiers(army, soldiers, t);

        var sphere = army.AddChild(new SceneObject(SphereName, "PlayerSphere"));
        sphere.Add(new SphereCollider { Radius = t.RevealRadius, IsTrigger = true });
        sphere.Add<SphereOnPose>();

        var agent = army.Add(new Walker { Speed = t.AgentSpeed, Acceleration = t.AgentAcceleration, TurnSpeed = t.AgentTurnSpeed });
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
        var machine = army.Add(new ArmyStateMachine
        {
            _boxCollider = body, _normalStopDistance = t.NormalStopDistance, _stopDistance = t.AttackStopDistance,
            _armyControler = record, PlayerMOveNavmesh = navigation, _sphereColldier = sphere,
            _cube = MarkerTemplate.Default,
        });
        record._armyStateMAchine = machine;
        death._armyBase = record;
        fight._armyController = record;
        var ui = Label(army, t, t.BarColor, record);
        record.ArmyUi = ui;
        fight._armyUi = ui;
        return army;
    }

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
        var ui = Label(army, t, t.EnemyBarColor, record);
        record.ArmyUi = ui;
        fight._armyUi = ui;
        return army;
    }

    private static BoxCollider Body(SceneObject army, ArmyTuning t) =>
        army.Add(new BoxCollider
        {
            Size = new Vector3(t.BodyWidth, t.BodyHeight, t.BodyWidth),
            Center = new Vector3(0f, t.BodyHeight / 2f, 0f),
        });

    /// <summary>Soldier places: a centred grid of rows of three, facing +z.</summary>
    public static Vector3 SoldierPlace(int index, int count, float spacing)
    {
        int perRow = Math.Min(3, Math.Max(1, count));
        int rows = (count + perRow - 1) / perRow;
        int row = index / perRow, col = index % perRow;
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
            soldier.Placement.LocalPosition = SoldierPlace(i, soldiers.Count, t.SoldierSpacing);
        }
    }

    private static ArmyUi Label(SceneObject army, ArmyTuning t, Color barColor, ArmyBase record)
    {
        var canvas = UiBuild.WorldCanvas(LabelName, new Vector2(150f, 64f), WorldCanvasSizing.Fixed, t.LabelScale);
        army.AddChild(canvas);
        canvas.Placement.LocalPosition = new Vector3(0f, t.LabelHeight, 0f);

        var back = UiBuild.Image(canvas, "Back", SpriteLibrary.Rounded, new Color(0f, 0f, 0f, 0.55f), UiBuild.Middle, Vector2.Zero, new Vector2(150f, 64f));
        var damage = UiBuild.Text(canvas, "Damage", "0", 22f, new Color(1f, 0.85f, 0.4f), UiBuild.TopLeft, new Vector2(8f, -4f), new Vector2(64f, 28f), UiAlign.Left);
        var health = UiBuild.Text(canvas, "Health", "0", 22f, Color.White, UiBuild.TopRight, new Vector2(-8f, -4f), new Vector2(64f, 28f), UiAlign.Right);
        var barBack = UiBuild.Image(canvas, "BarBack", SpriteLibrary.White, new Color(0.15f, 0.15f, 0.15f), UiBuild.Bottom, new Vector2(0f, 10f), new Vector2(130f, 14f));
        var bar = UiBuild.Image(canvas, "Bar", SpriteLibrary.White, barColor, UiBuild.Bottom, new Vector2(0f, 10f), new Vector2(130f, 14f));
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = 1f;
        var lockIcon = UiBuild.Image(canvas, "Lock", SpriteLibrary.Lock, Color.White, UiBuild.Middle, new Vector2(0f, 44f), new Vector2(36f, 36f));
        lockIcon.Owner.SetActive(false);

        return army.Add(new ArmyUi
        {
            _image = [back, barBack],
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
