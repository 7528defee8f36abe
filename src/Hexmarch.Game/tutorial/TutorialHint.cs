/// <summary>One line telling a player who skipped the tutorial how to give an order; it goes at his first order.</summary>
public class TutorialHint : Behaviour
{
    public const string Key = "tutorial.dragHint";

    private readonly List<ArmyStateMachine> _watched = new();

    public bool IsShown => Owner.ActiveInHierarchy;

    public void Show()
    {
        Owner.SetActive(true);
        foreach (var army in World.FindAll<ArmyStateMachine>())
        {
            army.OnStartMove += Hide;
            _watched.Add(army);
        }
    }

    public void Hide()
    {
        foreach (var army in _watched) army.OnStartMove -= Hide;
        _watched.Clear();
        Owner.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        foreach (var army in _watched) army.OnStartMove -= Hide;
    }
}
