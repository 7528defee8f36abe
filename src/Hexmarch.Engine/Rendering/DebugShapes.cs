using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Rendering;

/// <summary>
/// Lines in the world and filled rectangles on the screen that developer aids ask for afresh every frame; the
/// window draws them over the scene, under the UI. Screen rectangles are pixels from the top-left corner, y down,
/// like the overlay's labels. Both lists start empty at the start of each frame.
/// </summary>
public sealed class DebugShapes : WorldService
{
    private readonly List<(Vector3 From, Vector3 To, Color Color)> _lines = new();
    private readonly List<(float Left, float Top, float Width, float Height, Color Color)> _rects = new();

    public IReadOnlyList<(Vector3 From, Vector3 To, Color Color)> Lines => _lines;
    public IReadOnlyList<(float Left, float Top, float Width, float Height, Color Color)> Rects => _rects;

    public void Line(Vector3 from, Vector3 to, Color color) => _lines.Add((from, to, color));

    public void ScreenRect(float left, float top, float width, float height, Color color) => _rects.Add((left, top, width, height, color));

    /// <summary>The twelve edges of a world-space box.</summary>
    public void Box(Vector3 min, Vector3 max, Color color)
    {
        for (int i = 0; i < 4; i++)
        {
            var a = Corner(min, max, i, 0);
            var b = Corner(min, max, (i + 1) % 4, 0);
            Line(a, b, color);
            Line(Corner(min, max, i, 1), Corner(min, max, (i + 1) % 4, 1), color);
            Line(a, Corner(min, max, i, 1), color);
        }
    }

    private static Vector3 Corner(Vector3 min, Vector3 max, int around, int level) => new(
        around is 1 or 2 ? max.X : min.X, level == 0 ? min.Y : max.Y, around is 2 or 3 ? max.Z : min.Z);

    protected internal override void BeforeFrame()
    {
        _lines.Clear();
        _rects.Clear();
    }
}
