using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// The step tutorial's arrow: it hovers at <see cref="HoverHeight"/> (10 unless the designer says) over the step's target, bobbing up and down (a unit unless the designer says), in the
/// step's colour; an on-screen arrow image takes the same colour unless the step hides it.
/// </summary>
public class TutorialArrow : Behaviour, IFrameStep
{
    /// <summary>Height the arrow hovers at, whatever the target's own height.</summary>
    public float HoverHeight = 10f;

    /// <summary>How far it bobs above and below that height.</summary>
    public float BobHeight = 1f;

    /// <summary>
    /// Turns the arrow to the main camera every frame, its tip toward the target as the screen shows it: a flat
    /// arrow shows its whole outline, and off the screen's middle it still points at what it is over.
    /// </summary>
    public bool FaceCamera;

    private Vector3 _pointAt;

    /// <summary>The arrow's width and its length up from the tip, for the screen room it takes; zero takes none.</summary>
    public Vector2 Size;

    /// <summary>The screen rectangle the shown arrow covers, which the armies' labels keep clear of; none while it is hidden.</summary>
    public LabelSpread.Box? ScreenBox(Camera camera)
    {
        if (Size == Vector2.Zero || !Owner.ActiveInHierarchy || !Shown()) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var p = Placement;
        var half = p.Right * (Size.X / 2f);
        var tail = p.Position + p.Up * Size.Y;
        foreach (var corner in (ReadOnlySpan<Vector3>)[p.Position + half, p.Position - half, tail + half, tail - half])
        {
            var s = camera.WorldToScreenPoint(corner);
            if (s.Z <= camera.NearClip) return null;
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return new LabelSpread.Box((min + max) / 2f, max - min);
    }

    private bool Shown()
    {
        foreach (var part in Parts)
            if (part.IsActiveAndEnabled) return true;
        return meshRenderer is { IsActiveAndEnabled: true };
    }

    public UiImage? uiArrow;
    public static readonly string Color1 = Surface.ColorName;
    public MeshDrawer? meshRenderer;
    public Vector3 middlePosOfTarget;
    public PropertyBlock? materialPropertyBlock;
    public float sinTimer;

    /// <summary>Further renderers of the arrow that take the step's colour with its own.</summary>
    public MeshDrawer[] Parts = [];

    protected override void OnCreated()
    {
        meshRenderer = Owner.Get<MeshDrawer>();
        materialPropertyBlock = new PropertyBlock();
    }

    /// <summary>The on-screen arrow goes with the arrow: nothing points once the steps are over.</summary>
    protected override void OnDisabled()
    {
        if (uiArrow is not null) uiArrow.Color = new Color(0f, 0f, 0f, 0f);
    }

    public void SetupOnStep(TutorialManager.TutorialStep step)
    {
        var target = step.stepTargetTransform?.Placement.Position ?? Placement.Position;
        middlePosOfTarget = new Vector3(target.X, HoverHeight, target.Z);
        _pointAt = target;
        Placement.Position = middlePosOfTarget;
        if (uiArrow is not null) uiArrow.Color = step.disabledUiArrow ? new Color(0f, 0f, 0f, 0f) : step.stepColor;
        materialPropertyBlock ??= new PropertyBlock();
        materialPropertyBlock.SetColor(Color1, step.stepColor);
        meshRenderer?.SetPropertyBlock(materialPropertyBlock);
        foreach (var part in Parts) part.SetPropertyBlock(materialPropertyBlock);
    }

    /// <summary>
    /// The camera's own turn, spun about its view so that the arrow's tip (its −y) runs toward the target: toward
    /// where the target's line of sight crosses the plane of the arrow, so on the screen the two are in line.
    /// </summary>
    private Quaternion Facing(Placement camera)
    {
        var forward = camera.Forward;
        var eye = camera.Position;
        var tip = Placement.Position;
        float tipDepth = Vector3.Dot(tip - eye, forward), targetDepth = Vector3.Dot(_pointAt - eye, forward);
        if (targetDepth < 0.01f) return camera.Rotation;
        var toward = eye + (_pointAt - eye) * (tipDepth / targetDepth) - tip;
        if (toward.LengthSquared() < 1e-8f) return camera.Rotation;
        toward = Vector3.Normalize(toward);
        var down = -camera.Up;
        float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(down, toward), forward), Vector3.Dot(down, toward));
        return Quaternion.Concatenate(camera.Rotation, Quaternion.CreateFromAxisAngle(forward, angle));
    }

    /// <summary>Pixels the on-screen arrow bobs either way, in step with the arrow over the map.</summary>
    public float UiBobPixels = 8f;

    private Vector2? _uiHome;

    public void OnFrame()
    {
        sinTimer += Clock.Delta;
        Placement.Position = middlePosOfTarget + new Vector3(0f, BobHeight, 0f) * MathF.Sin(2f * sinTimer);
        if (FaceCamera && Camera.Main(World) is { } camera) Placement.Rotation = Facing(camera.Placement);
        if (uiArrow?.Owner.Get<UiRect>() is { } rect)
        {
            _uiHome ??= rect.AnchoredPosition;
            rect.AnchoredPosition = _uiHome.Value + new Vector2(0f, UiBobPixels * MathF.Sin(2f * sinTimer));
        }
    }
}
