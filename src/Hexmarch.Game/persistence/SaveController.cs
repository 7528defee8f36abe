/// <summary>
/// Keeps a player army's position in the preference store under an id made of its nation's clan number and its
/// place among its siblings ("N" + clan + "S" + index): saved at every capture unless the army is moving, when a
/// move ends and when the game quits, restored when the scene starts.
/// </summary>
public class SaveController : Behaviour
{
    public const string NationTag = "Nation";

    private string _id = "";
    private int _sibilingIndex;
    private int _clanNum = -1;
    private NationUnlocker? _nationUnlocker;
    private ArmyController? _armyController;
    private StaticVariables? _subscribedTo;
    private ArmyStateMachine? _stopsOf;

    public string Id => _id;

    protected override void OnFirstFrame()
    {
        _armyController = Owner.Get<ArmyController>();
        _sibilingIndex = Owner.SiblingIndex;
        _clanNum = -1;
        if (FindParentWithTag(Owner, NationTag) is { } nation)
        {
            _nationUnlocker = nation.Get<NationUnlocker>();
            if (_nationUnlocker is not null) _clanNum = _nationUnlocker.ClanNum;
            else DevLog.Warning($"Nation '{nation.Name}' above army '{Owner.Name}' has no NationUnlocker; its position is saved as outside any nation");
        }
        if (StaticVariables.Instance is { } statics)
        {
            statics.OnNationUnlocked += Save;
            _subscribedTo = statics;
        }
        _id = "N" + SaveData.Number(_clanNum) + "S" + SaveData.Number(_sibilingIndex);
        Get();
        // Hooked after the place is read back, so that the first stop saves the restored place, not the designer's.
        if (_armyController?.ArmyStateMachine is { } machine)
        {
            machine.OnStartMove += Walked;
            machine.OnStopMove += Stopped;
            _stopsOf = machine;
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribedTo is not null) _subscribedTo.OnNationUnlocked -= Save;
        _subscribedTo = null;
        if (_stopsOf is not null)
        {
            _stopsOf.OnStartMove -= Walked;
            _stopsOf.OnStopMove -= Stopped;
        }
        _stopsOf = null;
    }

    private bool _walked;

    private void Walked() => _walked = true;

    // An army's first standing at the start of the stage is no move: only the end of a walk is saved.
    private void Stopped()
    {
        if (!_walked) return;
        _walked = false;
        Save();
    }

    /// <summary>Every saveable army of the world keeps its place now (the game is quitting).</summary>
    public static void SaveAll(World world)
    {
        foreach (var saver in world.FindAll<SaveController>(includeInactive: true))
            if (saver._id.Length > 0) saver.Save();
    }

    /// <summary>Stores the army's position unless it is moving; a moving army keeps its earlier position.</summary>
    public void Save()
    {
        if (SaveData.Instance is not { } save) return;
        if (_armyController?.ArmyStateMachine is not { } machine)
        {
            DevLog.Error($"Army '{Owner.Name}' has no army controller with a state machine; its position is not saved");
            return;
        }
        if (machine.IsMoving) return;
        save.SavePos(Placement.Position, _id);
    }

    /// <summary>Puts the army where it was saved; an army never saved stays where the designer put it.</summary>
    public void Get()
    {
        if (SaveData.Instance is not { } save || !save.IsPoseSaved(_id)) return;
        Placement.Position = save.GetPos(_id);
    }

    public static SceneObject? FindParentWithTag(SceneObject childObject, string tag) => childObject.FindAncestorWithTag(tag);
}
