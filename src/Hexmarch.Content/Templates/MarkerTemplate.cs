using System.Numerics;
using System.Runtime.CompilerServices;
using Hexmarch.Content.Data;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Content.Templates;

/// <summary>Designer values of the order marker that stands on the tile an army was sent to.</summary>
public sealed record MarkerTuning
{
    [Limits(0.01, 1)] public float Radius { get; init; } = 0.45f;
    [Limits(0.001, 1)] public float Thickness { get; init; } = 0.04f;
    public Color Color { get; init; } = new(0.35f, 1f, 0.45f, 0.8f);

    /// <summary>How far the disc floats over the tile's top, so that it never flickers into it.</summary>
    [Limits(0, 1)] public float Lift { get; init; } = 0.01f;
}

/// <summary>The army marker: a flat glowing disc on the ordered tile, spawned from the pool by the army.</summary>
public static class MarkerTemplate
{
    // One template per tuning read, so that every army of every stage shares its pool until F5 reads the file anew.
    private static readonly ConditionalWeakTable<MarkerTuning, Template> Made = new();

    public static Template For(MarkerTuning tuning) => Made.GetValue(tuning, Create);

    private static Template Create(MarkerTuning t)
    {
        // Every marker of the template draws the one disc mesh (its colour is the drawer's): a copy made while the
        // pool grows at an order builds no mesh of its own.
        Mesh? disc = null;
        return new("ArmyMarker", () =>
        {
            var obj = new SceneObject("ArmyMarker");
            var child = obj.AddChild(new SceneObject("Disc"));
            child.Placement.LocalPosition = new Vector3(0f, t.Lift, 0f);
            child.Add(new MeshDrawer { Mesh = disc ??= MeshBuilder.Cylinder(t.Radius, t.Thickness), Color = t.Color });
            return obj;
        });
    }
}
