using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Touch;

/// <summary>
/// The order arrow: a shaft from the selected army to the point under the finger and an arrowhead at its end
/// looking back at the army, both in the colour of whether the tile there is in range. While it is shown the tiles
/// in range are outlined, and over an enemy in range a card tells how the attack would end.
/// </summary>
public class DrawArrow : Behaviour, IFrameStep
{
    public int _selectedLayers;
    public ArmyManager? armyManager;
    public LineDrawer? _lineRenderer;
    public Surface[] _mat = [];
    /// <summary>[0]: the tile under the finger is in range; [1]: out of range.</summary>
    public Color[] _colors = [Color.Green, Color.Red];
    public SceneObject? _cube, _arrow;
    public Change2dToWorldPos? change2DToWorldPos;
    private ArmyStateMachine? _armyStateMAchine;
    public SceneObject? _arrowObj;
    /// <summary>The arrowhead's drawers, coloured with the shaft.</summary>
    public MeshDrawer[] _headDrawers = [];
    public RangeOutlines? _rangeOutlines;
    public ArrowForecast? _forecast;
#pragma warning disable CS0169 // kept field (README.md, "Kept names"): nothing reads or writes it; the arrow's colour comes from the target under the finger
    private bool _enemySelected;
#pragma warning restore CS0169
    private SceneObject? _obj;
    private SceneObject? _hitVolume;

    private Action<Finger>? _updateFinalPos;
    private Action? _deactiveLine;

    /// <summary>The army the arrow starts from; empty while hidden.</summary>
    public ArmyStateMachine? Army => _armyStateMAchine;

    protected override void OnCreated()
    {
        _updateFinalPos = UpdateFinalPos;
        _deactiveLine = DeactiveLine;
    }

    protected override void OnFirstFrame()
    {
        if (change2DToWorldPos is not null) change2DToWorldPos.OnGetHitInfo += setpose;
        if (armyManager is not null) armyManager.OnMyArmySelected += SetStart;
        // Active until now only so that this step could hook the selection: no arrow before the first selection.
        DeactiveLine();
    }

    public void OnFrame()
    {
        if (_obj is not null) CheckDistance();
        UpdateForecast();
    }

    /// <summary>The colour the shaft and head show now.</summary>
    public Color CurrentColor => _lineRenderer?.StartColor ?? Color.White;

    public void SetStart(ArmyStateMachine? myArmy)
    {
        if (myArmy is null) return;
        var touch = World.Service<TouchInput>();
        if (myArmy.IsFighting)
        {
            touch.FingerUpdate -= _updateFinalPos;
            return;
        }
        _armyStateMAchine = myArmy;
        Owner.SetActive(true);
        myArmy.ArmyControler!.OnStartBattle += _deactiveLine;
        touch.FingerUpdate -= _updateFinalPos; // one handler however often an army is picked
        touch.FingerUpdate += _updateFinalPos;
        _lineRenderer?.SetPosition(0, myArmy.Placement.Position);
        _obj = null;
        _hitVolume = null;
        if (_lineRenderer is not null) _lineRenderer.SetPosition(1, myArmy.Placement.Position);
        SetColor(_colors.Length > 0 ? _colors[0] : Color.White);
        if (armyManager is not null) _rangeOutlines?.Show(myArmy.Placement.Position, armyManager.Distance);
        _forecast?.Hide();
    }

    private void UpdateFinalPos(Finger finger)
    {
        if (_armyStateMAchine is null || _armyStateMAchine.IsFighting) return;
        change2DToWorldPos?.Change2Dto3D(new Vector3(finger.ScreenPosition, 0));
    }

    private void setpose(RayHit[] hits)
    {
        // The tile a release here would order onto, as the selection decides it (a label stands for its army's tile).
        var target = armyManager?.ReleaseTarget(change2DToWorldPos?.LastScreenPosition, hits);
        if (target is null)
            foreach (var hit in hits)
                if (hit.Object.Layer == Layers.Ground) { target = hit.Object; break; }
        if (target is not null)
        {
            _obj = target.Parent;
            _hitVolume = target;
        }
        if (hits.Length == 0 || _armyStateMAchine is null || _lineRenderer is null) return;
        var end = hits[0].Point;
        _lineRenderer.SetPosition(1, end);
        if (_arrowObj is null) return;
        _arrowObj.Placement.Position = end;
        _arrowObj.Placement.LookAt(_armyStateMAchine.Placement.Position);
    }

    public void CheckDistance()
    {
        if (_lineRenderer is null || _obj is null || armyManager is null || _colors.Length < 2) return;
        float d = Vector3.Distance(_lineRenderer.GetPosition(0), _obj.Placement.Position);
        SetColor(d <= armyManager.Distance ? _colors[0] : _colors[1]);
    }

    private void SetColor(Color color)
    {
        if (_lineRenderer is not null)
        {
            _lineRenderer.StartColor = color;
            _lineRenderer.EndColor = color;
        }
        foreach (var drawer in _headDrawers) drawer.Color = color;
    }

    /// <summary>Shows the card over a defender that a release here would attack (the order's own range rule), hides it otherwise.</summary>
    private void UpdateForecast()
    {
        if (_forecast is null) return;
        var attacker = _armyStateMAchine?.ArmyControler;
        var defender = TargetUnderFinger();
        if (attacker is null || defender is null) _forecast.Hide();
        else _forecast.Show(attacker, defender);
    }

    private ArmyBase? TargetUnderFinger() =>
        _armyStateMAchine is null || armyManager is null ? null : armyManager.AttackOf(_armyStateMAchine, _hitVolume);

    public void DeactiveLine()
    {
        _rangeOutlines?.Hide();
        _forecast?.Hide();
        Owner.SetActive(false);
        if (_armyStateMAchine?.ArmyControler is { } army) army.OnStartBattle -= _deactiveLine;
        _armyStateMAchine = null;
    }

    public void Check() => DeactiveLine();
}
