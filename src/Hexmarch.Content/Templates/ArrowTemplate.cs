using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Content.Templates;

/// <summary>Designer values of the order arrow.</summary>
public sealed record ArrowTuning
{
    public float ShaftWidth { get; init; } = 0.12f;
    public float HeadRadius { get; init; } = 0.22f;
    public float HeadLength { get; init; } = 0.45f;
    public Color InRange { get; init; } = new(0.3f, 0.95f, 0.4f);
    public Color OutOfRange { get; init; } = new(0.95f, 0.3f, 0.25f);

    public static ArrowTuning Default { get; } = new();
}

/// <summary>The order arrow: a shaft from the selected army to the finger and a head at the finger, shown from a selection to the release.</summary>
public static class ArrowTemplate
{
    public static SceneObject Build(ArmyManager selection, ArrowTuning? tuning = null)
    {
        var t = tuning ?? ArrowTuning.Default;
        var obj = new SceneObject("OrderArrow");
        var shaft = obj.Add(new LineDrawer { Width = t.ShaftWidth, StartColor = t.InRange, EndColor = t.InRange, PositionCount = 2 });
        var head = obj.AddChild(new SceneObject("ArrowHead"));
        var cone = head.AddChild(new SceneObject("Cone"));
        cone.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        cone.Add(new MeshDrawer { Mesh = MeshBuilder.Cone(t.HeadRadius, t.HeadLength), Color = t.InRange });
        var caster = obj.Add(new Change2dToWorldPos());
        obj.Add(new DrawArrow { armyManager = selection, change2DToWorldPos = caster, _arrowObj = head, _lineRenderer = shaft, _colors = [t.InRange, t.OutOfRange] });
        // Starts active so that the arrow hooks the selection on its first frame, where it hides itself.
        return obj;
    }
}
