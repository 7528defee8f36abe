using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// A canvas over the whole screen, laid out for a reference resolution and scaled to the real one:
/// the scale blends, in log space, between the width's ratio and the height's ratio by
/// <see cref="MatchHeight"/> (0 follows the width, 1 the height). Its rectangle covers the screen, so a
/// widget's world position is its screen position in pixels.
/// </summary>
public sealed class ScreenCanvas : UiCanvas
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    public float MatchHeight { get; set; } = 0.5f;

    /// <summary>
    /// A size in canvas units, centred, that must stay on screen: the player's UI scale enlarges this canvas only as
    /// far as it still shows that much (a menu's card). Null lets the UI scale apply in full.
    /// </summary>
    public Vector2? MustFit { get; set; }

    internal override bool IsWorldSpace => false;

    public static float ScaleFor(Vector2 screen, Vector2 reference, float matchHeight)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float logW = MathF.Log(screen.X / reference.X);
        float logH = MathF.Log(screen.Y / reference.Y);
        return MathF.Exp(logW + (logH - logW) * Math.Clamp(matchHeight, 0f, 1f));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Rect.Pivot = new Vector2(0.5f);
        Rect.SizeOffset = ReferenceResolution;
    }

    internal override void Refresh(World world, Camera? main)
    {
        var screen = world.Screen.Size;
        float fitted = ScaleFor(screen, ReferenceResolution, MatchHeight);
        float user = world.Service<UiWorld>().UserScale;
        if (MustFit is { X: > 0, Y: > 0 } fit && user > 1f) user = Math.Max(1f, Math.Min(user, Math.Min(screen.X / fit.X, screen.Y / fit.Y) / fitted));
        Scale = fitted * user;
        Origin = screen * 0.5f;
        Depth = 0f;
        Visible = true;

        var rect = Rect;
        var size = screen / Scale;
        if (rect.Pivot != new Vector2(0.5f)) rect.Pivot = new Vector2(0.5f);
        if (rect.SizeOffset != size) rect.SizeOffset = size;
        var placement = Placement;
        var position = new Vector3(Origin, 0f);
        if (placement.Position != position) placement.Position = position;
        if (placement.Rotation != Quaternion.Identity) placement.Rotation = Quaternion.Identity;
        var scale = new Vector3(Scale, Scale, 1f);
        if (placement.LocalScale != scale) placement.LocalScale = scale;
    }
}
