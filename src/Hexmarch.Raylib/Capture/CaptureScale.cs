using Hexmarch.Engine.Core;

namespace Hexmarch.Raylib;

/// <summary>The multiple of the screen the world's frame is being drawn into: 1 for the window, more while a large capture draws.</summary>
public sealed class CaptureScale : WorldService
{
    public int Value { get; internal set; } = 1;
}
