using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// The selector's three difficulty buttons: the chosen one lit, a click chooses another (kept in the settings
/// file for the next start) and the stages' stars show that difficulty's best rounds.
/// </summary>
public class DifficultyControl : Behaviour
{
    /// <summary>One button per difficulty, in the order of <see cref="DifficultyNames.All"/>.</summary>
    public UiButton?[] _buttons = [];
    public Color _chosenColor = new(0.22f, 0.5f, 0.9f);
    public Color _otherColor = new(0.3f, 0.36f, 0.48f);
    public LevelSelectorUI? _selector;

    public Difficulty Chosen => World.Service<DifficultyChoice>().Current;

    protected override void OnCreated()
    {
        for (int i = 0; i < _buttons.Length && i < DifficultyNames.All.Length; i++)
        {
            var difficulty = DifficultyNames.All[i];
            _buttons[i]?.AddClickListener(() => Choose(difficulty));
        }
    }

    private GameText? _text;

    protected override void OnFirstFrame()
    {
        _text = World.Service<GameText>();
        _text.Changed += Label;
        Label();
        Paint();
    }

    protected override void OnDestroyed()
    {
        if (_text is not null) _text.Changed -= Label;
    }

    private void Label()
    {
        if (_text is null) return;
        for (int i = 0; i < _buttons.Length && i < DifficultyNames.All.Length; i++)
        {
            if (_buttons[i]?.Owner.Find("Label")?.Get<UiText>() is not { } label) continue;
            label.Text = DifficultyNames.All[i] switch
            {
                Difficulty.Easy => _text["difficulty.easy"],
                Difficulty.Hard => _text["difficulty.hard"],
                _ => _text["difficulty.normal"],
            };
        }
    }

    public void Choose(Difficulty difficulty)
    {
        World.Service<DifficultyChoice>().Choose(difficulty);
        Paint();
        _selector?.ShowStars();
    }

    private void Paint()
    {
        var chosen = Chosen;
        for (int i = 0; i < _buttons.Length && i < DifficultyNames.All.Length; i++)
            if (_buttons[i]?.Owner.Get<UiImage>() is { } image) image.Color = DifficultyNames.All[i] == chosen ? _chosenColor : _otherColor;
    }
}
