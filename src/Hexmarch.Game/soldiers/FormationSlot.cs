/// <summary>
/// A soldier's own place in its army's formation: an empty child of the army where the soldier first stood, so
/// it moves and turns with the army. Soldiers walk to it with their army and return to it after a fight.
/// </summary>
public static class FormationSlot
{
    public const string Prefix = "Slot ";

    public static SceneObject? Create(SceneObject soldier)
    {
        if (soldier.Parent is not { } army) return null;
        var slot = army.AddChild(new SceneObject(Prefix + soldier.Name));
        slot.Placement.LocalPosition = soldier.Placement.LocalPosition;
        return slot;
    }
}
