/*
 * Answers ray, overlap and closest-point questions about spheres, boxes and capsules in world
 * space, keeping no state between calls. RayCast picks a solver by shape kind, then applies the
 * distance limit and works out the normal for round shapes. Overlap rejects on bounds first, then
 * reduces each pairing to a comparison of squared distances, except two boxes, which use
 * separating axes. ClosestOnBox and ClosestOnSegment carry most of this: a capsule is treated as
 * every point within its radius of the segment A–B. Shapes that just touch count as overlapping.
 */
using System.Numerics;

namespace Hexmarch.Engine.Physics;

/// <summary>Ray and overlap tests between world shapes. Rays starting inside a shape do not hit it.</summary>
internal static class Geometry
{
    /// <summary>
    /// The direction must have unit length, because RaySphere solves a quadratic whose leading
    /// coefficient is taken as 1. A hit at exactly maxDistance still counts.
    /// </summary>
    public static bool RayCast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        bool hit = s.Kind switch
        {
            ShapeKind.Sphere => RaySphere(s.Center, s.Radius, origin, dir, out distance),
            ShapeKind.Box => RayBox(s, origin, dir, out distance, out normal),
            _ => RayCapsule(s, origin, dir, out distance),
        };
        if (!hit || distance > maxDistance) return false;
        var point = origin + dir * distance;
        // RayBox has already set its normal from the face it entered; for round shapes it points
        // from the centre, or the nearest point of the capsule's axis, to the hit.
        if (s.Kind == ShapeKind.Sphere) normal = SafeNormal(point - s.Center);
        else if (s.Kind == ShapeKind.Capsule) normal = SafeNormal(point - ClosestOnSegment(s.A, s.B, point));
        return true;
    }

    /// <summary>
    /// A vector too short to normalise would give NaN, so up stands in, as when a zero radius puts
    /// the hit on the centre itself.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, out float t)
    {
        t = 0f;
        var m = o - c;
        float cc = Vector3.Dot(m, m) - r * r;
        // A start inside or on the surface is no hit. Past this test the centre lies outside the
        // radius, so a positive b below means the ray points away.
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, d);
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The smaller root is the entry point. From 5 units away, straight at a radius of 1: cc =
        // 24, b = -5, disc = 1, so t = 5 - 1 = 4.
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // Turning the ray into the box's own frame makes the faces axis-aligned; the conjugate is
        // the inverse only for a unit quaternion.
        var inv = Quaternion.Conjugate(s.Rotation);
        var lo = Vector3.Transform(o - s.Center, inv);
        var ld = Vector3.Transform(d, inv);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(lo, i), di = Get(ld, i), h = Get(s.HalfSize, i);
            // A ray parallel to this pair of faces never crosses them, so it either misses at once
            // or the pair sets no limit; dividing would blow up.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            float t1 = (-h - oi) / di, t2 = (h - oi) / di;
            float faceSign = -1f;
            // t1 must be the entry. With h = 1, a start at -5 moving +1 gives 4 and 6, entering
            // the negative face; a start at 5 moving -1 gives 6 and 4, so the swap also flips the
            // normal to positive.
            if (t1 > t2) { (t1, t2) = (t2, t1); faceSign = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = faceSign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // A negative entry means the ray starts inside or the box is behind it.
        if (tMin < 0f || axis < 0) return false;
        t = tMin;
        var local = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * sign;
        normal = Vector3.Transform(local, s.Rotation);
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, out float t)
    {
        t = float.PositiveInfinity;
        // Needed before the part tests: a start in the middle section can lie outside both end
        // spheres and would otherwise hit one from within.
        if (Vector3.DistanceSquared(o, ClosestOnSegment(s.A, s.B, o)) <= s.Radius * s.Radius) return false;
        bool any = false;
        if (RaySphere(s.A, s.Radius, o, d, out float ta)) { t = ta; any = true; }
        if (RaySphere(s.B, s.Radius, o, d, out float tb) && tb < t) { t = tb; any = true; }

        var axis = s.B - s.A;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            var m = o - s.A;
            // Removing the parts along the axis leaves a ray against a circle. The shortened
            // direction is no longer unit length, hence the division by a; when a is near zero the
            // ray runs along the axis and only the ends can be hit.
            var dp = d - u * Vector3.Dot(d, u);
            var mp = m - u * Vector3.Dot(m, u);
            float a = Vector3.Dot(dp, dp), b = Vector3.Dot(dp, mp), c = Vector3.Dot(mp, mp) - s.Radius * s.Radius;
            float disc = b * b - a * c;
            if (a > 1e-12f && disc >= 0f)
            {
                float tc = (-b - MathF.Sqrt(disc)) / a;
                float along = Vector3.Dot(m + d * tc, u);
                // The side solution is for an endless cylinder, so it holds only where the hit
                // lies between A and B.
                if (tc >= 0f && along >= 0f && along <= len && tc < t) { t = tc; any = true; }
            }
        }
        return any;
    }

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b)) return false;
        // The cases below name the lower kind first and rely on ShapeKind ordering sphere, box,
        // capsule; a mixed pair the other way round would fall through to the capsule case.
        if (a.Kind > b.Kind) return Overlap(b, a);
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => Vector3.DistanceSquared(a.Center, b.Center) <= Sq(a.Radius + b.Radius),
            (ShapeKind.Sphere, ShapeKind.Box) => Vector3.DistanceSquared(a.Center, ClosestOnBox(b, a.Center)) <= Sq(a.Radius),
            (ShapeKind.Sphere, ShapeKind.Capsule) => Vector3.DistanceSquared(a.Center, ClosestOnSegment(b.A, b.B, a.Center)) <= Sq(a.Radius + b.Radius),
            (ShapeKind.Box, ShapeKind.Box) => BoxBox(a, b),
            (ShapeKind.Box, ShapeKind.Capsule) => SegmentBoxDistanceSq(b.A, b.B, a) <= Sq(b.Radius),
            _ => SegmentSegmentDistanceSq(a.A, a.B, b.A, b.B) <= Sq(a.Radius + b.Radius),
        };
    }

    public static bool OverlapsSphere(in WorldShape s, Vector3 center, float radius) =>
        Overlap(s, WorldShape.Sphere(center, radius));

    /// <summary>
    /// Measures the point along the box's axes and clamps each to the half size, so a point inside
    /// comes back as itself at distance zero. Half sizes must not be negative, or Math.Clamp
    /// throws.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        float x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.HalfSize.X, box.HalfSize.X);
        float y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.HalfSize.Y, box.HalfSize.Y);
        float z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.HalfSize.Z, box.HalfSize.Z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment shrunk to a point would divide by zero.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p) => s.Kind switch
    {
        ShapeKind.Box => ClosestOnBox(s, p),
        ShapeKind.Sphere => Toward(s.Center, p, s.Radius),
        _ => Toward(ClosestOnSegment(s.A, s.B, p), p, s.Radius),
    };

    private static Vector3 Toward(Vector3 c, Vector3 p, float r)
    {
        var d = p - c;
        float len = d.Length();
        // Returning points within the radius unchanged also keeps a zero length out of the
        // division.
        return len <= r ? p : c + d * (r / len);
    }

    /// <summary>The distance from a segment to a box is convex along the segment, so a golden-section search finds its minimum.</summary>
    private static float SegmentBoxDistanceSq(Vector3 a, Vector3 b, in WorldShape box)
    {
        // With this ratio one old probe lands on a new one, so each step costs one distance:
        // probes 0.382 and 0.618 become 0.236 and 0.382 when the lower half is kept. After 24
        // steps the interval is about 0.00001 of the segment.
        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = PointBoxSq(Vector3.Lerp(a, b, x1), box), f2 = PointBoxSq(Vector3.Lerp(a, b, x2), box);
        for (int i = 0; i < 24; i++)
        {
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = PointBoxSq(Vector3.Lerp(a, b, x1), box); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = PointBoxSq(Vector3.Lerp(a, b, x2), box); }
        }
        // The probes never reach the ends themselves, so both are measured in case the minimum
        // lies there.
        return MathF.Min(MathF.Min(f1, f2), MathF.Min(PointBoxSq(a, box), PointBoxSq(b, box)));
    }

    private static float PointBoxSq(Vector3 p, in WorldShape box) => Vector3.DistanceSquared(p, ClosestOnBox(box, p));

    /// <summary>
    /// Finds the nearest points as fractions s and t of the two segments; segments of no length are
    /// handled apart because a and e are divisors.
    /// </summary>
    public static float SegmentSegmentDistanceSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) return r.LengthSquared();
        if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                // Parallel segments have no single nearest pair, so s starts at 0 and t follows
                // from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s is solved again for that end. For
                // (0,0)–(4,0) and (1,1)–(1,3), t = -0.5 becomes 0, s = 0.25 and the squared
                // distance is 1.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> ua = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> ub = [b.AxisX, b.AxisY, b.AxisZ];
        var t = b.Center - a.Center;
        // Six face normals come first, then the nine edge cross products; one separating axis is
        // enough to stop.
        for (int i = 0; i < 3; i++)
        {
            if (Separated(ua[i], t, a, b, ua, ub)) return false;
            if (Separated(ub[i], t, a, b, ua, ub)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ua[i], ub[j]);
                // Nearly parallel edges give a cross product that is mostly rounding noise.
                if (axis.LengthSquared() > 1e-10f && Separated(axis, t, a, b, ua, ub)) return false;
            }
        return true;
    }

    /// <summary>
    /// Compares the centre distance with both boxes' reach along the axis. The axis needs no
    /// normalising, since its length scales both sides alike.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 t, in WorldShape a, in WorldShape b, ReadOnlySpan<Vector3> ua, ReadOnlySpan<Vector3> ub)
    {
        float ra = a.HalfSize.X * MathF.Abs(Vector3.Dot(ua[0], axis)) + a.HalfSize.Y * MathF.Abs(Vector3.Dot(ua[1], axis)) + a.HalfSize.Z * MathF.Abs(Vector3.Dot(ua[2], axis));
        float rb = b.HalfSize.X * MathF.Abs(Vector3.Dot(ub[0], axis)) + b.HalfSize.Y * MathF.Abs(Vector3.Dot(ub[1], axis)) + b.HalfSize.Z * MathF.Abs(Vector3.Dot(ub[2], axis));
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    private static float Sq(float x) => x * x;

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
