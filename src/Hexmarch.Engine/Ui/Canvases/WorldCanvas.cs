using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// A canvas that floats over a point of the 3D world (its object's world position): the main camera projects
/// the point to the screen and the widgets are drawn flat on the screen around it. It is hidden while the
/// point is behind the camera or there is no main camera.
/// </summary>
public sealed class WorldCanvas : UiCanvas
{
    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size { get; set; } = new(200, 100);

    public WorldCanvasSizing Sizing { get; set; } = WorldCanvasSizing.ByDistance;

    /// <summary>Screen pixels per canvas unit with <see cref="WorldCanvasSizing.Fixed"/>.</summary>
    public float FixedScale { get; set; } = 1f;

    /// <summary>World units per canvas unit with <see cref="WorldCanvasSizing.ByDistance"/>: the size it would have standing in the world.</summary>
    public float WorldUnitsPerUnit { get; set; } = 0.01f;

    /// <summary>A screen offset in pixels added after projection.</summary>
    public Vector2 ScreenOffset { get; set; }

    internal override bool IsWorldSpace => true;

    protected override void OnCreated()
    {
        base.OnCreated();
        Rect.Pivot = new Vector2(0.5f);
        Rect.SizeOffset = Size;
    }

    internal override void Refresh(World world, Camera? camera)
    {
        var rect = Rect;
        if (rect.SizeOffset != Size) rect.SizeOffset = Size;
        if (camera is null) { Visible = false; return; }
        var projected = camera.WorldToScreenPoint(Placement.Position);
        Depth = projected.Z;
        Visible = projected.Z >= camera.NearClip && projected.Z <= camera.FarClip;
        if (!Visible) return;
        Origin = new Vector2(projected.X, projected.Y) + ScreenOffset;
        Scale = Sizing == WorldCanvasSizing.Fixed ? FixedScale : PixelsPerWorldUnit(camera, world.Screen.Height, projected.Z) * WorldUnitsPerUnit;
    }

    private static float PixelsPerWorldUnit(Camera camera, float screenHeight, float depth)
    {
        float viewHeight = camera.Orthographic
            ? 2f * camera.OrthographicSize
            : 2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * MathF.Max(depth, 1e-4f);
        return screenHeight * camera.Viewport.W / viewHeight;
    }
}

public enum WorldCanvasSizing
{
    /// <summary>Shrinks with distance, as if the canvas stood in the world.</summary>
    ByDistance,

    /// <summary>The same size on the screen at every distance.</summary>
    Fixed,
}
