using Hexmarch.Engine.Navigation;

/// <summary>Sends its object's navigation agent to a point, and stops it.</summary>
public class PlayerMoveNavmesh : Behaviour
{
    public Walker? _agent;
    private Vector3 _target;
    public MoverController? _moverController;

    public Walker? Agent { get => _agent; set => _agent = value; }

    /// <summary>Called every frame while on the way, so the destination follows a moving target.</summary>
    public void Move(Vector3 target)
    {
        if (_agent is null) return;
        _agent.IsStopped = false;
        _target = target;
        _agent.SetDestination(target);
    }

    public void MoveCompleted()
    {
        if (_agent is not null) _agent.IsStopped = true;
    }
}
