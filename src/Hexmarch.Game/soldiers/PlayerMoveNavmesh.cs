/// <summary>Sends its object's navigation agent to a point, and stops it.</summary>
public class PlayerMoveNavmesh : Behaviour
{
    public Behaviour? _agent;
    private Vector3 _target;
    public MoverController? _moverController;

    public Behaviour? Agent { get => _agent; set => _agent = value; }

    public void Move(Vector3 target) => _target = target;

    public void MoveCompleted() { }
}
