/// <summary>
/// Something that sees: while enabled it stands in the unit list of both fog variants and clears the fog around
/// it. <see cref="radius"/> is where the clearing fades back to full fog; <see cref="edgeSharpness"/> widens the
/// fully clear core.
/// </summary>
public class FowUnit : Behaviour
{
    public float radius = 10f;
    public float edgeSharpness;

    protected override void OnEnabled()
    {
        if (!Fow_Script.fowUnits.Contains(this)) Fow_Script.fowUnits.Add(this);
        if (!Fow_Script2D.fowUnits.Contains(this)) Fow_Script2D.fowUnits.Add(this);
    }

    protected override void OnDisabled() => Leave();

    protected override void OnDestroyed() => Leave();

    private void Leave()
    {
        Fow_Script.fowUnits.Remove(this);
        Fow_Script2D.fowUnits.Remove(this);
    }
}
