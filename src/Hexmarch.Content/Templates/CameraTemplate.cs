namespace Hexmarch.Content.Templates;

/// <summary>The map camera's pan behaviour, bounded to a map's tile centres plus the tuning's margin.</summary>
public static class CameraTemplate
{
    public static CameraMover Mover(CameraTuning t, (float MinX, float MaxX, float MinZ, float MaxZ) bounds) => new()
    {
        _leftMaxX = bounds.MinX - t.BoundsMargin,
        _rightMaxX = bounds.MaxX + t.BoundsMargin,
        _DownMaxZ = bounds.MinZ - t.BoundsMargin,
        _UpMaxZ = bounds.MaxZ + t.BoundsMargin,
        _divider = t.PanDivider,
        _groundHeight = t.GroundHeight,
        Zarib = t.PanMultiplier,
    };
}
