using Hexmarch.Content.Data;
using Hexmarch.Content.Generator;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Content.Editor;

/// <summary>
/// The stage open in the editor, kept by the world so that it outlives the scene changes of a test play: its
/// history, the file it is saved in, the autosave beside it and the live check of its current state.
/// </summary>
public sealed class EditorSession : WorldService, IDisposable
{
    /// <summary>Seconds of real time between two autosaves of a changed stage.</summary>
    public const float AutosaveSeconds = 30f;

    private int _checkedVersion = -1;
    private List<CheckMessage> _messages = new();
    private int _savedVersion, _autosavedVersion;
    private float _lastAutosave;

    public StageHistory? History { get; private set; }

    private GameText Text => World.Service<GameText>();

    /// <summary>
    /// Lets the bot play a level file over its seeds in a process of its own and write the par into the file; reports
    /// each finished seed, and gives whether every seed was won. Set by the executable, which knows how to start itself.
    /// </summary>
    public Func<string, Action<int>, CancellationToken, Task<bool>>? Prover { get; set; }

    /// <summary>The file a test play reads: the stage as it was when Test was pressed, outside the stages folder.</summary>
    public string? TestPath { get; private set; }

    /// <summary>Writes the stage for a test play; null, or why it cannot be played.</summary>
    public string? WriteTest()
    {
        if (!IsOpen) return "no stage is open";
        if (Messages.Count > 0) return Status = Text["editor.status.mend_play"];
        var path = Path.Combine(World.Service<Engine.Storage.DataFolder>().Path, "editor-test.json");
        if (PlayerStages.Write(path, Stage) is { } problem) return problem;
        AutosaveNow();
        TestPath = path;
        return null;
    }

    /// <summary>The player's file the stage is saved in; null until its first save (a new, shipped or generated stage).</summary>
    public string? SavedPath { get; private set; }

    /// <summary>Where the stage was read from, as shown to the player.</summary>
    public string OpenedFrom { get; private set; } = "";

    /// <summary>An autosave found when the stage was opened, newer than its file: the editor offers to take it.</summary>
    public LevelData? OfferedAutosave { get; private set; }

    /// <summary>The last line the session has for the player: saved, not saved and why, the autosave taken.</summary>
    public string Status { get; set; } = "";

    public bool IsOpen => History is not null;

    public bool HasUnsavedChanges => History is { } h && h.Version != _savedVersion;

    public LevelData Stage => History?.Current ?? throw new InvalidOperationException("no stage is open in the editor");

    /// <summary>The check's messages for the stage as it is now (run again only after a change).</summary>
    public IReadOnlyList<CheckMessage> Messages
    {
        get
        {
            if (History is { } h && h.Version != _checkedVersion)
            {
                _messages = StageCheck.Run(h.Current);
                _checkedVersion = h.Version;
            }
            return _messages;
        }
    }

    /// <summary>A stage with problems can be saved but not played or proved.</summary>
    public bool IsPlayable => IsOpen && Messages.Count == 0;

    public void StartNew(LevelData stage)
    {
        Open(stage, savedPath: null, shownAs: stage.Name, isNew: true);
    }

    /// <summary>
    /// Opens a stage by what the player gave: a level file anywhere (a shipped stage, a player's stage) or a
    /// generated stage's code. Null when it opened, or the one line saying why it could not.
    /// </summary>
    public string? OpenAny(string fileOrCode)
    {
        if (!File.Exists(fileOrCode) && StageCode.Parse(fileOrCode, out _) is { } code)
        {
            Open(StageGenerator.Generate(code, World.Service<GameTuning>()), savedPath: null, shownAs: code.ToString(), isNew: false);
            return null;
        }
        var level = PlayerStages.Open(fileOrCode, out var problems);
        if (level is null) return problems.FirstOrDefault() ?? $"{fileOrCode}: not a stage";
        Open(level, PlayerStages.IsPlayers(World, fileOrCode) ? Path.GetFullPath(fileOrCode) : null, fileOrCode, isNew: false);
        return null;
    }

    private void Open(LevelData stage, string? savedPath, string shownAs, bool isNew)
    {
        History = new StageHistory(stage);
        SavedPath = savedPath;
        OpenedFrom = shownAs;
        _savedVersion = _autosavedVersion = 0;
        _checkedVersion = -1;
        _lastAutosave = World.Clock.RealTime;
        OfferedAutosave = FindAutosave(stage, isNew);
        Status = OfferedAutosave is not null ? Text["editor.status.autosave_found"] : "";
    }

    // A stage not saved yet autosaves to the one file of new stages: a new stage is offered it, a stage opened from
    // elsewhere is not (that autosave is of another stage).
    private LevelData? FindAutosave(LevelData opened, bool isNew)
    {
        if (SavedPath is null && !isNew) return null;
        var path = PlayerStages.AutosavePath(World, SavedPath);
        if (!File.Exists(path) || PlayerStages.Open(path, out _) is not { } saved) return null;
        return LevelWriter.Write(saved) == LevelWriter.Write(opened) ? null : saved;
    }

    /// <summary>The autosave of a new stage that was never saved, or null.</summary>
    public static LevelData? UnsavedNewStage(World world)
    {
        var path = PlayerStages.AutosavePath(world, null);
        return File.Exists(path) ? PlayerStages.Open(path, out _) : null;
    }

    /// <summary>Takes the offered autosave as an edit of its own (undo goes back to the file as it was).</summary>
    public void TakeAutosave()
    {
        if (OfferedAutosave is not { } saved || History is null) return;
        History.Apply(_ => saved);
        OfferedAutosave = null;
        Status = Text["editor.status.autosave_restored"];
    }

    public void DropAutosaveOffer() => OfferedAutosave = null;

    /// <summary>
    /// Saves the stage and puts a copy in the data folder's "shared" folder, to send to other players; only a stage
    /// the bot proved (its file records the par) is shared. Null, or why it was not.
    /// </summary>
    public string? Share()
    {
        if (!IsOpen) return "no stage is open";
        if (Messages.Count > 0 || Stage.Par is null) return Status = Text["editor.status.share_unproven"];
        if (Save() is { } problem) return problem;
        var copy = Path.Combine(PlayerStages.SharedFolder(World), Path.GetFileName(SavedPath!));
        if (PlayerStages.Write(copy, Stage) is { } failed) return Status = Text.Get("editor.status.not_saved", ("problem", failed));
        Status = Text.Get("editor.status.shared", ("file", copy));
        return null;
    }

    /// <summary>Writes the stage to its file in the player's stages folder; null, or why it could not be written.</summary>
    public string? Save()
    {
        if (History is null) return "no stage is open";
        var path = PlayerStages.SavePath(World, Stage.Name, SavedPath);
        var problem = PlayerStages.Write(path, Stage);
        if (problem is not null)
        {
            Status = Text.Get("editor.status.not_saved", ("problem", problem));
            DevLog.Error(problem);
            return problem;
        }
        var oldAutosave = PlayerStages.AutosavePath(World, SavedPath);
        SavedPath = path;
        _savedVersion = _autosavedVersion = History.Version;
        Delete(oldAutosave);
        Delete(PlayerStages.AutosavePath(World, SavedPath));
        Status = Messages.Count == 0 ? Text.Get("editor.status.saved", ("file", Path.GetFileName(path)))
            : Text.Get("editor.status.saved_problems", ("file", Path.GetFileName(path)), ("count", Messages.Count));
        return null;
    }

    /// <summary>Writes the autosave once a changed stage has gone <see cref="AutosaveSeconds"/> without one; called every frame.</summary>
    public void Tick()
    {
        if (History is null || World.Clock.RealTime - _lastAutosave < AutosaveSeconds) return;
        AutosaveNow();
    }

    /// <summary>Writes the autosave now when the stage changed since the last save or autosave (at quit, before a test play).</summary>
    public void AutosaveNow()
    {
        if (History is null) return;
        _lastAutosave = World.Clock.RealTime;
        if (History.Version == _autosavedVersion || History.Version == _savedVersion) return;
        if (PlayerStages.Write(PlayerStages.AutosavePath(World, SavedPath), Stage) is { } problem) { DevLog.Error(problem); return; }
        _autosavedVersion = History.Version;
    }

    private Task<bool>? _proving;
    private CancellationTokenSource? _cancel;
    private volatile int _seedsDone;

    public bool IsProving => _proving is not null;

    /// <summary>How many of the bot's games have ended in the running proof.</summary>
    public int SeedsDone => _seedsDone;

    /// <summary>
    /// Saves the stage and starts the bot on its file in the background. Null when it started, or why it cannot:
    /// a stage with problems is not proved.
    /// </summary>
    public string? StartProve()
    {
        if (!IsOpen || _proving is not null) return "the bot is already playing the stage";
        if (Messages.Count > 0) return Status = Text["editor.status.mend_prove"];
        if (Prover is not { } prover) return Status = Text["editor.status.no_bot"];
        if (Save() is { } problem) return problem;
        var path = SavedPath!;
        _seedsDone = 0;
        _cancel = new CancellationTokenSource();
        var token = _cancel.Token;
        _proving = Task.Run(() => prover(path, done => _seedsDone = done, token), token);
        Status = Text["editor.prove.title"];
        return null;
    }

    public void CancelProve() => _cancel?.Cancel();

    /// <summary>Once the bot is done: takes the par it wrote into the file, or says why there is none. True when it ended now.</summary>
    public bool PollProve()
    {
        if (_proving is not { IsCompleted: true } proving) return false;
        _proving = null;
        bool cancelled = _cancel?.IsCancellationRequested == true;
        _cancel?.Dispose();
        _cancel = null;
        if (cancelled) Status = Text["editor.status.prove_cancelled"];
        else if (!proving.IsCompletedSuccessfully || !proving.Result) Status = Text["editor.status.prove_lost"];
        else if ((SavedPath is { } path ? PlayerStages.Open(path, out _) : null)?.Par is not { } par) Status = Text["editor.status.prove_unread"];
        else
        {
            Proven(par);
            Status = Text.Get("editor.status.proven", ("par", par));
        }
        return true;
    }

    /// <summary>Sets the par the bot measured (read back from the proven file) as a step of its own.</summary>
    public void Proven(int par)
    {
        if (History is null) return;
        bool wasSaved = !HasUnsavedChanges;
        History.Apply(l => l.Par == par ? l : l with { Par = par });
        if (wasSaved) _savedVersion = History.Version;
    }

    public void Close() => History = null;

    /// <summary>Stops a running proof; the child process ends with it.</summary>
    public void Dispose()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
    }

    private static void Delete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { DevLog.Warning($"{path}: cannot be removed: {e.Message}"); }
    }
}
