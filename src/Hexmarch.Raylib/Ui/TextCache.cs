using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib.Ui;

/// <summary>
/// Lines of outlined text drawn once into an atlas texture and then shown as one quad each, instead of five
/// copies of every glyph a frame. A new line is drawn glyph by glyph until it has been shown two frames running,
/// then put in the atlas before the next frame (never during drawing, so a large capture's target is left alone).
/// The atlas keeps colours premultiplied by alpha, so that a soft glyph edge blends exactly as drawn directly.
/// When it is full it starts over empty, with the lines shown lately drawn again first.
/// </summary>
internal sealed class TextCache : IDisposable
{
    public const int AtlasWidth = 2048;
    public const int AtlasHeight = 1024;
    private const int Pad = 2;
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _wanted = new();
    private readonly List<Key> _stale = new();
    private readonly Dictionary<Key, int> _missed = new();
    private RenderTexture2D _atlas;
    private bool _hasAtlas;
    private int _shelfX, _shelfY, _shelfHeight;
    private int _frame;

    /// <summary>Changes whenever lines went into the atlas, since those are then drawn from it rather than glyph by glyph.</summary>
    public int Version { get; private set; }

    /// <summary>Lines in the atlas now; lines waiting to go in.</summary>
    public int Count => _entries.Count;
    public int Waiting => _wanted.Count;

    /// <summary>A line as it looks: text, size in half pixels, weight, fill and outline colours.</summary>
    public readonly record struct Key(string Text, int HalfPixels, bool Bold, Color Fill, Color Outline)
    {
        public float PixelSize => HalfPixels * 0.5f;
        public float Rim => MathF.Max(1f, PixelSize / 18f);
    }

    private sealed class Entry(int x, int y, int width, int height, float originX, float originY)
    {
        public readonly int X = x, Y = y, Width = width, Height = height;
        public readonly float OriginX = originX, OriginY = originY;
        public int LastUsed;
    }

    /// <summary>
    /// Shows the line from the atlas with its top-left corner at the window point, turned by degrees, and returns
    /// true; returns false when it is not in the atlas yet (it is then drawn directly and goes in before the next frame).
    /// </summary>
    public bool TryDraw(string line, float pixelSize, bool bold, Color fill, Color outline, Vector2 topLeft, float degrees)
    {
        if (line.Length == 0) return true;
        // A text fading as a whole keeps its entry: the entry holds it opaque and the quad carries the fade.
        float fade = 1f;
        if (fill.A < 255 && outline.A <= fill.A)
        {
            fade = fill.A / 255f;
            outline = outline with { A = (byte)Math.Min(255, (int)MathF.Round(outline.A * 255f / fill.A)) };
            fill = fill with { A = 255 };
        }
        var key = new Key(line, (int)MathF.Round(pixelSize * 2f), bold, fill, outline);
        if (!_entries.TryGetValue(key, out var entry))
        {
            // A line goes in once it was shown two frames running: one that changes every frame (a count running
            // up) is cheaper drawn directly than put in the atlas each time.
            if (_missed.TryGetValue(key, out int frame) && frame == _frame - 1) { if (!_wanted.Contains(key)) _wanted.Add(key); }
            else _missed[key] = _frame;
            return false;
        }
        entry.LastUsed = _frame;
        Show(entry, pixelSize / key.PixelSize, topLeft, degrees, fade);
        return true;
    }

    /// <summary>Puts the lines missed last frame into the atlas; call outside the frame's drawing.</summary>
    public void Prepare(UiFonts fonts)
    {
        _frame++;
        if (_missed.Count > 256) _missed.Clear();
        if (_wanted.Count == 0) return;
        bool fresh = false;
        if (!_hasAtlas)
        {
            _atlas = LoadRenderTexture(AtlasWidth, AtlasHeight);
            if (!IsRenderTextureValid(_atlas)) { _wanted.Clear(); return; }
            SetTextureFilter(_atlas.Texture, TextureFilter.Bilinear);
            _hasAtlas = fresh = true;
        }
        BeginTextureMode(_atlas);
        if (fresh) ClearBackground(new Color(0, 0, 0, 0));
        // Colour over, alpha added: from a clear target this leaves premultiplied colour, exactly what direct drawing would blend.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        BeginBlendMode(BlendMode.CustomSeparate);
        bool startedOver = false;
        for (int i = 0; i < _wanted.Count; i++)
        {
            var key = _wanted[i];
            if (_entries.ContainsKey(key) || Render(key, fonts)) continue;
            if (startedOver) break;
            startedOver = true;
            StartOver();
            i = -1;
        }
        EndBlendMode();
        EndTextureMode();
        _wanted.Clear();
        Version++;
    }

    /// <summary>The atlas is full: empty it and queue again the lines shown lately, ahead of the rest.</summary>
    private void StartOver()
    {
        _stale.Clear();
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsed < ForgetAfterFrames) _stale.Add(key);
        foreach (var key in _wanted)
            if (!_stale.Contains(key)) _stale.Add(key);
        _wanted.Clear();
        _wanted.AddRange(_stale);
        _entries.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
        Rlgl.DrawRenderBatchActive();
        ClearBackground(new Color(0, 0, 0, 0));
    }

    /// <summary>Draws the line into free room of the atlas; false when there is none.</summary>
    private bool Render(in Key key, UiFonts fonts)
    {
        var font = fonts.For(key.PixelSize, key.Bold);
        float px = key.PixelSize, rim = key.Rim;
        float above = MathF.Ceiling(px * 0.15f);
        float originX = Pad + MathF.Ceiling(rim), originY = Pad + MathF.Ceiling(rim) + above;
        int width = (int)MathF.Ceiling(font.Width(key.Text, px) + 2 * originX);
        int height = (int)MathF.Ceiling(px * 1.15f + originY + MathF.Ceiling(rim) + Pad);
        if (width > AtlasWidth || height > AtlasHeight) return true; // never fits: stays drawn directly
        if (!Place(width, height, out int x, out int y)) return false;
        var at = new Vector2(x + originX, y + originY);
        if (key.Outline.A > 0)
        {
            font.DrawLine(key.Text, at + new Vector2(-rim, -rim), px, 0, key.Outline);
            font.DrawLine(key.Text, at + new Vector2(rim, -rim), px, 0, key.Outline);
            font.DrawLine(key.Text, at + new Vector2(-rim, rim), px, 0, key.Outline);
            font.DrawLine(key.Text, at + new Vector2(rim, rim), px, 0, key.Outline);
        }
        font.DrawLine(key.Text, at, px, 0, key.Fill);
        _entries[key] = new Entry(x, y, width, height, originX, originY) { LastUsed = _frame };
        return true;
    }

    /// <summary>Finds room on the shelves; false when the atlas is full.</summary>
    private bool Place(int width, int height, out int x, out int y)
    {
        if (_shelfX + width > AtlasWidth)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + height > AtlasHeight) { x = y = 0; return false; }
        x = _shelfX;
        y = _shelfY;
        _shelfX += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }

    private void Show(Entry e, float scale, Vector2 topLeft, float degrees, float fade)
    {
        var right = new Vector2(1, 0);
        var down = new Vector2(0, 1);
        if (degrees != 0)
        {
            float r = degrees * MathF.PI / 180f;
            right = new Vector2(MathF.Cos(r), MathF.Sin(r));
            down = new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
        right *= scale;
        down *= scale;
        var origin = topLeft - right * e.OriginX - down * e.OriginY;
        // Unturned and at its own size, the quad sits on whole pixels so the atlas is read texel for texel.
        if (degrees == 0 && MathF.Abs(scale - 1f) < 1e-3f) origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        var a = origin;
        var b = origin + right * e.Width;
        var c = b + down * e.Height;
        var d = origin + down * e.Height;
        float u0 = e.X / (float)AtlasWidth, u1 = (e.X + e.Width) / (float)AtlasWidth;
        // The atlas is a render target: its rows run bottom to top.
        float v0 = 1f - e.Y / (float)AtlasHeight, v1 = 1f - (e.Y + e.Height) / (float)AtlasHeight;
        byte f = (byte)MathF.Round(fade * 255f);

        // The caller's blend mode stays premultiplied over a run of cached lines: a change of mode ends raylib's batch.
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_atlas.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(f, f, f, f);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        if (_hasAtlas) UnloadRenderTexture(_atlas);
        _hasAtlas = false;
        _entries.Clear();
    }
}
