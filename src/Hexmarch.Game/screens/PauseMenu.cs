using Hexmarch.Engine.Input;
using Hexmarch.Engine.Ui;

/// <summary>
/// Escape pauses the stage: game time stands still and the menu's shade keeps the pointer off the map, until
/// Resume or Escape again. Escape pressed while an order arrow is being dragged belongs to the drag (it cancels
/// it), not to the menu. The buttons come from <see cref="PauseMenuEntries"/>.
/// </summary>
public class PauseMenu : Behaviour, IFrameStep, ILateFrameStep
{
    public SceneObject? panel;
    public SceneObject? entriesParent;
    public Template? entryButton;
    public SettingsPanel? settingsPanel;
    public ControlsPanel? controlsPanel;
    public HowToPlayPanel? howToPlayPanel;

    /// <summary>The menu's card, sized at each opening to the entries shown: its padding plus a pitch per entry.</summary>
    public UiRect? card;
    public float cardPadding = 130f;
    public float entryPitch = 74f;

    private readonly List<(PauseEntry Entry, UiButton Button)> _buttons = new();
    private float _timeScaleBefore = 1f;
    private bool _dragging;

    public bool IsOpen { get; private set; }

    public IReadOnlyList<UiButton> Buttons => _buttons.Select(b => b.Button).ToList();

    /// <summary>Whether the stage of this world is paused, for behaviours that read keys or pointers themselves.</summary>
    public static bool IsPaused(World world) => world.FindFirst<PauseMenu>()?.IsOpen == true;

    /// <summary>A scene left while paused (a quit, a load started elsewhere) must not leave the next one standing still.</summary>
    protected override void OnDestroyed()
    {
        if (IsOpen && Owner.World is { } world) world.Clock.TimeScale = _timeScaleBefore;
        IsOpen = false;
    }

    protected override void OnCreated()
    {
        panel?.SetActive(false);
        if (entryButton is null || entriesParent is null) return;
        foreach (var entry in PauseMenuEntries.All)
        {
            var copy = entryButton.Build();
            copy.Name = entry.Key;
            if (copy.GetInChildren<UiText>(includeInactive: true) is { } label) label.Say(entry.Key);
            entriesParent.AddChild(copy);
            if (copy.Get<UiButton>() is not { } button) continue;
            var pressed = entry;
            button.AddClickListener(() => pressed.Press(this));
            _buttons.Add((entry, button));
        }
    }

    public void OnFrame()
    {
        if (KeyBindings.WentDown(World, SettingsTable.KeyHowToPlay) && !(controlsPanel is { Capturing: true }) && LevelLoader.Instance?.IsLoading != true)
        {
            Open();
            OpenHowToPlay();
            return;
        }
        if (!KeyBindings.WentDown(World, SettingsTable.KeyPause) || _dragging || Dragging) return;
        // A key being bound in the controls card, or a keyboard order being aimed, takes the press itself.
        if (controlsPanel is { IsOpen: true, Capturing: true } || controlsPanel is { IsOpen: true } && controlsPanel.CapturedFrame >= Clock.FrameCount - 1) return;
        if (World.FindFirst<KeyboardOrders>() is { } orders && (orders.Aiming || orders.DroppedFrame >= Clock.FrameCount - 1)) return;
        if (settingsPanel is { IsOpen: true }) { settingsPanel.Close(); return; }
        if (controlsPanel is { IsOpen: true }) { controlsPanel.Close(); return; }
        if (howToPlayPanel is { IsOpen: true }) { howToPlayPanel.Close(); return; }
        if (IsOpen) Resume();
        // While the next scene loads this one is on its way out: a pause now would carry into the next.
        else if (LevelLoader.Instance?.IsLoading != true) Open();
    }

    /// <summary>Whether a drag was on at the end of the frame before, so that the drag's own Escape wins whichever runs first.</summary>
    public void OnLateFrame() => _dragging = Dragging;

    private static bool Dragging => GameFlowService.Instance?.ArmyManager?.ChoosedStateMAchine is not null;

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        _timeScaleBefore = Clock.TimeScale > 0f ? Clock.TimeScale : 1f;
        Clock.TimeScale = 0f;
        int shown = 0;
        foreach (var (entry, button) in _buttons)
        {
            bool on = entry.Shown?.Invoke(this) ?? true;
            button.Owner.SetActive(on);
            if (on) shown++;
        }
        if (card is not null) card.SizeOffset = new Vector2(card.SizeOffset.X, cardPadding + shown * entryPitch);
        panel?.SetActive(true);
    }

    public void Resume()
    {
        if (!IsOpen) return;
        IsOpen = false;
        settingsPanel?.Close();
        controlsPanel?.Close();
        howToPlayPanel?.Close();
        panel?.SetActive(false);
        Clock.TimeScale = _timeScaleBefore;
    }

    /// <summary>The stage from its start: its progress leaves the store (the settings stay) and its scene loads afresh.</summary>
    public void RestartStage()
    {
        Resume();
        int scene = World.Scenes.CurrentIndex;
        bool apart = SaveData.Instance?.StageApart == true;
        SaveData.Instance?.deletAll();
        if (LevelLoader.Instance is { } loader)
        {
            // A stage outside the campaign has no "Level" of its own: it loads again as it is.
            if (apart) loader.LoadScene(scene);
            else loader.LoadSpecificLevel(scene, scene);
        }
        else World.Scenes.Load(scene);
    }

    public void OpenSettings() => settingsPanel?.Open();

    public void OpenControls() => controlsPanel?.Open();

    public void OpenHowToPlay() => howToPlayPanel?.Open();

    public void SkipTutorial()
    {
        Resume();
        TutorialStateMachine.RunningIn(World)?.Skip();
    }

    public void ToLevelSelector()
    {
        Resume();
        if (World.FindFirst<LevelManager>() is { } manager) manager.loadLevelSelctor();
        else World.Scenes.Load(LevelLoader.SelectorScene);
    }

    public void QuitGame() => World.Quit(0);
}
