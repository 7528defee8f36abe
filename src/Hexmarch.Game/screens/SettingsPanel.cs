using Hexmarch.Engine.Ui;

/// <summary>
/// The settings panel: one row per setting of <see cref="SettingsTable"/> (its label, its value and the arrows or
/// the switch that change it), and Back. Every change is saved at once and applied by the settings' applier.
/// </summary>
public class SettingsPanel : Behaviour, IFrameStep
{
    public const string ValueChild = "Value";
    public const string LessChild = "Less";
    public const string MoreChild = "More";
    public const string NoteChild = "Note";

    public SceneObject? panel;
    public SceneObject? rowsParent;
    public Template? row;
    public UiButton? backButton;

    private readonly Dictionary<Setting, UiText> _values = new();
    private PlayerSettings? _settings;
    private GameText? _text;

    public bool IsOpen => panel?.ActiveSelf == true;

    /// <summary>The row of each shown setting, for tests and for whoever lays rows out.</summary>
    public Dictionary<Setting, SceneObject> Rows { get; } = new();

    protected override void OnCreated()
    {
        _settings = World.Service<PlayerSettings>();
        _settings.Changed += Show;
        _text = World.Service<GameText>();
        _text.Changed += ShowAll;
        panel?.SetActive(false);
        backButton?.AddClickListener(Close);
        if (row is null || rowsParent is null) return;
        foreach (var setting in SettingsTable.All.Where(s => !s.Hidden)) AddRow(setting, row, rowsParent);
    }

    protected override void OnDestroyed()
    {
        if (_settings is not null) _settings.Changed -= Show;
        if (_text is not null) _text.Changed -= ShowAll;
    }

    private void AddRow(Setting setting, Template template, SceneObject parent)
    {
        var obj = template.Build();
        obj.Name = setting.Key;
        if (obj.GetInChildren<UiText>(includeInactive: true) is { } label) label.Say(setting.Label);
        if (obj.Find(NoteChild)?.Get<UiText>() is { } note)
        {
            if (setting.Note is { } noteKey) note.Say(noteKey);
            else note.Text = "";
        }
        var valueObj = obj.Find(ValueChild);
        if (valueObj?.GetInChildren<UiText>(includeInactive: true) is { } value) _values[setting] = value;
        valueObj?.Get<UiButton>()?.AddClickListener(() => Change(setting, +1));
        var less = obj.Find(LessChild);
        var more = obj.Find(MoreChild);
        // A switch needs no arrows: its value is the button that turns it over.
        if (setting is ToggleSetting)
        {
            less?.SetActive(false);
            more?.SetActive(false);
        }
        less?.Get<UiButton>()?.AddClickListener(() => Change(setting, -1));
        more?.Get<UiButton>()?.AddClickListener(() => Change(setting, +1));
        parent.AddChild(obj);
        Rows[setting] = obj;
        Show(setting);
    }

    public void Change(Setting setting, int direction)
    {
        var settings = _settings!;
        settings.Set(setting, setting.Step(settings.Value(setting), direction));
    }

    private void Show(Setting setting)
    {
        if (_values.TryGetValue(setting, out var text)) text.Text = Shown(setting, _settings!.Value(setting));
    }

    private void ShowAll()
    {
        foreach (var s in _values.Keys) Show(s);
    }

    /// <summary>What the value button says: a switch's and a named choice's words in the game's language, a number as it is.</summary>
    private string Shown(Setting setting, float value)
    {
        var text = _text!;
        if (setting == SettingsTable.Language)
            return LanguageSetting.Chosen(_settings!) is { } chosen ? chosen.OwnName : text.Get("language.system", ("language", Language.ForLocale(text.Locale).OwnName));
        return setting switch
        {
            ToggleSetting => text[value >= 0.5f ? "common.on" : "common.off"],
            ChoiceSetting { ChoiceKeys: { } keys } => text.Get(keys[Math.Clamp((int)value, 0, keys.Length - 1)]),
            _ => setting.Show(value),
        };
    }

    public void Open()
    {
        ShowAll();
        panel?.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    /// <summary>Where no pause menu takes Escape (the level selector), Escape closes the panel.</summary>
    public void OnFrame()
    {
        if (IsOpen && Hexmarch.Engine.Input.Keyboard.WentDown(World, Hexmarch.Engine.Input.Key.Escape) && World.FindFirst<PauseMenu>() is null) Close();
    }
}
