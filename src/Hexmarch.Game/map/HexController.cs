using System.Collections;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;

/// <summary>One tile: its occupants and the navigation obstacle that keeps walkers off it while an enemy holds it.</summary>
public class HexController : Behaviour
{
    public ArmyContainer? _armyContainer;
    public CellBlocker? _nvObstacle;

    public ArmyContainer ArmyContainer => _armyContainer!;
    public CellBlocker? NavmeshObstacle => _nvObstacle;

    protected override void OnFirstFrame() => StartRoutine(BlockIfHeld());

    // The occupant lists fill from the contacts of the first physics step, so the test waits for one.
    private IEnumerator BlockIfHeld()
    {
        yield return Wait.PhysicsStep;
        if (_armyContainer is null) yield break;
        if (_armyContainer.GetTag("Enemy")) ControlNavObstacle(true);
    }

    public void ControlNavObstacle(bool _bool)
    {
        if (_nvObstacle is not null) _nvObstacle.Enabled = _bool;
    }

    public void dd() => ControlNavObstacle(true);

    public void CheckActivation()
    {
        if (_armyContainer is null) return;
        foreach (var a in _armyContainer.ArmyTransform) DevLog.Info($"{Owner.Name}: {a.Name}");
    }
}
