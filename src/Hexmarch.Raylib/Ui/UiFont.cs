using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib.Ui;

/// <summary>One loaded font at one pixel size, with the advances of its first 256 characters at hand.</summary>
internal sealed unsafe class UiFont : IDisposable
{
    private readonly float[] _advances = new float[256];
    private readonly bool _owned;

    public UiFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        for (int c = 0; c < 256; c++) _advances[c] = LookUp(c);
    }

    public Font Font { get; }

    /// <summary>Width of the text at the pixel size.</summary>
    public float Width(ReadOnlySpan<char> text, float pixelSize)
    {
        float units = 0;
        foreach (var c in text) units += Advance(c);
        return units * pixelSize / Font.BaseSize;
    }

    /// <summary>Draws one line with its top-left corner at the window point, turned by degrees (clockwise on the window).</summary>
    public void DrawLine(string text, Vector2 topLeft, float pixelSize, float degrees, Color tint)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(topLeft.X, topLeft.Y, 0);
        if (degrees != 0) Rlgl.Rotatef(degrees, 0, 0, 1);
        float scale = pixelSize / Font.BaseSize;
        float x = 0;
        foreach (var c in text)
        {
            if (c != ' ' && c != '\t' && c != '\u00A0') DrawTextCodepoint(Font, c, new Vector2(x, 0), pixelSize, tint);
            x += Advance(c) * scale;
        }
        Rlgl.PopMatrix();
    }

    private float Advance(char c) => c < 256 ? _advances[c] : LookUp(c);

    private float LookUp(int codepoint)
    {
        int index = GetGlyphIndex(Font, codepoint);
        float advance = Font.Glyphs[index].AdvanceX;
        return advance > 0 ? advance : Font.Recs[index].Width + 1f;
    }

    public void Dispose()
    {
        if (_owned) UnloadFont(Font);
    }
}
