using System.Numerics;

namespace Hexmarch.Engine.Rendering.Meshes;

/// <summary>
/// Procedural shapes with flat or smooth normals and one vertex colour (white unless given). All stand about
/// their own origin except the hex prism, whose base lies at y = 0 so that a tile stands on the ground.
/// </summary>
public static class MeshBuilder
{
    /// <summary>
    /// A hexagonal prism from y = 0 to y = height. Pointy-top tiles have a corner toward +z; flat-top ones an edge.
    /// The top may have its own colour, so a tile reads with a lighter face.
    /// </summary>
    public static Mesh HexPrism(float radius, float height, Color? color = null, Color? topColor = null, bool pointyTop = true)
    {
        var side = color ?? Color.White;
        var top = topColor ?? side;
        var w = new MeshWriter();
        Span<Vector3> ring = stackalloc Vector3[6];
        for (int k = 0; k < 6; k++)
        {
            float a = (pointyTop ? 30f + 60f * k : 60f * k) * MathF.PI / 180f;
            ring[k] = new Vector3(radius * MathF.Cos(a), 0, radius * MathF.Sin(a));
        }
        Span<Vector3> face = stackalloc Vector3[6];
        for (int k = 0; k < 6; k++) face[k] = ring[k] + new Vector3(0, height, 0);
        w.AddFlatFace(face, Vector3.UnitY, top);
        w.AddFlatFace(ring, -Vector3.UnitY, side);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int k = 0; k < 6; k++)
        {
            var a = ring[k];
            var b = ring[(k + 1) % 6];
            quad[0] = a; quad[1] = b; quad[2] = b + new Vector3(0, height, 0); quad[3] = a + new Vector3(0, height, 0);
            var mid = (a + b) * 0.5f;
            w.AddFlatFace(quad, Vector3.Normalize(new Vector3(mid.X, 0, mid.Z)), side);
        }
        return w.ToMesh("Hex prism");
    }

    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var c = color ?? Color.White;
        var h = size * 0.5f;
        var w = new MeshWriter();
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var center = n * h;
                var du = u * h;
                var dv = v * h;
                quad[0] = center - du - dv; quad[1] = center + du - dv; quad[2] = center + du + dv; quad[3] = center - du + dv;
                w.AddFlatFace(quad, n, c);
            }
        return w.ToMesh("Box");
    }

    public static Mesh Sphere(float radius, int rings = 12, int segments = 24, Color? color = null)
    {
        rings = Math.Max(2, rings);
        var profile = new Vector2[rings + 1];
        var normals = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * i / rings;
            normals[i] = new Vector2(MathF.Cos(lat), MathF.Sin(lat));
            profile[i] = normals[i] * radius;
        }
        var w = new MeshWriter();
        w.AddLathe(profile, normals, Math.Max(3, segments), color ?? Color.White);
        return w.ToMesh("Sphere");
    }

    /// <summary>A cylinder along y, centred, with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, Color? color = null)
    {
        var c = color ?? Color.White;
        float h = height / 2;
        var w = new MeshWriter();
        w.AddLathe([new(radius, -h), new(radius, h)], [Vector2.UnitX, Vector2.UnitX], segments, c);
        w.AddDisc(radius, h, true, segments, c);
        w.AddDisc(radius, -h, false, segments, c);
        return w.ToMesh("Cylinder");
    }

    /// <summary>A capsule along y, centred, whose full height includes both round ends.</summary>
    public static Mesh Capsule(float radius, float height, int rings = 8, int segments = 24, Color? color = null)
    {
        float straight = MathF.Max(0, height / 2 - radius);
        int half = Math.Max(1, rings / 2);
        var profile = new List<Vector2>();
        var normals = new List<Vector2>();
        for (int i = 0; i <= half; i++)
        {
            float lat = -MathF.PI / 2 + MathF.PI / 2 * i / half;
            var n = new Vector2(MathF.Cos(lat), MathF.Sin(lat));
            normals.Add(n);
            profile.Add(n * radius - new Vector2(0, straight));
        }
        for (int i = 0; i <= half; i++)
        {
            float lat = MathF.PI / 2 * i / half;
            var n = new Vector2(MathF.Cos(lat), MathF.Sin(lat));
            normals.Add(n);
            profile.Add(n * radius + new Vector2(0, straight));
        }
        var w = new MeshWriter();
        w.AddLathe(profile.ToArray(), normals.ToArray(), segments, color ?? Color.White);
        return w.ToMesh("Capsule");
    }

    /// <summary>A cone along y, centred, its point up and its base closed.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, Color? color = null)
    {
        var c = color ?? Color.White;
        float h = height / 2;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var w = new MeshWriter();
        w.AddLathe([new(radius, -h), new(0, h)], [slant, slant], segments, c);
        w.AddDisc(radius, -h, false, segments, c);
        return w.ToMesh("Cone");
    }

    /// <summary>A horizontal plane facing up, divided into cells (more cells give more vertices to colour).</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1, Color? color = null) =>
        Grid(width, depth, cellsX, cellsZ, color, (x, y) => new Vector3(x, 0, y), Vector3.UnitY, "Plane");

    /// <summary>An upright quad in the x-y plane facing -z, toward a camera that looks along +z.</summary>
    public static Mesh Quad(float width, float height, int cellsX = 1, int cellsY = 1, Color? color = null) =>
        Grid(width, height, cellsX, cellsY, color, (x, y) => new Vector3(x, y, 0), -Vector3.UnitZ, "Quad");

    private static Mesh Grid(float width, float height, int cellsX, int cellsY, Color? color, Func<float, float, Vector3> place, Vector3 normal, string name)
    {
        cellsX = Math.Max(1, cellsX);
        cellsY = Math.Max(1, cellsY);
        var c = color ?? Color.White;
        var w = new MeshWriter();
        for (int j = 0; j <= cellsY; j++)
            for (int i = 0; i <= cellsX; i++)
                w.AddVertex(place((i / (float)cellsX - 0.5f) * width, (j / (float)cellsY - 0.5f) * height), normal, c);
        int row = cellsX + 1;
        for (int j = 0; j < cellsY; j++)
            for (int i = 0; i < cellsX; i++)
            {
                int a = j * row + i;
                w.AddTriangle(a, a + 1, a + row + 1, normal);
                w.AddTriangle(a, a + row + 1, a + row, normal);
            }
        return w.ToMesh(name);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
