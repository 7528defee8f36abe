using Hexmarch.Engine.Animation;

/// <summary>The soldier's front to its animator: bool, trigger and float parameters by name.</summary>
public class PlayerAnimatorController : Behaviour
{
    public AnimationRunner? _animator;

    /// <summary>Starts as the designer's animator; the model wiring replaces it with the model's own.</summary>
    public AnimationRunner? Animator { get => _animator; set => _animator = value; }

    /// <summary>Does nothing on a soldier without an animator.</summary>
    public void PlayAnimation(bool x, string boolName) => _animator?.SetBool(boolName, x);

    public void SetTrigger(string triggerName) => _animator!.SetTrigger(triggerName);

    public void SetMoveSpeedAnimation(float speed) => _animator!.SetFloat("Speed", speed);

    public void ChangeSpeed(float speed) => _animator!.SetFloat("Multiplier", speed);
}
