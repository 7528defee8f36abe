/// <summary>Passes the death clip's end event from the model to the defending soldier that carries it.</summary>
public class ModelEventRelay : Behaviour
{
    public void AnimationEvent_DeactiveDie() => Owner.Parent?.Get<EnemyController>()?.AnimationEvent_DeactiveDie();
}
