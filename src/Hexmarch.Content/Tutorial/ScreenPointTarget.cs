using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Tutorial;

/// <summary>
/// Places its object where the world at a given height shows just above a widget, so that something hovering there
/// at that height points at the widget on the screen (the step tutorial's arrow over the shop).
/// </summary>
public sealed class ScreenPointTarget : Behaviour, ILateFrameStep
{
    public UiRect? Widget { get; init; }
    public float Height { get; init; }

    /// <summary>Screen pixels between the widget's top edge and the point.</summary>
    public float Above { get; init; } = 60f;

    public void OnLateFrame() => Place();

    protected override void OnFirstFrame() => Place();

    private void Place()
    {
        if (Widget is null || Camera.Main(World) is not { } camera) return;
        var top = Widget.LocalToScreen(new Vector2(Widget.LocalCenter.X, Widget.LocalMax.Y)) + new Vector2(0f, Above);
        var ray = camera.ScreenPointToRay(top);
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return;
        float along = (Height - ray.Origin.Y) / ray.Direction.Y;
        if (along > 0) Placement.Position = ray.Origin + ray.Direction * along;
    }
}
