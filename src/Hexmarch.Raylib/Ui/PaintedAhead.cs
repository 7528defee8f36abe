using Hexmarch.Engine.Ui;

namespace Hexmarch.Raylib.Ui;

/// <summary>
/// The pixels of every painted sprite, painted on spare cores from the moment the UI pass is made, so that the first
/// frame only sends them to the GPU; a sprite not painted ahead is painted when asked for.
/// </summary>
internal sealed class PaintedAhead
{
    private readonly Dictionary<Sprite, Task<byte[]>> _painting = new();

    public PaintedAhead()
    {
        foreach (var sprite in SpriteLibrary.All)
            if (sprite.IsPainted) _painting[sprite] = Task.Run(() => SpritePainter.Paint(sprite));
    }

    /// <summary>The sprite's pixels, waiting for its painting if that is still under way; each is handed out once.</summary>
    public byte[] Pixels(Sprite sprite) =>
        _painting.Remove(sprite, out var painting) ? painting.GetAwaiter().GetResult() : SpritePainter.Paint(sprite);
}
