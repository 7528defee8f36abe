using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Game.Tests.stage;

/// <summary>The mouse as a player uses it on a stage: press on one tile, drag over a frame, release on another.</summary>
internal static class StageFinger
{
    public static void Drag(World world, HexGrid grid, (int Q, int R) from, (int Q, int R) to)
    {
        Vector2 Screen((int Q, int R) c)
        {
            var s = Camera.Main(world)!.WorldToScreenPoint(grid.ToWorld(new HexCoord(c.Q, c.R)));
            return new Vector2(s.X, s.Y);
        }
        var input = world.Service<InputDevices>();
        input.PressPointer(InputDevices.MousePointerId, Screen(from));
        world.RunFrames(1, 1f / 60f);
        input.MovePointer(InputDevices.MousePointerId, Screen(to));
        world.RunFrames(1, 1f / 60f);
        input.ReleasePointer(InputDevices.MousePointerId);
        world.RunFrames(1, 1f / 60f);
    }
}
