using System.Globalization;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// The army's floating label: its damage and health, a health bar that drains on hits and, while the army's
/// nation is not captured, a lock icon. It floats at a fixed height over the mean position of the soldiers.
/// </summary>
public class ArmyUi : Behaviour, IFrameStep
{
    public UiImage[] _image = [];
    public UiText[] _textGui = [];
    private FightProperties? _fighProperties;
    public UiText? _textDamage;
    public UiText? _textHealth;
    public float _offsetY = 2f;
    public UiText? _txtMeshPro;
    public ArmyBase? _amyController;
    public SceneObject? _canvas;
    public UiImage? _imageBar;
    private ArmyBase? _armyBase;
    public SceneObject? _lock;

    public UiImage? ImageBar => _imageBar;
    public SceneObject? Lock => _lock;

    /// <summary>How far a compact label is shrunk: what is left is a small mark of the label.</summary>
    public const float CompactScale = 0.45f;
    private float _fullScale = -1f;

    /// <summary>
    /// Shrunk to a compact mark, as the label layout asks when the labels cannot all stand clear of the armies and
    /// the HUD at full size.
    /// </summary>
    public bool Compact
    {
        get => _fullScale > 0f && _canvas?.Get<WorldCanvas>() is { } c && c.FixedScale < _fullScale;
        set
        {
            if (_canvas?.Get<WorldCanvas>() is not { } canvas) return;
            if (_fullScale < 0f) _fullScale = canvas.FixedScale;
            canvas.FixedScale = value ? _fullScale * CompactScale : _fullScale;
        }
    }

    public void StartGame()
    {
        _fighProperties = Owner.Get<FightProperties>();
        _armyBase = Owner.Get<ArmyBase>();
        if (Owner.Get<ArmyController>() is not null && StaticVariables.Instance is { } counters)
            counters.OnNationUnlocked += () => ControlBar(true);
        if (_armyBase is not null) _armyBase.OnLoseBattle += () => ControlBar(false);
        AdjustPositionOfCanvas();
    }

    public void OnFrame() => AdjustPositionOfCanvas();

    /// <summary>Floats the label over the soldiers' mean position; with no soldiers listed yet it stays where it is.</summary>
    public void AdjustPositionOfCanvas()
    {
        if (_canvas is null || _amyController is null) return;
        var soldiers = _amyController.Soldiers;
        if (soldiers.Count == 0) return;
        float x = 0, z = 0;
        foreach (var soldier in soldiers)
        {
            var p = soldier.Placement.Position;
            x += p.X;
            z += p.Z;
        }
        _canvas.Placement.Position = new Vector3(x / soldiers.Count, _offsetY, z / soldiers.Count);
    }

    public void UpdateFightProperties()
    {
        // The army's power can arrive before this label's own set-up has run.
        _fighProperties ??= Owner.Get<FightProperties>();
        if (_fighProperties is null) return;
        if (_textDamage is not null) _textDamage.Text = Figure(_fighProperties.DamageAmount);
        if (_textHealth is not null) _textHealth.Text = Figure(_fighProperties.Health);
    }

    public void ColorOfGraphics()
    {
        foreach (var image in _image) image.Color = Color.White;
        foreach (var text in _textGui) text.Color = Color.White;
    }

    /// <summary>General format, at most 7 significant digits, invariant culture: 20, 12.5, -5.</summary>
    public static string Figure(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private void ControlBar(bool situation) => _canvas?.SetActive(situation);
}
