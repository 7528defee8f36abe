/// <summary>
/// Moves the step tutorial on once the player did what a step shows: opened the shop for a shop step, won the
/// locked army a step points at, beat the defender it points at, or gave any order for a step on a free tile.
/// </summary>
public class StepTutorialAdvance : Behaviour, IFrameStep
{
    public TutorialManager? manager;

    /// <summary>Per step: the army it points at (a locked one of a nation, or a defender), or none.</summary>
    public ArmyBase?[] armies = [];

    /// <summary>Per step: whether it points at the shop.</summary>
    public bool[] shopSteps = [];

    private int _watching = -1;
    private GameEvents? _round;
    private bool _ordered;
    private bool _shopWaiting;
    private readonly List<ArmyStateMachine> _armies = new();

    protected override void OnFirstFrame()
    {
        if (GameFlowService.Instance?.gameEvents is { } round)
        {
            _round = round;
            round.OnPlayerWon += RoundOver;
            round.OnPlayerLost += RoundOver;
        }
        foreach (var army in World.FindAll<ArmyStateMachine>(includeInactive: true))
        {
            army.OnStartMove += Ordered;
            _armies.Add(army);
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var army in _armies) army.OnStartMove -= Ordered;
        if (_round is null) return;
        _round.OnPlayerWon -= RoundOver;
        _round.OnPlayerLost -= RoundOver;
    }

    /// <summary>The stage is over: the arrow and the step's text make way for the round's panel.</summary>
    private void RoundOver()
    {
        if (manager is null) return;
        if (manager.CurrentStep is { } step)
            foreach (var obj in step.objectToActivateInStep) obj?.SetActive(false);
        manager.tutorialArrow?.Owner.SetActive(false);
        Enabled = false;
    }

    private void Ordered() => _ordered = true;

    public void OnFrame()
    {
        if (manager is null) return;
        int step = manager.currentTutorialStep;
        if (step < 0 || step >= manager.steps.Length) return;
        // A step at the shop points with the on-screen arrow alone, a step on the map with the arrow over the map alone.
        bool atShop = step < shopSteps.Length && shopSteps[step];
        // A shop step waits, unseen, until the wallet pays for a purchase: a locked button teaches nothing.
        bool waiting = atShop && !StoreController.PurchaseAffordable();
        if (waiting != _shopWaiting)
        {
            _shopWaiting = waiting;
            if (!waiting)
                foreach (var obj in manager.steps[step].objectToActivateInStep) obj?.SetActive(true);
        }
        if (waiting)
        {
            foreach (var obj in manager.steps[step].objectToActivateInStep) obj?.SetActive(false);
            if (manager.tutorialArrow is { } hidden)
            {
                foreach (var part in hidden.Parts) part.Enabled = false;
                if (hidden.meshRenderer is { } drawer) drawer.Enabled = false;
                if (hidden.uiArrow is { } image) image.Enabled = false;
            }
            return;
        }
        if (manager.tutorialArrow is { } arrow)
        {
            if (arrow.uiArrow is { } image && image.Enabled != atShop) image.Enabled = atShop;
            foreach (var part in arrow.Parts) part.Enabled = !atShop;
            if (arrow.meshRenderer is { } drawer) drawer.Enabled = !atShop;
        }
        if (step != _watching)
        {
            _watching = step;
            _ordered = false;
            return;
        }
        if (!Done(step)) return;
        _watching = -1;
        // What the step revealed belongs to it: the next step's text takes the same place.
        foreach (var obj in manager.steps[step].objectToActivateInStep) obj?.SetActive(false);
        manager.StartRoutine(manager.GoNextTutorialStep(TutorialManager.StepDelay));
    }

    private bool Done(int step)
    {
        if (step < shopSteps.Length && shopSteps[step])
            return GameFlowService.Instance?.StoreController?.TogglePositioner is { IsUp: true };
        if (step < armies.Length && armies[step] is { } army)
            return army is ArmyController { ArmyStateMachine: { } machine } ? machine.Unlocked : army.FightProperties.IsDead;
        return _ordered;
    }
}
