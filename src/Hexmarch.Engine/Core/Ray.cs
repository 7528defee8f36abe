using System.Numerics;

namespace Hexmarch.Engine.Core;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public static Ray Between(Vector3 from, Vector3 to) => new(from, Vector3.Normalize(to - from));

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
