/*
 * Checks the meshes that MeshBuilder makes: the winding of their triangles, the size and colouring
 * of the hex prism, and how Mesh reacts to new vertex colours. The winding test runs once for each
 * name in Shapes, which Build turns into a mesh.
 */
using System.Numerics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name needs a matching arm in Build, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "hex", "box", "sphere", "cylinder", "capsule", "cone", "plane", "quad" };

    private static Mesh Build(string name) => name switch
    {
        "hex" => MeshBuilder.HexPrism(1f, 0.3f),
        "box" => MeshBuilder.Box(new Vector3(1, 2, 3)),
        "sphere" => MeshBuilder.Sphere(0.5f),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f),
        "capsule" => MeshBuilder.Capsule(0.4f, 2f),
        "cone" => MeshBuilder.Cone(0.5f, 1f),
        "plane" => MeshBuilder.Plane(2, 2, 3, 3),
        "quad" => MeshBuilder.Quad(2, 1, 4, 2),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_is_wound_clockwise_toward_the_outside_of_a_closed_shape(string shape)
    {
        var mesh = Build(shape);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        // The hex prism stands on y = 0 and is 0.3 high, so its middle is at 0.15; the other
        // closed shapes are centred on the origin.
        var center = shape == "hex" ? new Vector3(0, 0.15f, 0) : Vector3.Zero;
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the side the triangle faces, and swapping any
            // two indices would flip its sign.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // On these convex shapes the way from the centre to a triangle's middle leads outward,
            // so facing the same way means facing out. Plane and quad are flat and have no inside,
            // so they are compared with their normals alone.
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{shape}: triangle {i / 3} faces against its normals");
            if (shape is not ("plane" or "quad"))
                Assert.True(Vector3.Dot(face, mid - center) > 0, $"{shape}: triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void The_hex_prism_stands_on_the_ground_and_its_top_takes_its_own_colour()
    {
        var top = new Color(0.9f, 0.9f, 0.9f);
        // Body and top get different colours, so a top vertex that took the body's colour would be
        // caught in the loop below.
        var mesh = MeshBuilder.HexPrism(1f, 0.5f, Color.Grey, top);
        Assert.Equal(0f, mesh.Bounds.Min.Y, 5);
        Assert.Equal(0.5f, mesh.Bounds.Max.Y, 5);
        Assert.Equal(1f, mesh.Bounds.Max.Z, 4); // pointy top: a corner toward +z
        for (int i = 0; i < mesh.VertexCount; i++)
            if (mesh.Normals[i].Y > 0.99f) Assert.Equal(top, mesh.Colors[i]);
    }

    [Fact]
    public void Vertex_colours_with_alpha_mark_the_mesh_see_through_and_wrong_counts_are_refused()
    {
        var mesh = MeshBuilder.Quad(1, 1, 2, 2);
        Assert.False(mesh.HasAlpha);
        int version = mesh.Version;
        var colors = new Color[mesh.VertexCount];
        Array.Fill(colors, Color.White);
        // A single vertex with alpha below one is enough to mark the whole mesh.
        colors[4] = Color.Black.WithAlpha(0.2f);
        mesh.SetColors(colors);
        Assert.True(mesh.HasAlpha);
        Assert.True(mesh.Version > version);
        // The array must hold one colour per vertex; index 4 was valid above, so three are too
        // few.
        Assert.Throws<ArgumentException>(() => mesh.SetColors(new Color[3]));
    }
}
