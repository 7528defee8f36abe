using Hexmarch.Engine.Physics;

/// <summary>
/// Selects the player's army under a finger that goes down and orders it where the finger is lifted: a free tile in
/// range is walked to, an enemy army in range is attacked, anything else cancels.
/// </summary>
public class ArmyManager : Behaviour
{
#pragma warning disable CS0169 // kept field (README.md, "Kept names"): nothing reads or writes it; whether an army walks is its state machine's to say
    private bool _isMoving;
#pragma warning restore CS0169
    public event Action<ArmyStateMachine>? OnMyArmySelected;
    public event Action<SceneObject>? OnEnemyArmySelected;

    /// <summary>An army was ordered to a tile, to move there or to attack the army on it.</summary>
    public event Action<ArmyStateMachine>? OnOrderGiven;
    public Change2dToWorldPos? Change2dToWorldPose;
    private ArmyStateMachine? _armyStateMachine;
    public int _enemyLayer, _myArmyLayer;
    public int _armyLayerNum, _enemyLayerNum;
    public int _groundLayerNum = Layers.Ground;
#pragma warning disable CS0414 // kept field (README.md, "Kept names"): starts true and is read by nothing
    private bool _rightPlace = true;
#pragma warning restore CS0414
    public Collider[] x = [];
    public float _distance = 5f;

    /// <summary>A release nearer than this many pixels to where the finger went down is a click, not an order.</summary>
    public float _dragThreshold = 6f;
    private SceneObject? _targetPos;
    public SceneObject? TargetArmy;

    public ArmyStateMachine? ChoosedStateMAchine => _armyStateMachine;

    /// <summary>An army is selected and its order arrow follows the finger.</summary>
    public bool IsDragging => _armyStateMachine is not null && Flow?.InputController is { IsDown: true };

    /// <summary>The frame of the last <see cref="CancelDrag"/> that dropped a selection; -1 before any.</summary>
    public int CancelledFrame { get; private set; } = -1;
    public float Distance => _distance;
    public SceneObject? TargetPos => _targetPos;

    private StageCommands? _commands;

    // Taken now: a world service can't be made while the frame walks the services (inside a touch event).
    protected override void OnCreated() => _commands = World.Service<StageCommands>();

    protected override void OnFirstFrame()
    {
        if (Change2dToWorldPose is null)
        {
            DevLog.Error("ArmyManager has no ray caster for the selection");
            return;
        }
        Change2dToWorldPose.OnGetHitInfo += GetChoosedArmyController2;
    }

    private static GameFlowService? Flow => GameFlowService.Instance;

    private void HideArrow() => Flow?.DrawArrow?.DeactiveLine();

    private bool IsGround(RayHit hit) => hit.Object.Layer == _groundLayerNum;

    private void GetChoosedArmyController2(RayHit[] hits)
    {
        if (hits.Length == 0) HideArrow();
        // A stage played back from its record takes its orders from there alone.
        if (_commands is { Replaying: true }) return;
        if (Flow?.InputController is { IsDown: true }) Select(hits);
        else Order(hits);
    }

    private void Select(RayHit[] hits)
    {
        Flow?.CameraController?.EnableCameraMOver();
        int ground = 0;
        while (ground < hits.Length && !IsGround(hits[ground])) ground++;
        var container = ground < hits.Length ? hits[ground].Object.Get<ArmyContainer>() : null;
        ArmyStateMachine? found = null;
        if (container is not null)
            foreach (var army in container.ArmyTransform)
                if (army.Get<ArmyStateMachine>() is { } machine) { found = machine; break; }
        // An army is grabbed by its soldiers and its label too, wherever they stand.
        if (found is null && Change2dToWorldPose is { } caster && ArmyPicker.At(World, caster.LastScreenPosition) is { } picked)
            found = picked;
        if (found is null) return;
        _armyStateMachine = found;
        Flow?.CameraController?.DisableCameraMover();
        OnMyArmySelected?.Invoke(_armyStateMachine);
    }

    private void Order(RayHit[] hits)
    {
        if (_armyStateMachine is null) return;
        if (Flow?.InputController is { } input && input.DragDistance < _dragThreshold)
        {
            CancelDrag();
            return;
        }
        if (!_armyStateMachine.ArmyControler!.FightProperties.IsDead)
        {
            Flow?.CameraController?.EnableCameraMOver();
            foreach (var hit in hits)
            {
                if (IsGround(hit)) break;
                HideArrow();
            }
            if (ReleaseTarget(Change2dToWorldPose?.LastScreenPosition, hits) is { } target) OrderAt(_armyStateMachine, target);
        }
        TargetArmy = null;
        _armyStateMachine = null;
    }

    /// <summary>
    /// Gives the army the order a release over the tile's ground would give, as the stage record replays it;
    /// false when the order does not stand (a fallen army, a tile out of range or taken).
    /// </summary>
    public bool GiveOrder(ArmyStateMachine army, SceneObject hitVolume)
    {
        if (army.ArmyControler is not { } own || own.FightProperties.IsDead) return false;
        return OrderAt(army, hitVolume);
    }

    /// <summary>
    /// The tile (its hit volume) that a release at the screen point, whose ray found these hits, orders onto: the
    /// tile of the army whose label is under the point, else the first ground hit; null for none. The arrow's
    /// colour and outcome card ask the same, so they always speak of the tile the order goes to.
    /// </summary>
    public SceneObject? ReleaseTarget(Vector2? screen, RayHit[] hits)
    {
        if (screen is { } point && LabelledTileAt(point) is { } labelled) return labelled;
        foreach (var hit in hits)
            if (IsGround(hit)) return hit.Object;
        return null;
    }

    private SceneObject? LabelledTileAt(Vector2 screen)
    {
        foreach (var label in World.FindAll<ArmyUi>())
        {
            if (label._canvas is not { ActiveInHierarchy: true } || label._amyController is not { } army) continue;
            if (army.FightProperties is { IsDead: true } || army.HexController?.Owner is not { } hitVolume) continue;
            var box = ArmyLabelLayout.ScreenBox(label);
            if (screen.X >= box.Min.X && screen.X <= box.Max.X && screen.Y >= box.Min.Y && screen.Y <= box.Max.Y) return hitVolume;
        }
        return null;
    }

    /// <summary>The enemy army that an order of the army onto this tile would attack; null when it would be no attack.</summary>
    public EnemyArmyController? AttackOf(ArmyStateMachine army, SceneObject? hitVolume)
    {
        if (hitVolume is null || army.IsBusy || army.ArmyControler is not { FightProperties.IsDead: false } own) return null;
        var tile = hitVolume.Parent ?? hitVolume;
        if (Vector3.Distance(tile.Placement.Position, army.Placement.Position) >= _distance) return null;
        if (hitVolume.Get<ArmyContainer>() is not { } container || container.ArmyTransform.Count == 0 || container.GetTag("player")) return null;
        var enemy = FirstEnemy(container);
        return enemy is null || IsEngagedByAnother(enemy, own) ? null : enemy;
    }

    private static EnemyArmyController? FirstEnemy(ArmyContainer container)
    {
        foreach (var army in container.ArmyTransform)
            if (army.Get<EnemyArmyController>() is { FightProperties.IsDead: false } found) return found;
        return null;
    }

    private bool OrderAt(ArmyStateMachine selected, SceneObject hitVolume)
    {
        _targetPos = hitVolume;
        // An army takes an order only while it stands waiting: a walk or a battle is seen through to its end, so
        // that its arrival, its exchange of damage and the undo of its move all refer to the one order it follows.
        if (selected.IsBusy)
        {
            HideArrow();
            return false;
        }
        var tile = hitVolume.Parent ?? hitVolume;
        if (Vector3.Distance(tile.Placement.Position, selected.Placement.Position) >= _distance)
        {
            HideArrow();
            return false;
        }
        if (hitVolume.Get<ArmyContainer>() is not { } container) return false;
        if (container.ArmyTransform.Count == 0)
        {
            bool free = !container.GetTaginObjects("player");
            if (free)
            {
                _commands?.ReportOrder(selected, hitVolume, attack: false);
                OnOrderGiven?.Invoke(selected);
                selected.MoveArmyToTarget(tile);
            }
            HideArrow();
            return free;
        }
        if (container.GetTag("player"))
        {
            HideArrow();
            return false;
        }
        var enemy = FirstEnemy(container);
        if (enemy is null) return false;
        var own = selected.ArmyControler!;
        // A defender already met by another army takes no second attacker: that attacker's battle could
        // never end once the first had beaten the defender, and the shop would stay locked for good.
        if (IsEngagedByAnother(enemy, own))
        {
            HideArrow();
            return false;
        }

        TargetArmy = _targetPos;
        OnEnemyArmySelected?.Invoke(_targetPos);
        own.TargetArmyBase = enemy;
        enemy.TargetArmyBase = own;
        hitVolume.Get<HexController>()?.ControlNavObstacle(false);
        _commands?.ReportOrder(selected, hitVolume, attack: true);
        OnOrderGiven?.Invoke(selected);
        selected.MoveArmyToTarget(tile);
        return true;
    }

    private static bool IsEngagedByAnother(EnemyArmyController enemy, ArmyController own) =>
        enemy.TargetArmyBase is ArmyController other && other != own && other.IsPresent() &&
        other.TargetArmyBase == enemy && !other.FightProperties.IsDead && other.ArmyStateMachine is { IsFighting: true };

    /// <summary>
    /// Drops the selected army without an order: the arrow hides and the finger pans the map again. False when no
    /// army was selected.
    /// </summary>
    public bool CancelDrag()
    {
        if (_armyStateMachine is null) return false;
        HideArrow();
        Flow?.CameraController?.EnableCameraMOver();
        TargetArmy = null;
        _armyStateMachine = null;
        CancelledFrame = Clock.FrameCount;
        return true;
    }

    private void setNull()
    {
        TargetArmy = null;
        _armyStateMachine = null;
    }
}
