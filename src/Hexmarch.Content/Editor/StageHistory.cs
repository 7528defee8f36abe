using Hexmarch.Content.Levels;

namespace Hexmarch.Content.Editor;

/// <summary>
/// The stage being edited and every earlier and undone state of it, without a limit. Edits never change a state in
/// place (each gives a new one that shares what it left alone), so a step back is the earlier state itself.
/// </summary>
public sealed class StageHistory
{
    private readonly List<LevelData> _undo = new();
    private readonly List<LevelData> _redo = new();

    public StageHistory(LevelData start) => Current = start;

    public LevelData Current { get; private set; }

    /// <summary>Rises at every change of <see cref="Current"/>, so that a view redraws and a check reruns only then.</summary>
    public int Version { get; private set; }

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Makes the edit's result current; an edit that changed nothing (gave back the same state) is no step.</summary>
    public bool Apply(Func<LevelData, LevelData> edit)
    {
        var next = edit(Current);
        if (ReferenceEquals(next, Current)) return false;
        _undo.Add(Current);
        _redo.Clear();
        Current = next;
        Version++;
        return true;
    }

    /// <summary>
    /// Folds the edit into the last step (the next cells of one brush stroke), so that one undo takes back the whole
    /// stroke; with no step since the last undo or the start it is a step of its own.
    /// </summary>
    public bool Amend(Func<LevelData, LevelData> edit)
    {
        if (_undo.Count == 0 || _amendable != Version) return Apply(edit) && Mark();
        var next = edit(Current);
        if (ReferenceEquals(next, Current)) return false;
        Current = next;
        Version++;
        _amendable = Version;
        return true;
    }

    /// <summary>Ends a stroke: the next <see cref="Amend"/> starts a step of its own.</summary>
    public void EndStroke() => _amendable = -1;

    private int _amendable = -1;

    private bool Mark()
    {
        _amendable = Version;
        return true;
    }

    public bool Undo() => Step(_undo, _redo);

    public bool Redo() => Step(_redo, _undo);

    private bool Step(List<LevelData> from, List<LevelData> to)
    {
        if (from.Count == 0) return false;
        to.Add(Current);
        Current = from[^1];
        from.RemoveAt(from.Count - 1);
        Version++;
        return true;
    }
}
