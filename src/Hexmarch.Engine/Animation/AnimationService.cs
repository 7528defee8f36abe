using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Animation;

/// <summary>Steps every enabled animation runner once a frame, after the per-frame steps and before routines.</summary>
public sealed class AnimationService : WorldService
{
    private readonly List<AnimationRunner> _runners = new();
    private readonly HashSet<AnimationRunner> _members = new();
    // The runners as the frame starts; taken again only after the set changed (a large army copies thousands).
    private readonly List<AnimationRunner> _stepping = new();
    private bool _changed;

    public override int Order => 100;
    public int Count => _runners.Count;

    internal void Add(AnimationRunner r)
    {
        if (!_members.Add(r)) return;
        _runners.Add(r);
        _changed = true;
    }

    internal void Remove(AnimationRunner r)
    {
        if (!_members.Remove(r)) return;
        _runners.Remove(r);
        _changed = true;
    }

    protected internal override void AfterFrameSteps()
    {
        if (_changed)
        {
            _stepping.Clear();
            _stepping.AddRange(_runners);
            _changed = false;
        }
        if (_stepping.Count == 0) return;
        float dt = World.Clock.Delta;
        foreach (var r in _stepping)
            if (r.IsActiveAndEnabled) r.Step(dt);
    }
}
