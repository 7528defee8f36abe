using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Rendering;

/// <summary>The scene-wide look a stage sets: its fog colour, kept for the drawing (the backend draws no distance fog yet).</summary>
public sealed class SceneLook : WorldService
{
    public Color FogColor { get; set; } = new(0.35f, 0.45f, 0.6f);
}
