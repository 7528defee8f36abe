/// <summary>Turns objects about the vertical axis toward a point, smoothly or at once.</summary>
public class Looker : Behaviour
{
    public LerpValue? lerp;

    public void LookTargetSmoothly(Vector3 target, SceneObject origin, float duration, Action? caller = null)
    {
        lerp = new LerpValue();
        var end = Heading(origin.Placement.Position, target);
        lerp.SetProperties(0f, 1f, duration, v => SetRotaion(origin, v, end), caller);
    }

    public void FullLook(SceneObject target, SceneObject origin) =>
        origin.Placement.Rotation = Heading(origin.Placement.Position, target.Placement.Position);

    public void SetRotaion(SceneObject obj, float value, Quaternion rotation) =>
        obj.Placement.Rotation = Quaternion.Slerp(obj.Placement.Rotation, rotation, value);

    /// <summary>A turn in progress runs to its end.</summary>
    public void Cancel() { }

    /// <summary>The look rotation toward the target with pitch and roll dropped.</summary>
    public static Quaternion Heading(Vector3 from, Vector3 to)
    {
        var direction = to - from;
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var q = Hexmarch.Engine.Core.Rotations.LookRotation(direction);
        q.X = 0f;
        q.Z = 0f;
        return q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
    }
}
