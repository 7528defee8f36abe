using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;

/// <summary>
/// Orders without the mouse. The next-army key picks the player's next army that can take an order (the camera
/// brings it on screen) and shows its arrow and the tiles it can reach, as a drag does; the slide keys then move
/// the aim from tile to tile, to the reachable tile that lies that way on the screen; the order key gives the
/// order onto the aimed tile, by the same rules as a release there; the pause key, or the mouse, drops the aim.
/// </summary>
public class KeyboardOrders : Behaviour, IFrameStep
{
    public ArmyManager? armyManager;
    public CameraMover? _mover;

    /// <summary>How near the screen's edge the picked army may stand before the camera brings it in, as a share.</summary>
    public float _edgeShare = 0.15f;

    private static readonly (KeySetting Key, Vector2 Way)[] Aims =
    [
        (SettingsTable.KeyPanUp, new(0, 1)), (SettingsTable.KeyPanUpAlt, new(0, 1)), (SettingsTable.KeyPanDown, new(0, -1)), (SettingsTable.KeyPanDownAlt, new(0, -1)),
        (SettingsTable.KeyPanLeft, new(-1, 0)), (SettingsTable.KeyPanLeftAlt, new(-1, 0)), (SettingsTable.KeyPanRight, new(1, 0)), (SettingsTable.KeyPanRightAlt, new(1, 0)),
    ];

    private readonly List<ArmyStateMachine> _armies = new();

    /// <summary>The army picked by the keyboard; none while no order is being aimed.</summary>
    public ArmyStateMachine? Army { get; private set; }

    /// <summary>The hit volume of the tile aimed at; none until a slide key moved the aim.</summary>
    public SceneObject? Aim { get; private set; }

    /// <summary>The slide keys aim rather than slide the map, and the pause key drops the aim rather than pausing.</summary>
    public bool Aiming => Army is not null;

    /// <summary>The frame in which the pause key last dropped the aim, so that the pause menu leaves that press alone.</summary>
    public int DroppedFrame { get; private set; } = -1;

    public void OnFrame()
    {
        if (armyManager is null || Clock.TimeScale == 0f) return;
        var input = World.Service<InputDevices>();
        if (Army is { } picked && (picked.IsGone || picked.IsBusy || input.Pointers.Count > 0)) Drop();
        if (KeyBindings.WentDown(World, SettingsTable.KeyNextArmy)) PickNext();
        if (Army is null) return;
        if (KeyBindings.WentDown(World, SettingsTable.KeyPause)) { Drop(); DroppedFrame = Clock.FrameCount; return; }
        foreach (var (key, way) in Aims)
            if (KeyBindings.WentDown(World, key)) MoveAim(way);
        if (KeyBindings.WentDown(World, SettingsTable.KeyGiveOrder) && Aim is { } aim)
        {
            var army = Army;
            bool attack = armyManager.AttackOf(army, aim) is not null;
            // A refused order keeps the aim, as a drag held over a refused tile keeps its arrow.
            if (armyManager.GiveOrder(army, aim)) Drop(keepArrow: attack);
        }
    }

    /// <summary>The player's next army, after the one picked now, that can take an order.</summary>
    public void PickNext()
    {
        _armies.Clear();
        foreach (var army in World.FindAll<ArmyStateMachine>())
            if (army.Unlocked && !army.IsBusy && army.ArmyControler is { FightProperties.IsDead: false }) _armies.Add(army);
        if (_armies.Count == 0) return;
        int at = Army is null ? -1 : _armies.IndexOf(Army);
        var next = _armies[(at + 1) % _armies.Count];
        Drop();
        Army = next;
        Aim = null;
        KeepOnScreen(next);
        GameFlowService.Instance?.DrawArrow?.SetStart(next);
    }

    private void MoveAim(Vector2 way)
    {
        if (Army is null || armyManager is null || Camera.Main(World) is not { } camera) return;
        var from = Screen(camera, Aim?.Parent?.Placement.Position ?? Army.Placement.Position);
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var container in World.FindAll<ArmyContainer>())
        {
            var tile = container.Owner.Parent ?? container.Owner;
            if (container.Owner == Aim || container.GetTag("player") && container.ArmyTransform.Contains(Army.Owner)) continue;
            if (Vector3.Distance(tile.Placement.Position, Army.Placement.Position) >= armyManager.Distance) continue;
            var step = Screen(camera, tile.Placement.Position) - from;
            float along = Vector2.Dot(step, way);
            if (along <= 1f) continue;
            float across = MathF.Abs(step.X * way.Y - step.Y * way.X);
            // Within sixty degrees of the way; the nearest first, the straightest when two are as near.
            if (across > along * 1.732f) continue;
            float score = step.Length() + across * 0.5f;
            if (score < bestScore) { best = container.Owner; bestScore = score; }
        }
        if (best is null) return;
        Aim = best;
        // The arrow and its card follow the aim as they follow a finger.
        var point = Screen(camera, (best.Parent ?? best).Placement.Position);
        GameFlowService.Instance?.DrawArrow?.change2DToWorldPos?.Change2Dto3D(new Vector3(point, 0f));
    }

    private void Drop(bool keepArrow = false)
    {
        if (Army is null) return;
        Army = null;
        Aim = null;
        if (!keepArrow) GameFlowService.Instance?.DrawArrow?.DeactiveLine();
    }

    private void KeepOnScreen(ArmyStateMachine army)
    {
        if (_mover is null || Camera.Main(World) is not { } camera) return;
        var p = Screen(camera, army.Placement.Position);
        var size = World.Screen.Size;
        var margin = size * _edgeShare;
        if (p.X >= margin.X && p.Y >= margin.Y && p.X <= size.X - margin.X && p.Y <= size.Y - margin.Y) return;
        if (_mover.GroundPoint(camera, size / 2f, out var middle)) _mover.PanBy(army.Placement.Position - middle);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
