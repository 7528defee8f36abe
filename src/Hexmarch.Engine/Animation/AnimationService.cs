using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Animation;

/// <summary>Steps every enabled animation runner once a frame, after the per-frame steps and before routines.</summary>
public sealed class AnimationService : WorldService
{
    private readonly List<AnimationRunner> _runners = new();
    private readonly List<AnimationRunner> _stepping = new();

    public override int Order => 100;
    public int Count => _runners.Count;

    internal void Add(AnimationRunner r)
    {
        if (!_runners.Contains(r)) _runners.Add(r);
    }

    internal void Remove(AnimationRunner r) => _runners.Remove(r);

    protected internal override void AfterFrameSteps()
    {
        if (_runners.Count == 0) return;
        _stepping.Clear();
        _stepping.AddRange(_runners);
        float dt = World.Clock.Delta;
        foreach (var r in _stepping)
            if (r.IsActiveAndEnabled) r.Step(dt);
    }
}
