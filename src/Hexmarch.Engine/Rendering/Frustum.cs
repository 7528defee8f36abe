/*
 * Decides whether boxes and points can be in a camera's view. Of takes the camera's placement and
 * lens settings once and turns them into six planes, so a frustum doesn't follow later camera
 * changes. Intersects and Contains then test against each plane through Inside, stopping at the
 * first that rejects.
 */
using System.Numerics;

namespace Hexmarch.Engine.Rendering;

/// <summary>The six planes of what a camera sees, with normals pointing inward, in world space.</summary>
public readonly struct Frustum
{
    private readonly Plane _near, _far, _left, _right, _bottom, _top;

    private Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        _near = near; _far = far; _left = left; _right = right; _bottom = bottom; _top = top;
    }

    public static Frustum Of(Camera camera)
    {
        var p = camera.Placement;
        var pos = p.Position;
        var forward = p.Forward;
        var right = p.Right;
        var up = p.Up;
        var nearPlane = Inward(forward, pos + forward * camera.NearClip);
        var farPlane = Inward(-forward, pos + forward * camera.FarClip);
        if (camera.Orthographic)
        {
            // The view keeps its size at every depth, so the side planes are parallel: size 5 with
            // aspect 1.6 reaches 8 to each side.
            float h = camera.OrthographicSize, w = h * camera.Aspect;
            return new Frustum(nearPlane, farPlane,
                Inward(right, pos - right * w), Inward(-right, pos + right * w),
                Inward(up, pos - up * h), Inward(-up, pos + up * h));
        }
        // Dividing by 360 halves the angle while converting it to radians; 60 degrees gives tan
        // 30, about 0.577.
        float tanV = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float tanH = tanV * camera.Aspect;
        // Each side plane passes through the camera; its inward normal leans toward the view axis.
        var leftN = Vector3.Normalize(right + forward * tanH);
        var rightN = Vector3.Normalize(-right + forward * tanH);
        var bottomN = Vector3.Normalize(up + forward * tanV);
        var topN = Vector3.Normalize(-up + forward * tanV);
        return new Frustum(nearPlane, farPlane, Inward(leftN, pos), Inward(rightN, pos), Inward(bottomN, pos), Inward(topN, pos));
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds box)
    {
        if (box.IsEmpty) return false;
        var c = box.Center;
        var e = box.Extents;
        return Inside(_near, c, e) && Inside(_far, c, e) && Inside(_left, c, e) && Inside(_right, c, e) && Inside(_bottom, c, e) && Inside(_top, c, e);
    }

    /// <summary>
    /// A point is a box with zero extents, so one lying exactly on a plane counts as inside.
    /// </summary>
    public bool Contains(Vector3 point) => Intersects(new Bounds(point, point));

    private static bool Inside(in Plane plane, Vector3 c, Vector3 e)
    {
        var n = plane.Normal;
        // Reach is the box's half-width along the normal. With normal (1, 0, 0), D 0, centre x -1
        // and extent x 2, the sum is 1, so the box still pokes inside.
        float reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        return Vector3.Dot(n, c) + plane.D + reach >= 0;
    }

    private static Plane Inward(Vector3 normal, Vector3 through)
    {
        normal = Vector3.Normalize(normal);
        return new Plane(normal, -Vector3.Dot(normal, through));
    }
}
