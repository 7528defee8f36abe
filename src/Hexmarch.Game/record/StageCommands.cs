/// <summary>
/// The player's commands that change how a stage goes: orders, purchases and taking back a move. Live input
/// reports them here as they take effect (the stage record listens); a stage played back from its record gets
/// them from <see cref="Playback"/> instead, and live input then gives none.
/// </summary>
/// <remarks>
/// Runs right after the touch facility, before any behaviour's step: an order from a finger and a purchase from
/// a button land in that same early part of the frame, so a command played back here lands where it first did.
/// </remarks>
public sealed class StageCommands : WorldService
{
    private int _stageStartFrame;
    private bool _undoAsked;

    public override int Order => -799;

    /// <summary>True while a record is played back: live orders, purchases and undos are ignored.</summary>
    public bool Replaying => Playback is not null;

    /// <summary>Gives the commands recorded for a frame of the stage; set to play a record back.</summary>
    public Action<int>? Playback { get; set; }

    /// <summary>Frames since the played scene came in: 1 is its first frame.</summary>
    public int StageFrame => World.Clock.FrameCount - _stageStartFrame;

    public event Action<ArmyStateMachine, SceneObject, bool>? Ordered;
    public event Action<int>? Bought;
    public event Action<ArmyStateMachine>? Undone;

    /// <summary>An enemy nation ordered an attack (decided by the stage itself, so a replay makes it again).</summary>
    public event Action<EnemyArmyController, ArmyController>? EnemyOrdered;

    /// <summary>Undo asked for by a key or a button; it is done at the start of the next frame, where a replay does it.</summary>
    public Func<string?>? UndoHandler { get; set; }

    /// <summary>Why the latest undo could not be done, or null after one that was.</summary>
    public event Action<string?>? UndoAnswered;

    protected override void AfterSceneSwitch()
    {
        Ordered = GoneHandlers.Without(Ordered);
        Bought = GoneHandlers.Without(Bought);
        Undone = GoneHandlers.Without(Undone);
        UndoAnswered = GoneHandlers.Without(UndoAnswered);
        EnemyOrdered = GoneHandlers.Without(EnemyOrdered);
    }

    /// <summary>Called as a played scene is built: its frames count from here.</summary>
    public void StageStarted()
    {
        _stageStartFrame = World.Clock.FrameCount;
        _undoAsked = false;
    }

    public void AskUndo()
    {
        if (!Replaying) _undoAsked = true;
    }

    /// <summary>The time scale once this frame's input was read, before its physics steps.</summary>
    public float ScaleAfterInput { get; private set; } = 1f;

    protected override void BeforeFrame()
    {
        if (Playback is { } playback)
        {
            playback(StageFrame);
            ScaleAfterInput = World.Clock.TimeScale;
            return;
        }
        ScaleAfterInput = World.Clock.TimeScale;
        if (!_undoAsked) return;
        _undoAsked = false;
        UndoAnswered?.Invoke(Undo());
    }

    /// <summary>Takes back the last move now; the reason it cannot, or null when it did.</summary>
    public string? Undo() => UndoHandler is { } handler ? handler() : MoveUndo.NothingToUndo;

    internal void ReportOrder(ArmyStateMachine army, SceneObject hitVolume, bool attack) => Ordered?.Invoke(army, hitVolume, attack);
    internal void ReportPurchase(int item) => Bought?.Invoke(item);
    internal void ReportUndo(ArmyStateMachine army) => Undone?.Invoke(army);
    internal void ReportEnemyOrder(EnemyArmyController enemy, ArmyController target) => EnemyOrdered?.Invoke(enemy, target);
}
