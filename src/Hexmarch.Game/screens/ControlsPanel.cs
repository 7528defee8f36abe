using Hexmarch.Engine.Input;
using Hexmarch.Engine.Ui;

/// <summary>
/// The card that lists the mouse and key controls, opened from the pause menu and closed by Back or Escape. Each
/// key action is a row whose button shows its key: pressed, the button waits for the next key and binds it, unless
/// another action has that key (the line under the rows then names it). "Reset to defaults" gives every action its
/// own key again. While a row waits, the key it gets does nothing else.
/// </summary>
public class ControlsPanel : Behaviour, IFrameStep
{
    public SceneObject? panel;
    public UiButton? backButton;
    public UiButton? resetButton;
    public UiText? status;

    /// <summary>One row per action: the button that shows its key and takes a new one.</summary>
    public List<(KeySetting Action, UiButton Button)> rows = new();

    private KeySetting? _waiting;
    private int _waitingSince = -1;

    public bool IsOpen => panel?.ActiveSelf == true;

    /// <summary>A row waits for a key; the pause menu leaves Escape to it.</summary>
    public bool Capturing => _waiting is not null;

    /// <summary>The frame in which a row last took a key, so that nothing else acts on that press.</summary>
    public int CapturedFrame { get; private set; } = -1;

    protected override void OnCreated()
    {
        panel?.SetActive(false);
        backButton?.AddClickListener(Close);
        resetButton?.AddClickListener(Reset);
        foreach (var (action, button) in rows)
        {
            var bound = action;
            button.AddClickListener(() => Wait(bound));
        }
        World.Service<GameText>().Changed += ShowKeys;
        ShowKeys();
    }

    protected override void OnDestroyed() => World.Service<GameText>().Changed -= ShowKeys;

    public void Open()
    {
        _waiting = null;
        Say("");
        ShowKeys();
        panel?.SetActive(true);
    }

    public void Close()
    {
        _waiting = null;
        panel?.SetActive(false);
    }

    /// <summary>The row's button waits for the next key.</summary>
    public void Wait(KeySetting action)
    {
        _waiting = action;
        _waitingSince = World.Clock.FrameCount;
        ShowKeys();
        Say(World.Service<GameText>().Get("controls.pressKey", ("action", World.Service<GameText>()[action.Label])));
    }

    public void Reset()
    {
        _waiting = null;
        KeyBindings.ResetAll(World);
        Say(World.Service<GameText>()["controls.resetDone"]);
        ShowKeys();
    }

    public void OnFrame()
    {
        if (_waiting is not { } action || !IsOpen || World.Clock.FrameCount == _waitingSince) return;
        var input = World.Service<InputDevices>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None || !input.IsKeyDown(key)) continue;
            _waiting = null;
            CapturedFrame = World.Clock.FrameCount;
            var text = World.Service<GameText>();
            if (KeyBindings.Bind(World, action, key) is { } taken)
                Say(text.Get("controls.taken", ("key", key.ToString()), ("action", text[taken.Label])));
            else Say(text.Get("controls.bound", ("key", key.ToString()), ("action", text[action.Label])));
            ShowKeys();
            return;
        }
    }

    private void ShowKeys()
    {
        var text = World.Service<GameText>();
        foreach (var (action, button) in rows)
            if (button.Owner.GetInChildren<UiText>(includeInactive: true) is { } label)
                label.Text = action == _waiting ? text["controls.waiting"] : KeyBindings.KeyOf(World, action).ToString();
    }

    private void Say(string line)
    {
        if (status is not null) status.Text = line;
    }
}
