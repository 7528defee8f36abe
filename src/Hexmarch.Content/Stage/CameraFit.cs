using System.Numerics;

namespace Hexmarch.Content.Stage;

/// <summary>Where a perspective camera looking along a fixed direction must stand so that a set of points fills the view.</summary>
public static class CameraFit
{
    /// <summary>Share of the half-width the points may use, and the band of the height they go in (bottom, top).</summary>
    public const float Width = 0.97f;
    public const float Bottom = -0.95f;
    public const float Top = 0.78f;

    /// <param name="back">Unit direction from the point looked at toward the camera.</param>
    /// <param name="fieldOfView">Vertical field of view, degrees.</param>
    public static (Vector3 Look, float Distance) Frame(IReadOnlyList<Vector3> points, Vector3 back, float fieldOfView, float aspect)
    {
        var look = Vector3.Zero;
        foreach (var p in points) look += p / points.Count;
        var forward = -back;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f), tanX = tanY * aspect;
        float distance = 10f;
        const float wantedMid = (Bottom + Top) / 2f, half = (Top - Bottom) / 2f;

        for (int pass = 0; pass < 6; pass++)
        {
            float lo = 0.5f, hi = 500f;
            for (int i = 0; i < 40; i++)
            {
                float mid = (lo + hi) / 2f;
                var b = Bounds(points, look + back * mid, forward, right, up, tanX, tanY);
                bool fits = b.MinZ > 0f && (b.MaxX - b.MinX) / 2f <= Width && (b.MaxY - b.MinY) / 2f <= half;
                if (fits) hi = mid; else lo = mid;
            }
            distance = hi;
            var bounds = Bounds(points, look + back * distance, forward, right, up, tanX, tanY);
            float cx = (bounds.MinX + bounds.MaxX) / 2f, cy = (bounds.MinY + bounds.MaxY) / 2f - wantedMid;
            // Move the point looked at over the ground so that the points' screen box centres in the band.
            var ground = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
            float groundUp = Vector3.Dot(ground, up);
            look += right * (cx * tanX * distance);
            if (MathF.Abs(groundUp) > 1e-3f) look += ground * (cy * tanY * distance / groundUp);
        }
        return (look, distance);
    }

    private static (float MinX, float MaxX, float MinY, float MaxY, float MinZ) Bounds(IReadOnlyList<Vector3> points, Vector3 eye,
        Vector3 forward, Vector3 right, Vector3 up, float tanX, float tanY)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue, minZ = float.MaxValue;
        foreach (var p in points)
        {
            var v = p - eye;
            float z = Vector3.Dot(v, forward);
            minZ = MathF.Min(minZ, z);
            if (z <= 1e-4f) continue;
            float x = Vector3.Dot(v, right) / (z * tanX), y = Vector3.Dot(v, up) / (z * tanY);
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        return (minX, maxX, minY, maxY, minZ);
    }
}
