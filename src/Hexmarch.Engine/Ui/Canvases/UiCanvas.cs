using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// The root of a tree of UI widgets: every object below it with a <see cref="UiRect"/> is laid out, drawn and
/// hit-tested in child order (later siblings over earlier ones). An object without a rectangle hides its
/// subtree from the UI; a canvas further down is a root of its own.
/// </summary>
public abstract class UiCanvas : Behaviour
{
    private UiRect? _rect;

    /// <summary>Canvases of a kind draw in ascending order; the later one is on top and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The canvas's own rectangle; added to the object when it has none.</summary>
    public UiRect Rect => _rect ??= Owner.Get<UiRect>() ?? Owner.Add(new UiRect());

    /// <summary>Whether the canvas shows at all this frame (a world canvas behind the camera does not).</summary>
    public bool Visible { get; protected set; } = true;

    /// <summary>Screen pixels per canvas unit at the canvas's root.</summary>
    public float Scale { get; protected set; } = 1f;

    /// <summary>The screen point under the root rectangle's pivot.</summary>
    public Vector2 Origin { get; protected set; }

    /// <summary>How far the canvas is in front of the camera; 0 for screen canvases.</summary>
    public float Depth { get; protected set; }

    internal abstract bool IsWorldSpace { get; }

    internal override bool IsLayoutRoot => true;

    internal Matrix3x2 RootMatrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Origin);

    /// <summary>Fits the canvas to the screen (and the main camera, looked up once per layout) before a layout.</summary>
    internal abstract void Refresh(World world, Camera? main);

    protected override void OnCreated() => _ = Rect;

    protected override void OnEnabled() => World.Service<UiWorld>().AddCanvas(this);

    protected override void OnDisabled() => Owner.World?.FindService<UiWorld>()?.RemoveCanvas(this);
}
