using System.Numerics;

namespace Hexmarch.Engine.Animation;

/// <summary>
/// How a model built of parts moves: each joint names a part (a path of child names below the runner's object,
/// "" for the object itself) and gives its turn and shift from its rest placement as a function of the current
/// state's name and its normalised time in the clip (0..1). The runner applies the pose after every step.
/// </summary>
public sealed class PoseRig(string name = "Rig")
{
    public string Name { get; } = name;
    public List<PoseJoint> Joints { get; } = new();

    public PoseRig Add(string path, PoseRotation rotation, PoseOffset? offset = null)
    {
        Joints.Add(new PoseJoint(path, rotation, offset));
        return this;
    }
}

/// <summary>The turn of a joint from its rest rotation, in the given state at the normalised time.</summary>
public delegate Quaternion PoseRotation(string state, float normalizedTime);

/// <summary>The shift of a joint from its rest position, in the given state at the normalised time.</summary>
public delegate Vector3 PoseOffset(string state, float normalizedTime);

public sealed record PoseJoint(string Path, PoseRotation Rotation, PoseOffset? Offset = null);

/// <summary>Small building blocks for joint poses.</summary>
public static class PoseCurves
{
    /// <summary>A back-and-forth swing about an axis: amplitude in degrees, whole swings per clip, phase in turns.</summary>
    public static Quaternion Swing(Vector3 axis, float amplitudeDegrees, float normalizedTime, float swingsPerClip = 1f, float phase = 0f) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis),
            amplitudeDegrees * MathF.PI / 180f * MathF.Sin(MathF.Tau * (normalizedTime * swingsPerClip + phase)));

    /// <summary>A turn that rises from 0 to the angle and back over the clip, peaking at the given time.</summary>
    public static Quaternion Strike(Vector3 axis, float angleDegrees, float normalizedTime, float peakAt = 0.5f)
    {
        float t = Math.Clamp(normalizedTime, 0f, 1f);
        float k = t < peakAt ? t / MathF.Max(peakAt, 1e-4f) : (1 - t) / MathF.Max(1 - peakAt, 1e-4f);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * MathF.PI / 180f * k);
    }
}
