using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on its object. Each frame, after the per-frame steps, it advances the
/// current state's time, raises the clip events whose time was reached (an event at t fires in the step whose
/// advanced time first reaches t; looping clips raise theirs in every cycle), then takes the first transition
/// whose conditions hold (at most one per step; the new state starts at time 0), and finally poses the parts of
/// its <see cref="Rig"/> (only while the frames are shown: nothing the game decides reads a pose). A disabled
/// runner keeps its pose and state and raises nothing.
/// </summary>
public sealed class AnimationRunner : Behaviour
{
    private readonly Dictionary<string, float> _values = new();
    private readonly List<(PoseJoint Joint, SceneObject Part, Quaternion RestRotation, Vector3 RestPosition)> _bound = new();
    private AnimationGraph? _graph;
    private PoseRig? _rig;
    private bool _bindDone;
    private bool _fresh;

    /// <summary>The graph played. Swapping it restarts in the new graph's default state with its parameter defaults.</summary>
    public AnimationGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            ResetParameters();
            Restart();
        }
    }

    /// <summary>The description of the model's moving parts. Swapping it binds the new rig to the parts at once.</summary>
    public PoseRig? Rig
    {
        get => _rig;
        set
        {
            RestorePose();
            _rig = value;
            if (Owner is not null) Bind();
        }
    }

    public float Speed { get; set; } = 1f;
    public AnimationState? CurrentState { get; private set; }
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Time in the state in clips: 1.5 is halfway through a looping clip's second cycle.</summary>
    public float StateTime { get; private set; }

    /// <summary>Where the current clip stands, 0..1 (the part within the current cycle for a looping clip).</summary>
    public float NormalizedTime
    {
        get
        {
            if (CurrentState is not { } s) return 0f;
            if (!s.Clip.Loops) return Math.Clamp(StateTime, 0f, 1f);
            float t = StateTime - MathF.Floor(StateTime);
            return StateTime > 0 && t == 0 ? 0f : MathF.Max(0, t);
        }
    }

    public bool IsInState(string name) => CurrentState?.Name == name;

    public bool GetBool(string name) => Read(name, ParameterKind.Bool) != 0f;
    public float GetFloat(string name) => Read(name, ParameterKind.Float);
    public bool IsTriggerSet(string name) => Read(name, ParameterKind.Trigger) != 0f;

    public void SetBool(string name, bool value) => Write(name, ParameterKind.Bool, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Write(name, ParameterKind.Float, value);
    public void SetTrigger(string name) => Write(name, ParameterKind.Trigger, 1f);
    public void ResetTrigger(string name) => Write(name, ParameterKind.Trigger, 0f);

    public bool HasParameter(string name) => _graph?.FindParameter(name) is not null;

    /// <summary>Switches to the named state at once, at the normalised time given.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _graph?.FindState(stateName);
        if (state is null)
        {
            DevLog.Warning($"The animation graph '{_graph?.Name}' on '{Owner?.Name}' has no state '{stateName}'");
            return;
        }
        Enter(state, normalizedTime);
    }

    /// <summary>Finds the rig's parts again (after the model's hierarchy changed) and restarts the default state.</summary>
    public void Rebind()
    {
        RestorePose();
        Bind();
        Restart();
    }

    /// <summary>Advances by dt seconds of game time; the world calls this once a frame for every enabled runner.</summary>
    public void Step(float dt)
    {
        if (_graph is null) return;
        if (!_bindDone) Bind();
        if (CurrentState is null) Restart();
        if (CurrentState is not { } state) return;

        float speed = Speed * state.Speed * (state.SpeedParameter is { } p ? Read(p, ParameterKind.Float) : 1f);
        float before = StateTime;
        float after = before + dt * speed / state.Clip.Length;
        if (!state.Clip.Loops) after = MathF.Min(after, 1f);
        StateTime = after;
        bool fresh = _fresh;
        _fresh = false;
        if (after > before || fresh) RaiseEvents(state, before, after, fresh);

        if (CurrentState == state) TakeTransition(state);
        // The pose follows from the state and its time alone, so unseen frames can leave it for the next seen one.
        if (World.Screen.Shown) ApplyPose();
    }

    protected override void OnCreated()
    {
        Bind();
        if (CurrentState is null) Restart();
        ApplyPose();
    }

    protected override void OnEnabled() => World.Service<AnimationService>().Add(this);
    protected override void OnDisabled() => Owner.World?.FindService<AnimationService>()?.Remove(this);
    protected override void OnDestroyed() => Owner.World?.FindService<AnimationService>()?.Remove(this);

    private void RaiseEvents(AnimationState state, float before, float after, bool includeStart)
    {
        var events = state.Clip.Events;
        if (events.Count == 0) return;
        int firstCycle = (int)MathF.Floor(MathF.Max(before, 0f));
        int lastCycle = state.Clip.Loops ? (int)MathF.Floor(after) : 0;
        for (int cycle = firstCycle; cycle <= lastCycle; cycle++)
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float at = cycle + e.NormalizedTime;
                if ((at > before || (includeStart && at == before)) && at <= after)
                {
                    OperationCaller.Call(Owner, e.Operation, e.Argument);
                    // An event's operation may have switched the state, changed the graph or disabled us.
                    if (CurrentState != state || !IsActiveAndEnabled) return;
                }
            }
    }

    private void TakeTransition(AnimationState state)
    {
        var transitions = _graph!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From is { } from ? from != state.Name : t.To == state.Name) continue;
            if (t.ExitTime is { } exit && StateTime < exit) continue;
            if (!Holds(t)) continue;
            var target = _graph.FindState(t.To);
            if (target is null)
            {
                DevLog.Warning($"The animation graph '{_graph.Name}' leads to a missing state '{t.To}'");
                continue;
            }
            foreach (var c in t.Conditions)
                if (c.Test == ConditionTest.Triggered) _values[c.Parameter] = 0f;
            Enter(target, 0f);
            return;
        }
    }

    private bool Holds(StateTransition t)
    {
        foreach (var c in t.Conditions)
        {
            float v = _values.TryGetValue(c.Parameter, out var x) ? x : 0f;
            bool ok = c.Test switch
            {
                ConditionTest.IsTrue or ConditionTest.Triggered => v != 0f,
                ConditionTest.IsFalse => v == 0f,
                ConditionTest.Greater => v > c.Threshold,
                ConditionTest.Less => v < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(AnimationState state, float normalizedTime)
    {
        CurrentState = state;
        StateTime = normalizedTime;
        // Events at the very time entered (0, usually) are raised by the next step.
        _fresh = true;
    }

    private void Restart()
    {
        CurrentState = null;
        StateTime = 0f;
        if (_graph?.Default is { } d) Enter(d, 0f);
    }

    private void ResetParameters()
    {
        _values.Clear();
        if (_graph is null) return;
        foreach (var p in _graph.Parameters)
            _values[p.Name] = p.Kind == ParameterKind.Trigger ? 0f : p.DefaultValue;
    }

    private float Read(string name, ParameterKind kind)
    {
        if (_graph?.FindParameter(name) is not { } p || p.Kind != kind)
        {
            Missing(name, kind);
            return 0f;
        }
        return _values.TryGetValue(name, out var v) ? v : p.DefaultValue;
    }

    private void Write(string name, ParameterKind kind, float value)
    {
        if (_graph?.FindParameter(name) is not { } p || p.Kind != kind)
        {
            Missing(name, kind);
            return;
        }
        _values[name] = value;
    }

    private void Missing(string name, ParameterKind kind) =>
        DevLog.Warning($"The animation graph '{_graph?.Name}' on '{Owner?.Name}' has no {kind.ToString().ToLowerInvariant()} parameter '{name}'");

    private void Bind()
    {
        _bound.Clear();
        _bindDone = true;
        if (_rig is null || Owner is null) return;
        foreach (var joint in _rig.Joints)
        {
            var part = joint.Path.Length == 0 ? Owner : Owner.Find(joint.Path);
            if (part is null)
            {
                DevLog.Warning($"The rig '{_rig.Name}' on '{Owner.Name}' has no part '{joint.Path}'");
                continue;
            }
            _bound.Add((joint, part, part.Placement.LocalRotation, part.Placement.LocalPosition));
        }
    }

    private void RestorePose()
    {
        foreach (var (_, part, rot, pos) in _bound)
        {
            part.Placement.LocalRotation = rot;
            part.Placement.LocalPosition = pos;
        }
    }

    /// <summary>Puts every bound part in the pose of the current state and time.</summary>
    private void ApplyPose()
    {
        if (_bound.Count == 0 || CurrentState is not { } state) return;
        float t = NormalizedTime;
        foreach (var (joint, part, rot, pos) in _bound)
        {
            if (part.IsGone) continue;
            part.Placement.LocalRotation = rot * joint.Rotation(state.Name, t);
            if (joint.Offset is { } offset) part.Placement.LocalPosition = pos + offset(state.Name, t);
        }
    }
}
