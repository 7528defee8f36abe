using Hexmarch.Engine.Rendering;

/// <summary>Colours a tile's renderer with a per-renderer property block.</summary>
internal static class NationPaint
{
    public static void Apply(Behaviour renderer, Color color) { }
}
