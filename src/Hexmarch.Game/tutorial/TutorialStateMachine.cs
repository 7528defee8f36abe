using Hexmarch.Engine.Animation;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Touch;
using Hexmarch.Engine.Tweens;
using Hexmarch.Engine.Ui;

/// <summary>
/// The hand-sign tutorial of a first stage: a hand on the screen shows the drag that moves the tutorial's army,
/// then the drag that attacks, then after the first won battle the camera glides to the designer's spot and the
/// hand presses the shop's upgrade button until the shop is opened. From the last state on the stored flag "Tut"
/// is 1 and the tutorial does not show again. It sits on the hand's object, beside the hand's animator, whose press
/// clip calls <see cref="Down"/>; the first touch of the screen calls it too.
/// </summary>
public class TutorialStateMachine : Behaviour, IFrameStep
{
    public TogglePositioner? TogglePositioner;
    public UiRect? UpgradeBtnPos;
    public SceneObject? _hostagePos;
    public SceneObject? _army;
    public UiRect? _pressedSign;
    public Vector3 _firstPos;
    public UiRect? _release;
    public SceneObject? _firstArmy;
    public AnimationRunner? _animator;
    public SceneObject[] _target = [];
    public SceneObject? _origin;
    public UiRect? _finger;
    public float _duration = 1f;
    public Vector3 _offset;
    public Vector3 _startPosOfRelease;
    public Vector3 _offsetCamera;
    public TutorialBaseState? TutorialCurrentState;
    public TutorialStateFactory? _tutoriaStateFactory;
    public event Action? OnFingerDown;
    public int i;
    public Vector3 current;

    /// <summary>Shown when a first-time player skips, until his first order.</summary>
    public TutorialHint? _hint;

    /// <summary>Goes with the hand when the tutorial ends.</summary>
    public SceneObject? SkipButton;

    private TouchInput? _touch;
    private bool _finished;
    private GameEvents? _roundStart;
    private GameEvents? _round;

    public ArmyStateMachine? ArmyStateMachine => _army?.Get<ArmyStateMachine>();

    /// <summary>Whether the tutorial is running in this scene (it was not done before, and not skipped or ended).</summary>
    public bool IsRunning => TutorialCurrentState is not null && !_finished && Owner.ActiveInHierarchy;

    /// <summary>The tutorial running in a world, if any.</summary>
    public static TutorialStateMachine? RunningIn(World world) => world.FindFirst<TutorialStateMachine>() is { IsRunning: true } t ? t : null;

    protected override void OnFirstFrame()
    {
        if (SaveData.Instance?.GetTut() == 1)
        {
            SkipButton?.SetActive(false);
            Owner.SetActive(false);
            return;
        }
        // Behind the start panel nothing of the stage can be touched yet: the hand waits for the round to start.
        if (UIService.Instance?.uiManager?.startPanel is { ActiveInHierarchy: true } && GameFlowService.Instance?.gameEvents is { } events)
        {
            Deactive(false);
            SkipButton?.SetActive(false);
            _roundStart = events;
            events.OnGameStarted += Begin;
            return;
        }
        Begin();
    }

    private void Begin()
    {
        if (_roundStart is not null) _roundStart.OnGameStarted -= Begin;
        _roundStart = null;
        if (TutorialCurrentState is not null || !Owner.ActiveInHierarchy) return;
        if (GameFlowService.Instance?.gameEvents is { } round)
        {
            _round = round;
            round.OnPlayerWon += RoundOver;
            round.OnPlayerLost += RoundOver;
        }
        Deactive(true);
        // The release sign only flashes where the finger lets go.
        _release?.Owner.SetActive(false);
        SkipButton?.SetActive(true);
        _touch = World.FindService<TouchInput>();
        if (_touch is not null) _touch.FingerDown += FirstTouch;
        _tutoriaStateFactory = new TutorialStateFactory(this);
        TutorialCurrentState = _tutoriaStateFactory.MoveState();
        TutorialCurrentState.EnterState();
    }

    protected override void OnDestroyed()
    {
        if (_roundStart is not null) _roundStart.OnGameStarted -= Begin;
        if (_round is not null)
        {
            _round.OnPlayerWon -= RoundOver;
            _round.OnPlayerLost -= RoundOver;
        }
    }

    /// <summary>The stage ended before the tutorial did: the hand makes way for the round's panel, and nothing is stored.</summary>
    private void RoundOver()
    {
        if (IsRunning) End();
    }

    public void OnFrame()
    {
        TutorialCurrentState?.UpdateState();
        HideWhileDragging();
    }

    private bool _handHidden;

    /// <summary>Whether the hand stands aside for the player's own drag, which shows what the hand was showing.</summary>
    public bool HandHidden => _handHidden;

    // While the player drags an order the hand would lie over the outcome card at the pointer: it steps aside.
    private void HideWhileDragging()
    {
        bool dragging = GameFlowService.Instance?.ArmyManager?.IsDragging == true;
        if (dragging == _handHidden) return;
        _handHidden = dragging;
        foreach (var widget in new[] { _finger, _pressedSign, _release })
            if (widget is not null)
                foreach (var image in widget.Owner.GetAllInChildren<Hexmarch.Engine.Ui.UiImage>(includeInactive: true)) image.Enabled = !dragging;
    }

    protected override void OnDisabled() => StopListening();

    /// <summary>Starts the finger's next drag in the first two states; the hand's press clip and the first touch call it.</summary>
    public void Down() => OnFingerDown?.Invoke();

    /// <summary>
    /// Ends the tutorial for good: the hand goes, the camera pans again, the flag is stored, and a first-time player
    /// is left the one-line hint until his first order.
    /// </summary>
    public void Skip()
    {
        if (!IsRunning) return;
        bool firstTime = SaveData.Instance?.GetTut() != 1;
        SaveData.Instance?.SaveTut();
        End();
        if (firstTime) _hint?.Show();
    }

    /// <summary>The shop was opened in the last state: nothing is left to show or to skip.</summary>
    public void Finished()
    {
        _finished = true;
        SkipButton?.SetActive(false);
    }

    /// <summary>The tutorial's army lost its battle: the tutorial stops here and shows again next time.</summary>
    public void Abandon() => End();

    private void End()
    {
        if (TutorialCurrentState is { } state) state.Abort();
        TutorialCurrentState = null;
        if (Camera.Main(World) is { } camera) World.Service<TweenRunner>().Cancel(camera.Owner);
        Deactive(false);
        SetPanFactor(1f);
        SkipButton?.SetActive(false);
        Owner.SetActive(false);
    }

    private void FirstTouch(Finger finger)
    {
        StopListening();
        Down();
    }

    private void StopListening()
    {
        if (_touch is not null) _touch.FingerDown -= FirstTouch;
        _touch = null;
    }

    /// <summary>Shows (animator on, finger and both signs active) or hides the hand.</summary>
    public void Deactive(bool show)
    {
        SetHandAnimated(show);
        _finger?.Owner.SetActive(show);
        _release?.Owner.SetActive(show);
        _pressedSign?.Owner.SetActive(show);
    }

    public void SetHandAnimated(bool on)
    {
        if (_animator is not null) _animator.Enabled = on;
    }

    public void PlayHand(string state) => _animator?.Play(state);

    public void TriggerHand(string trigger) => _animator?.SetTrigger(trigger);

    /// <summary>The map camera's pan factor: 0 holds the map still under the player's finger.</summary>
    public void SetPanFactor(float factor)
    {
        if (GameFlowService.Instance?.CameraController?.CameraMover is { } mover) mover.Zarib = factor;
    }

    public Vector2 ScreenOf(Vector3 world) =>
        Camera.Main(World) is { } camera ? new Vector2(camera.WorldToScreenPoint(world).X, camera.WorldToScreenPoint(world).Y) : Vector2.Zero;

    public Vector2 UpgradeButtonScreen() => UpgradeBtnPos is { } button ? button.ScreenCenter : Vector2.Zero;

    public Vector2 ScreenPositionOf(UiRect rect) => rect.LocalToScreen(Vector2.Zero);

    /// <summary>Puts a widget's pivot on a screen position.</summary>
    public void PutAt(UiRect rect, Vector2 screen) => rect.AnchoredPosition = AnchoredFor(rect, screen);

    public void TweenFinger(Vector2 screen, float seconds, Action arrived)
    {
        if (_finger is null) return;
        World.Service<TweenRunner>().AnchoredMove(_finger, AnchoredFor(_finger, screen), seconds).SetTarget(_finger).OnComplete(arrived);
    }

    private static Vector2 AnchoredFor(UiRect rect, Vector2 screen)
    {
        if (rect.ParentRect is not { } parent) return screen;
        var local = parent.ScreenToLocal(screen);
        var anchor = parent.LocalMin + rect.AnchorMin * parent.Size;
        return local - anchor;
    }
}
