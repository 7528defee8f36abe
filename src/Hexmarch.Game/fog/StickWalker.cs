/// <summary>Walks its object along the direction that a <see cref="PlayerInput"/> broadcasts each frame.</summary>
public class StickWalker : Behaviour
{
    public PlayerInput? playerInput;
    public float movementspeed = 5f;

    private PlayerInput.GetDir? _walk;

    protected override void OnFirstFrame()
    {
        _walk = Walk;
        if (playerInput is not null) playerInput.OnPlayerInput += _walk;
    }

    protected override void OnDestroyed()
    {
        if (playerInput is not null && _walk is not null) playerInput.OnPlayerInput -= _walk;
    }

    private void Walk(Vector3 direction) => Placement.Position += direction * (Clock.Delta * movementspeed);
}
