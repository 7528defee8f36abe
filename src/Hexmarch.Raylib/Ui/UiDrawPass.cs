using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;
using Raylib_cs;
using EngineColor = Hexmarch.Engine.Rendering.Color;

namespace Hexmarch.Raylib.Ui;

/// <summary>
/// Draws the UI over the 3D scene: the widgets of every canvas in the order the UI laid them out, then the
/// immediate-mode overlay. Works in window pixels (y down); the UI's screen points have y up. Painted sprites come
/// from one atlas and cached lines from the text atlas, both premultiplied, so that the UI stays in one blend mode
/// and goes out in one batch: a change between the two atlases is only a new draw within it, where a change of
/// blend mode sends the whole batch.
/// </summary>
public sealed class UiDrawPass : IStepPass
{
    private readonly List<int> _stepStates = [0];
    private readonly UiFonts _fonts = new();
    private readonly SpriteTextures _textures = new();
    private readonly List<UiVertex> _mesh = new();
    private readonly TextCache _textCache = new();
    private readonly SpriteAtlas _spriteAtlas = new();

    /// <summary>Set HEXMARCH_DIRECT_TEXT=1 to draw every line glyph by glyph, as a check of the text atlas.</summary>
    private readonly bool _directText = Environment.GetEnvironmentVariable("HEXMARCH_DIRECT_TEXT") == "1";
    private int _captureScale = 1;

    /// <summary>Set HEXMARCH_DIRECT_SPRITES=1 to draw every sprite from a texture of its own, as a check of the sprite atlas.</summary>
    private readonly bool _directSprites = Environment.GetEnvironmentVariable("HEXMARCH_DIRECT_SPRITES") == "1";

    public int Order => 500;

    public bool DrawsOnTop => true;

    public void Open(World world)
    {
        _fonts.Open();
        world.Service<UiWorld>().TextMeasure = _fonts;
        world.Service<ScreenOverlay>();
    }

    public void BeforeFrame(World world)
    {
        _textCache.Prepare(_fonts);
        if (!_directSprites) _spriteAtlas.Prepare();
    }

    public void Draw(World world) => DrawSteps(world, 0, int.MaxValue);

    /// <summary>The widgets in drawing order are the steps; the overlay follows them.</summary>
    public IReadOnlyList<int> StepStates => _stepStates;

    public void DrawSteps(World world, int first, int end)
    {
        _captureScale = world.FindService<CaptureScale>()?.Value ?? 1;
        var ui = world.FindService<UiWorld>();
        float height = world.Screen.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        int count = ui?.Items.Count ?? 0;
        if (ui is not null)
        {
            var items = ui.Items;
            for (int i = first; i < Math.Min(end, count); i++)
            {
                var item = items[i];
                if (item.Rect.IsGone) continue;
                if (item.Image is { } image && image.IsActiveAndEnabled) DrawImage(item, image, height);
                if (item.Text is { } text && text.IsActiveAndEnabled) DrawText(item, text, height);
            }
        }
        if (end >= count && world.FindService<ScreenOverlay>() is { } overlay)
        {
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
            DrawOverlay(overlay);
        }
        Raylib_cs.Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    public int DrawnState(World world)
    {
        // A line or sprite that went into its atlas draws from there, a little differently from drawn directly.
        int state = HashCode.Combine(world.Screen.Height, _textCache.Version, _spriteAtlas.Version);
        _stepStates.Clear();
        _stepStates.Add(state);
        if (world.FindService<UiWorld>() is { } ui)
        {
            var items = ui.Items;
            for (int i = 0; i < items.Count; i++)
            {
                state = HashCode.Combine(state, ItemState(items[i]));
                _stepStates.Add(state);
            }
        }
        if (world.FindService<ScreenOverlay>() is { } overlay)
            foreach (var label in overlay.Labels) state = HashCode.Combine(state, label);
        return state;
    }

    private static int ItemState(in UiDrawItem item)
    {
        var h = new HashCode();
        if (item.Rect.IsGone) return 0;
        if (item.Image is { } image && image.IsActiveAndEnabled)
        {
            h.Add(item.ToScreen);
            h.Add(item.Size);
            h.Add(image.DrawColor);
            h.Add(image.Sprite);
            h.Add(image.Fill);
            h.Add(image.FillAmount);
            h.Add(image.FillFromEnd);
            h.Add(image.BorderScale);
        }
        if (item.Text is { } text && text.IsActiveAndEnabled)
        {
            h.Add(item.ToScreen);
            h.Add(item.Size);
            h.Add(text.Text);
            h.Add(text.DrawColor);
            h.Add(text.Outline);
            h.Add(text.FontSize);
            h.Add(text.MinScale);
            h.Add(text.Align);
            h.Add(text.Bold);
            h.Add(text.Wrap);
            h.Add(text.LineSpacing);
        }
        return h.ToHashCode();
    }

    public void Close(World world)
    {
        _textCache.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _spriteAtlas.Dispose();
    }

    private void DrawImage(in UiDrawItem item, UiImage image, float height)
    {
        var colour = ToRaylib(image.DrawColor);
        if (colour.A == 0) return;
        var sprite = image.Sprite ?? SpriteLibrary.White;
        if (!_directSprites && _spriteAtlas.TryGet(sprite, out var place))
        {
            DrawFromAtlas(item, image, place, new Vector2(sprite.Width, sprite.Height), colour, height);
            return;
        }
        var (texture, textureSize) = _textures.Get(sprite);
        _mesh.Clear();
        ImageMesh.Build(image, item.LocalMin, item.Size, textureSize, _mesh);
        if (_mesh.Count == 0) return;

        // Each triangle goes out as a quad with its last corner twice: quads keep the texture in raylib's batch,
        // where a switch to triangles would start a draw with the default texture.
        var m = item.ToScreen;
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.CheckRenderBatchLimit(_mesh.Count / 3 * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        EmitTriangles(m, height, atlasPlace: null);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The sprite from the atlas, premultiplied like the cached text around it, so that the batch goes on.</summary>
    private void DrawFromAtlas(in UiDrawItem item, UiImage image, in Rectangle place, Vector2 textureSize, Color colour, float height)
    {
        _mesh.Clear();
        ImageMesh.Build(image, item.LocalMin, item.Size, textureSize, _mesh);
        if (_mesh.Count == 0) return;
        var m = item.ToScreen;
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.CheckRenderBatchLimit(_mesh.Count / 3 * 4);
        Rlgl.SetTexture(_spriteAtlas.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(Premultiply(colour.R, colour.A), Premultiply(colour.G, colour.A), Premultiply(colour.B, colour.A), colour.A);
        EmitTriangles(m, height, place);
        Rlgl.End();
    }

    /// <summary>
    /// The mesh's triangles, each as a quad with its last corner twice, with the sprite's own texture coordinates
    /// or, given its place, the atlas's.
    /// </summary>
    private void EmitTriangles(Matrix3x2 m, float height, Rectangle? atlasPlace)
    {
        for (int i = 0; i + 2 < _mesh.Count; i += 3)
        {
            Emit(_mesh[i], m, height, atlasPlace);
            Emit(_mesh[i + 1], m, height, atlasPlace);
            Emit(_mesh[i + 2], m, height, atlasPlace);
            Emit(_mesh[i + 2], m, height, atlasPlace);
        }
    }

    private void Emit(UiVertex v, Matrix3x2 m, float height, Rectangle? atlasPlace)
    {
        var p = Vector2.Transform(v.Position, m);
        var uv = atlasPlace is { } place ? _spriteAtlas.Uv(place, v.Uv) : new Vector2(v.Uv.X, 1f - v.Uv.Y);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    private static byte Premultiply(byte c, byte a) => (byte)((c * a + 127) / 255);

    private void DrawText(in UiDrawItem item, UiText text, float height)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        var colour = ToRaylib(text.DrawColor);
        if (colour.A == 0) return;
        var m = item.ToScreen;
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (scale <= 1e-4f) return;
        float degrees = -MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var min = item.LocalMin;
        var size = item.Size;
        var (lines, fontSize) = text.Fitted(_fonts, size);
        float pixelSize = fontSize * scale;
        if (pixelSize < 1f) return;
        var font = _fonts.For(pixelSize, text.Bold);

        float lineHeight = fontSize * text.LineSpacing;
        float free = size.Y - lines.Count * lineHeight;
        float top = min.Y + size.Y - (1f - text.Align.Vertical()) * free;
        var outline = ToRaylib(text.Outline);
        float rim = MathF.Max(1f, pixelSize / 18f);
        bool cached = _captureScale == 1 && !_directText;

        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float width = font.Width(line, pixelSize) / scale;
            var local = new Vector2(min.X + (size.X - width) * text.Align.Horizontal(), top - i * lineHeight);
            var screen = Vector2.Transform(local, m);
            var at = new Vector2(screen.X, height - screen.Y);
            if (cached && _textCache.TryDraw(line, pixelSize, text.Bold, colour, outline, at, degrees)) continue;
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
            if (outline.A > 0)
            {
                font.DrawLine(line, at + new Vector2(-rim, -rim), pixelSize, degrees, outline);
                font.DrawLine(line, at + new Vector2(rim, -rim), pixelSize, degrees, outline);
                font.DrawLine(line, at + new Vector2(-rim, rim), pixelSize, degrees, outline);
                font.DrawLine(line, at + new Vector2(rim, rim), pixelSize, degrees, outline);
            }
            font.DrawLine(line, at, pixelSize, degrees, colour);
        }
    }

    private void DrawOverlay(ScreenOverlay overlay)
    {
        var labels = overlay.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (string.IsNullOrEmpty(label.Text)) continue;
            var font = _fonts.For(label.FontSize, bold: false);
            float y = label.Top + MathF.Max(0f, (label.Height - label.FontSize) * 0.5f);
            font.DrawLine(label.Text, new Vector2(label.Left + 1, y + 1), label.FontSize, 0, new Color(0, 0, 0, 160));
            font.DrawLine(label.Text, new Vector2(label.Left, y), label.FontSize, 0, ToRaylib(label.Color));
        }
    }

    private static Color ToRaylib(EngineColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    private static byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
