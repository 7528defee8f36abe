/*
 * Tiles the window with hexagons coloured by position and frame count, then writes the caption
 * over them, keeping no state between frames.
 */
using Hexmarch.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>A visible pattern of coloured hexagons and the scene's name, drawn until the scene drawing takes over.</summary>
internal sealed class TestPatternPass : IBackendPass
{
    public int Order => 100;

    public void Open(World world) { }
    public void BeforeFrame(World world) { }
    public void Close(World world) { }

    public void Draw(World world)
    {
        int w = GetScreenWidth(), h = GetScreenHeight();
        float r = MathF.Max(24f, MathF.Min(w, h) / 14f);
        // Turned by 30 degrees, the hexagons stand on a corner, so centres lie r times the square
        // root of 3 apart in a row and rows 1.5 r apart; odd rows shift by dx / 2 to interlock.
        float dx = r * 1.7320508f, dy = r * 1.5f;
        int i = 0;
        for (float y = r; y < h + r; y += dy, i++)
            for (float x = (i % 2 == 0 ? 0 : dx / 2) + r; x < w + r; x += dx)
            {
                var hue = (x * 0.15f + y * 0.25f + world.Clock.FrameCount) % 360f;
                DrawPoly(new System.Numerics.Vector2(x, y), 6, r * 0.92f, 30, ColorFromHSV(hue, 0.55f, 0.85f));
            }
        DrawText($"Hexmarch  {world.Scenes.CurrentName}  frame {world.Clock.FrameCount}", 16, 16, 24, Color.White);
    }
}
