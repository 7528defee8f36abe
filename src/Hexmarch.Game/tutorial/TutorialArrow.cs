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
        Placement.Position = middlePosOfTarget;
        if (uiArrow is not null) uiArrow.Color = step.disabledUiArrow ? new Color(0f, 0f, 0f, 0f) : step.stepColor;
        materialPropertyBlock ??= new PropertyBlock();
        materialPropertyBlock.SetColor(Color1, step.stepColor);
        meshRenderer?.SetPropertyBlock(materialPropertyBlock);
        foreach (var part in Parts) part.SetPropertyBlock(materialPropertyBlock);
    }

    /// <summary>Pixels the on-screen arrow bobs either way, in step with the arrow over the map.</summary>
    public float UiBobPixels = 8f;

    private Vector2? _uiHome;

    /// <summary>Where the on-screen arrow bobs about: where the designer put it unless something points it elsewhere.</summary>
    public Vector2? UiRest { get; set; }

    public void OnFrame()
    {
        sinTimer += Clock.Delta;
        Placement.Position = middlePosOfTarget + new Vector3(0f, BobHeight, 0f) * MathF.Sin(2f * sinTimer);
        if (uiArrow?.Owner.Get<UiRect>() is { } rect)
        {
            _uiHome ??= rect.AnchoredPosition;
            rect.AnchoredPosition = (UiRest ?? _uiHome.Value) + new Vector2(0f, UiBobPixels * MathF.Sin(2f * sinTimer));
        }
    }

    /// <summary>Puts the on-screen arrow's rest over a screen position (pixels), or back home with none.</summary>
    public void PointOnScreenAt(Vector2? screen)
    {
        if (screen is not { } s || uiArrow?.Owner.Get<UiRect>() is not { } rect || rect.ParentRect is not { } parent)
        {
            UiRest = null;
            return;
        }
        UiRest = parent.ScreenToLocal(s) - (parent.LocalMin + rect.AnchorMin * parent.Size);
    }
}
