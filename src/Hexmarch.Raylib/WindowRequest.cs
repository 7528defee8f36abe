namespace Hexmarch.Raylib;

/// <summary>What the window opens with: its size and title, smoothing and vertical sync (both fixed once it is open).</summary>
public sealed record WindowRequest(int Width, int Height, string Title, bool AntiAliasing, bool VSync);
