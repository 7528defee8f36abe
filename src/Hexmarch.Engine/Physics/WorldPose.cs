using System.Numerics;
using System.Runtime.CompilerServices;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Physics;

/// <summary>
/// An object's world position, rotation and lossy scale, as its placement keeps them.
/// </summary>
internal readonly record struct WorldPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static WorldPose Of(SceneObject obj)
    {
        var p = obj.Placement;
        return new WorldPose(p.Position, p.Rotation, p.LossyScale);
    }

    /// <summary>Changes whenever the object or one of its ancestors moved or was re-parented.</summary>
    public static long Signature(SceneObject obj)
    {
        long h = 17;
        for (var a = obj; a is not null; a = a.Parent)
            h = (h * 1_000_003L + a.PlacementVersion) * 31L + RuntimeHelpers.GetHashCode(a);
        return h;
    }
}
