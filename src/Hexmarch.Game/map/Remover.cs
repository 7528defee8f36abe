/// <summary>Takes its own object off the army list of the container on its object when it is disabled.</summary>
public class Remover : Behaviour
{
    public TriggerCrasher? _triggerCrasher;
    public ArmyContainer? container;

    protected override void OnFirstFrame()
    {
        if (_triggerCrasher is not null) _triggerCrasher.OnTriggerEnterCollider += _ => container = Owner.Get<ArmyContainer>();
    }

    // Without a container on its own object there is nothing to leave.
    protected override void OnDisabled() => container?.RmoveSpeicif(Owner);
}
