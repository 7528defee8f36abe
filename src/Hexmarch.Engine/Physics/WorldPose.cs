using System.Numerics;
using System.Runtime.CompilerServices;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Physics;

/// <summary>
/// An object's world position, rotation and lossy scale computed in one walk up its parents
/// (the placement's own getters recompute the parent chain for each of the three).
/// </summary>
internal readonly record struct WorldPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static WorldPose Of(SceneObject obj)
    {
        var p = obj.Placement;
        var position = p.LocalPosition;
        var rotation = p.LocalRotation;
        var scale = p.LocalScale;
        for (var a = obj.Parent; a is not null; a = a.Parent)
        {
            var ap = a.Placement;
            position = Vector3.Transform(position * ap.LocalScale, ap.LocalRotation) + ap.LocalPosition;
            rotation = ap.LocalRotation * rotation;
            scale *= ap.LocalScale;
        }
        return new WorldPose(position, Quaternion.Normalize(rotation), scale);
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
