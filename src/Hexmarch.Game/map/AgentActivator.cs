using System.Collections;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;

/// <summary>Switches its object's navigation agent on once the obstacle of its army's tile is off.</summary>
public class AgentActivator : Behaviour
{
    public ArmyBase? _armyBase;

    private Wait? _tileFree;

    protected override void OnFirstFrame()
    {
        _tileFree ??= Wait.Until(TileIsFree);
        StartRoutine(EnableAgent());
    }

    // Until the army has entered a tile there is nothing to wait for but that.
    private bool TileIsFree() =>
        _armyBase?.HexController is { } hex && (hex.NavmeshObstacle is not { } o || !o.Enabled);

    private IEnumerator EnableAgent()
    {
        yield return _tileFree;
        if (Owner.Get<Walker>() is { } agent) agent.Enabled = true;
    }
}
