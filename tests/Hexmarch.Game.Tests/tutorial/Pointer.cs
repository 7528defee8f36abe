/*
 * Turns tile coordinates or world positions into screen points through the main camera and feeds
 * them to the input devices as mouse events. The world runs one frame after each event, so press,
 * move and release are seen in separate frames and a drag costs three frames, a click two.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Game.Tests.tutorial;

/// <summary>The mouse as a player moves it over a stage: a drag from tile to tile, a click on a spot, one frame a step.</summary>
internal static class Pointer
{
    /// <summary>
    /// Tile size 1 has to match the stage's grid, or a drag would land on other tiles.
    /// </summary>
    private static readonly HexGrid Grid = new(1f);

    public static Vector2 ScreenOf(World world, Vector3 position)
    {
        var s = Camera.Main(world)!.WorldToScreenPoint(position);
        // The depth in Z is dropped, as pointer events need only X and Y.
        return new Vector2(s.X, s.Y);
    }

    public static Vector2 ScreenOf(World world, int q, int r) => ScreenOf(world, Grid.ToWorld(new HexCoord(q, r)));

    public static void Drag(World world, int fq, int fr, int tq, int tr)
    {
        var input = world.Service<InputDevices>();
        input.PressPointer(InputDevices.MousePointerId, ScreenOf(world, fq, fr));
        world.RunFrames(1);
        input.MovePointer(InputDevices.MousePointerId, ScreenOf(world, tq, tr));
        world.RunFrames(1);
        // The release carries no position, so the drag ends where the last move left the pointer.
        input.ReleasePointer(InputDevices.MousePointerId);
        world.RunFrames(1);
    }

    public static void Click(World world, Vector2 screen)
    {
        var input = world.Service<InputDevices>();
        input.PressPointer(InputDevices.MousePointerId, screen);
        world.RunFrames(1);
        input.ReleasePointer(InputDevices.MousePointerId);
        world.RunFrames(1);
    }
}
