/// <summary>The soldier's front to its animator: bool, trigger and float parameters by name.</summary>
public class PlayerAnimatorController : Behaviour
{
    public void PlayAnimation(bool x, string boolName) { }

    public void SetTrigger(string triggerName) { }

    public void SetMoveSpeedAnimation(float speed) { }

    public void ChangeSpeed(float speed) { }
}
