using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Physics;

/// <summary>Where a ray met a collider: the collider, its object's placement, the world point, the distance from the ray's origin.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public SceneObject Object => Collider.Owner;
    public Placement Placement => Collider.Owner.Placement;
}
