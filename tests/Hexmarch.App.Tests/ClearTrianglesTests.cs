using System.Numerics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Raylib.Drawing;

namespace Hexmarch.App.Tests;

/// <summary>
/// A see-through mesh goes to the GPU without its wholly clear triangles (the fog's cleared part), and keeps every
/// triangle any corner of which still shows, however faintly; a mesh drawn solid keeps them all.
/// </summary>
public class ClearTrianglesTests
{
    // Alphas of the four corners of a quad made of the triangles (0, 1, 2) and (0, 2, 3), and the triangles sent.
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f, 0f }, true, new int[0])]
    [InlineData(new[] { 0f, 0f, 0f, 0f }, false, new[] { 0, 1 })]
    [InlineData(new[] { 1f, 1f, 1f, 1f }, true, new[] { 0, 1 })]
    [InlineData(new[] { 0f, 0f, 0f, 0.5f }, true, new[] { 1 })]
    [InlineData(new[] { 0f, 0.5f, 0f, 0f }, true, new[] { 0 })]
    [InlineData(new[] { 1f, 0f, 0f, 0f }, true, new[] { 0, 1 })]
    [InlineData(new[] { 0f, 0f, 0.003f, 0f }, true, new[] { 0, 1 })] // one step of 255 above clear still shows
    [InlineData(new[] { -0.5f, -2f, 0.001f, 0f }, true, new int[0])] // below clear, and below a step, is clear
    public void Only_wholly_clear_triangles_of_a_see_through_mesh_are_left_out(float[] alphas, bool blendedOnly, int[] kept)
    {
        var mesh = new Mesh("quad");
        mesh.Set([new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)], [0, 1, 2, 0, 2, 3],
            colors: [.. alphas.Select(a => new Color(1f, 1f, 1f, a))]);
        var data = new GpuMeshData();
        data.Append(mesh, Matrix4x4.Identity, Color.White, dropClear: blendedOnly);

        // The mirroring into OpenGL's handedness sends each triangle's corners as a, c, b.
        int[][] triangles = [[0, 2, 1], [0, 3, 2]];
        var sent = data.Indices.Take(data.IndexCount).Select(i => (int)i).Chunk(3).ToArray();
        Assert.Equal(kept.Select(k => triangles[k]), sent);
        Assert.Equal(4, data.VertexCount);
    }
}
