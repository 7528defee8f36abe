using Hexmarch.Engine.Hosting;

namespace Hexmarch.Raylib;

/// <summary>What the window opens with: its size and title, smoothing and vertical sync (both fixed once it is open).</summary>
public sealed record WindowRequest(int Width, int Height, string Title, bool AntiAliasing, bool VSync)
{
    /// <summary>What a start asks for unless the player's settings say otherwise.</summary>
    public static WindowRequest Usual { get; } = new(new RunOptions().Width, new RunOptions().Height, new RunOptions().Title, AntiAliasing: true, VSync: true);
}
