using Hexmarch.Engine.Ui;

/// <summary>
/// A label whose words come from the strings file by key: written as the label joins the world and again
/// whenever the language changes. Values, when given, fill the text's placeholders at each writing.
/// </summary>
public sealed class LocalText : Behaviour
{
    public string key = "";
    public Func<GameText, (string Name, object? Value)[]>? values;

    /// <summary>The key is a text from a level or tuning file: its words when it is a key, else the text as written.</summary>
    public bool fromData;

    private GameText? _text;

    protected override void OnCreated()
    {
        _text = World.Service<GameText>();
        _text.Changed += Write;
        Write();
    }

    protected override void OnDestroyed()
    {
        if (_text is not null) _text.Changed -= Write;
    }

    /// <summary>Writes the text again, for a label whose values changed.</summary>
    public void Write()
    {
        if (_text is null || Owner.Get<UiText>() is not { } label) return;
        label.Text = fromData ? _text.Name(key) : values is null ? _text[key] : _text.Get(key, values(_text));
    }
}

/// <summary>Gives a label or a button's label its words by key.</summary>
public static class LocalTextExtensions
{
    public static UiText Say(this UiText label, string key, Func<GameText, (string Name, object? Value)[]>? values = null) =>
        Give(label, key, values, fromData: false);

    /// <summary>A text from a level or tuning file (a key, or words as written).</summary>
    public static UiText SayData(this UiText label, string text) => Give(label, text, null, fromData: true);

    private static UiText Give(UiText label, string key, Func<GameText, (string Name, object? Value)[]>? values, bool fromData)
    {
        // The key is set before a new text joins the object: joining a live object writes the text at once.
        var local = label.Owner.Get<LocalText>();
        bool fresh = local is null;
        local ??= new LocalText();
        local.key = key;
        local.values = values;
        local.fromData = fromData;
        label.Text = "";
        if (fresh) label.Owner.Add(local);
        else local.Write();
        return label;
    }

    public static UiButton Say(this UiButton button, string key)
    {
        if (button.Owner.GetInChildren<UiText>(includeInactive: true) is { } label) label.Say(key);
        return button;
    }
}
