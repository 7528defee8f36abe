namespace Hexmarch.Engine.Animation;

public enum ConditionTest { IsTrue, IsFalse, Greater, Less, Triggered }

/// <summary>One test of a parameter; a trigger that takes part in a transition that fires is used up.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionTest Test, float Threshold = 0f);

/// <summary>
/// A way from one state (or from any state, when <see cref="From"/> is null) to another, taken when all its
/// conditions hold and, if it has an exit time, once the state's normalised time reached it.
/// A transition from any state never re-enters the state it leads to.
/// </summary>
public sealed class StateTransition(string? from, string to)
{
    public string? From { get; } = from;
    public string To { get; } = to;
    public List<TransitionCondition> Conditions { get; } = new();

    /// <summary>Normalised time of the state (1 = one full clip) before which the transition waits; null for none.</summary>
    public float? ExitTime { get; set; }

    public StateTransition When(string parameter, ConditionTest test, float threshold = 0f)
    {
        Conditions.Add(new TransitionCondition(parameter, test, threshold));
        return this;
    }

    public StateTransition WhenTrue(string parameter) => When(parameter, ConditionTest.IsTrue);
    public StateTransition WhenFalse(string parameter) => When(parameter, ConditionTest.IsFalse);
    public StateTransition WhenTriggered(string parameter) => When(parameter, ConditionTest.Triggered);

    public StateTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }
}
