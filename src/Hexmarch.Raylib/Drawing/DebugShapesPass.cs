/*
 * Projects world-space debug lines through the main camera and draws them with screen-space
 * rectangles, both read from the world's DebugShapes service. Draw and DrawnState share the same
 * early exit when that service is absent or empty. DrawnState condenses the shapes, camera matrix
 * and screen height into one number.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Hexmarch.Engine.Rendering.Camera;

namespace Hexmarch.Raylib.Drawing;

/// <summary>Draws the developer aids' lines and rectangles (<see cref="DebugShapes"/>) over the scene, under the UI, as flat 2D shapes.</summary>
public sealed class DebugShapesPass : IBackendPass
{
    public int Order => 450;

    public void Open(World world) { }

    public void BeforeFrame(World world) { }

    public void Draw(World world)
    {
        if (world.FindService<DebugShapes>() is not { } shapes || (shapes.Lines.Count == 0 && shapes.Rects.Count == 0)) return;
        ScreenCapture.RestoreScale(world);
        float height = world.Screen.Height;
        if (EngineCamera.Main(world) is { } camera)
        {
            foreach (var (from, to, color) in shapes.Lines)
            {
                var a = camera.WorldToScreenPoint(from);
                var b = camera.WorldToScreenPoint(to);
                // A line with either end nearer than the near plane is dropped whole, not clipped,
                // because points behind the camera do not project usefully.
                if (a.Z < camera.NearClip || b.Z < camera.NearClip) continue;
                // Screen points count y from the bottom, drawing from the top: at height 1080, y
                // 1000 becomes 80.
                DrawLineEx(new Vector2(a.X, height - a.Y), new Vector2(b.X, height - b.Y), 1.5f, Mirror.Color(color));
            }
        }
        // Rectangles already count from the top left and need no camera.
        foreach (var (left, top, width, h, color) in shapes.Rects)
            DrawRectangleV(new Vector2(left, top), new Vector2(width, h), Mirror.Color(color));
        Raylib_cs.Rlgl.DrawRenderBatchActive();
    }

    public int DrawnState(World world)
    {
        if (world.FindService<DebugShapes>() is not { } shapes || (shapes.Lines.Count == 0 && shapes.Rects.Count == 0)) return 0;
        var h = new HashCode();
        foreach (var line in shapes.Lines) h.Add(line);
        foreach (var rect in shapes.Rects) h.Add(rect);
        // Moving the camera shifts the lines on screen even when the shapes stay unchanged.
        if (EngineCamera.Main(world) is { } camera) h.Add(camera.Placement.WorldMatrix);
        h.Add(world.Screen.Height);
        return h.ToHashCode();
    }

    public void Close(World world) { }
}
