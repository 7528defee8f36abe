using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// A widget that runs its click listeners when a pointer goes down on it and is released over it, while it is
/// interactable. It shows its state by tinting its target graphic (the image on its object unless set).
/// A button that is not interactable still catches pointers; it just does nothing with them.
/// </summary>
public sealed class UiButton : Behaviour, IUiClick
{
    private Action? _clicked;
    private bool _interactable = true;
    private UiGraphic? _target;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) ShowState(UiButtonState.Disabled);
            else if (State == UiButtonState.Disabled) ShowState(UiButtonState.Normal);
        }
    }

    public UiGraphic? Target
    {
        get => _target ??= Owner?.Get<UiImage>();
        set { ResetTint(); _target = value; ApplyTint(); }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoveredTint { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedTint { get; set; } = new(0.7f, 0.7f, 0.7f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.7f);

    public UiButtonState State { get; private set; } = UiButtonState.Normal;

    public void AddClickListener(Action listener) => _clicked += listener;
    public void RemoveClickListener(Action listener) => _clicked -= listener;
    public void RemoveAllClickListeners() => _clicked = null;

    /// <summary>Clicks the button as a pointer would: nothing happens unless it is interactable and live.</summary>
    public bool Click()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        _clicked?.Invoke();
        Owner.World?.FindService<UiWorld>()?.RaiseButtonClicked(this);
        return true;
    }

    void IUiClick.OnUiClick(UiPointerEvent e) => Click();

    internal void ShowState(UiButtonState state)
    {
        if (!_interactable) state = UiButtonState.Disabled;
        State = state;
        ApplyTint();
    }

    protected override void OnEnabled()
    {
        World.Service<UiWorld>().AddButton(this);
        ShowState(_interactable ? UiButtonState.Normal : UiButtonState.Disabled);
    }

    protected override void OnDisabled()
    {
        Owner.World?.FindService<UiWorld>()?.RemoveButton(this);
        ResetTint();
    }

    private void ApplyTint()
    {
        if (Target is not { } target) return;
        target.Tint = State switch
        {
            UiButtonState.Hovered => HoveredTint,
            UiButtonState.Pressed => PressedTint,
            UiButtonState.Disabled => DisabledTint,
            _ => NormalTint,
        };
    }

    private void ResetTint()
    {
        if (_target is not null) _target.Tint = Color.White;
    }
}
