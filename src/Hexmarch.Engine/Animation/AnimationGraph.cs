namespace Hexmarch.Engine.Animation;

/// <summary>
/// The data an <see cref="AnimationRunner"/> plays: parameters, states with their clips, and transitions
/// between them. The first state added is the default one unless <see cref="DefaultState"/> names another.
/// One graph may be shared by many runners; each runner keeps its own parameter values and time.
/// </summary>
public sealed class AnimationGraph(string name = "Graph")
{
    private readonly Dictionary<string, AnimationParameter> _parameters = new();
    private readonly Dictionary<string, AnimationState> _states = new();
    private readonly List<AnimationState> _stateOrder = new();

    public string Name { get; } = name;
    public List<StateTransition> Transitions { get; } = new();
    public string? DefaultState { get; set; }

    public IReadOnlyCollection<AnimationParameter> Parameters => _parameters.Values;
    public IReadOnlyList<AnimationState> States => _stateOrder;

    public AnimationGraph AddBool(string name, bool value = false) => AddParameter(new(name, ParameterKind.Bool, value ? 1f : 0f));
    public AnimationGraph AddFloat(string name, float value = 0f) => AddParameter(new(name, ParameterKind.Float, value));
    public AnimationGraph AddTrigger(string name) => AddParameter(new(name, ParameterKind.Trigger));

    public AnimationGraph AddParameter(AnimationParameter parameter)
    {
        _parameters[parameter.Name] = parameter;
        return this;
    }

    public AnimationState AddState(string name, AnimationClip clip)
    {
        if (_states.ContainsKey(name)) throw new ArgumentException($"the graph '{Name}' already has a state '{name}'", nameof(name));
        var state = new AnimationState(name, clip);
        _states[name] = state;
        _stateOrder.Add(state);
        return state;
    }

    /// <summary>A transition from the state named, or from any state when from is null.</summary>
    public StateTransition AddTransition(string? from, string to)
    {
        var t = new StateTransition(from, to);
        Transitions.Add(t);
        return t;
    }

    public AnimationState? FindState(string name) => _states.TryGetValue(name, out var s) ? s : null;

    public AnimationParameter? FindParameter(string name) => _parameters.TryGetValue(name, out var p) ? p : null;

    public AnimationState? Default => DefaultState is { } d ? FindState(d) : _stateOrder.Count > 0 ? _stateOrder[0] : null;
}
