using System.Numerics;

namespace Hexmarch.Engine.Ui;

public sealed partial class UiRect
{
    /// <summary>From pivot-centred local units to screen pixels (origin bottom-left, y up), as of the last UI layout.</summary>
    internal Matrix3x2 ToScreen = Matrix3x2.Identity;

    /// <summary>The canvas this rectangle was laid out under at the last UI layout; null when it was not shown.</summary>
    public UiCanvas? Canvas { get; internal set; }

    /// <summary>The frame of the last layout that showed this rectangle.</summary>
    internal int ShownFrame = -1;

    /// <summary>True when the last UI layout showed the rectangle (active, under an enabled, visible canvas).</summary>
    public bool IsShown => Canvas is not null && Owner?.World is { } w && ShownFrame >= w.Clock.FrameCount - 1;

    /// <summary>The local point as screen pixels, as of the last UI layout.</summary>
    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>The screen point in local pivot-centred units, as of the last UI layout.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(ToScreen, out var inverse) ? Vector2.Transform(screen, inverse) : new Vector2(float.NaN);

    /// <summary>Whether the screen point falls inside the rectangle (or its ellipse), as of the last UI layout.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ContainsLocalPoint(ScreenToLocal(screen));

    public bool ContainsLocalPoint(Vector2 local)
    {
        var min = LocalMin;
        var max = LocalMax;
        if (HitShape == UiHitShape.Ellipse)
        {
            var half = (max - min) * 0.5f;
            if (half.X <= 0 || half.Y <= 0) return false;
            var d = (local - (min + half)) / half;
            return d.LengthSquared() <= 1f;
        }
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    /// <summary>The centre of the rectangle on the screen, as of the last UI layout.</summary>
    public Vector2 ScreenCenter => LocalToScreen(LocalCenter);

    /// <summary>The local placement as a 2D transform: scale, turn about the screen's normal, then move.</summary>
    internal Matrix3x2 LocalMatrix()
    {
        var p = Placement;
        var scale = p.LocalScale;
        var q = p.LocalRotation;
        // Unturned widgets, nearly all of them, skip the arc tangent: it gives 0 for them.
        float angle = q.Z == 0f && q.W > 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);
        var m = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (angle != 0f) m *= Matrix3x2.CreateRotation(angle);
        var position = p.LocalPosition;
        m.M31 += position.X;
        m.M32 += position.Y;
        return m;
    }
}
