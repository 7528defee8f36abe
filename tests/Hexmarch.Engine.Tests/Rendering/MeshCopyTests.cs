/*
 * Checks that a mesh made by WithOwnColors starts equal to its source and that later changes to
 * either one stay out of the other. It compares all the data first, then recolours the copy, then
 * replaces the geometry of the original.
 */
using System.Numerics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Engine.Tests.Rendering;

public class MeshCopyTests
{
    [Fact]
    public void A_copy_with_its_own_colours_keeps_the_geometry_and_recolours_apart_from_the_original()
    {
        var original = MeshBuilder.Quad(2, 1, 4, 2);
        // An alpha of 0.5 is what lets the HasAlpha check on the copy prove something.
        original.SetColor(new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var copy = original.WithOwnColors("copy");

        Assert.Equal("copy", copy.Name);
        Assert.Equal(original.Vertices.ToArray(), copy.Vertices.ToArray());
        Assert.Equal(original.Normals.ToArray(), copy.Normals.ToArray());
        Assert.Equal(original.Triangles.ToArray(), copy.Triangles.ToArray());
        Assert.Equal(original.Colors.ToArray(), copy.Colors.ToArray());
        Assert.Equal(original.Bounds, copy.Bounds);
        Assert.True(copy.HasAlpha);
        Assert.True(copy.Version > 0, "a new copy must be uploaded like any new mesh");

        var red = new Color[copy.VertexCount];
        Array.Fill(red, new Color(1f, 0f, 0f, 1f));
        copy.SetColors(red);
        Assert.All(original.Colors.ToArray(), c => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), c));
        copy.SetColor(Color.White);
        Assert.All(original.Colors.ToArray(), c => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), c));

        // Cuts the original down to one triangle and three vertices, so the copy is compared with
        // a freshly built quad instead.
        original.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]);
        Assert.Equal(MeshBuilder.Quad(2, 1, 4, 2).VertexCount, copy.VertexCount);
        Assert.All(copy.Colors.ToArray(), c => Assert.Equal(Color.White, c));
    }
}
