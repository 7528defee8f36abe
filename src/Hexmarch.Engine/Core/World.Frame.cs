namespace Hexmarch.Engine.Core;

public sealed partial class World
{
    private readonly List<Behaviour> _startingNow = new();

    /// <summary>
    /// Runs one frame: clock, input, first frames, physics steps, per-frame steps, routines, tweens,
    /// late steps, drawing (the host's callback), end-of-frame waits, destruction and scene replacement.
    /// </summary>
    public void RunFrame(float realDelta, Action? draw = null)
    {
        Clock.BeginFrame(realDelta);

        foreach (var s in _serviceOrder) s.BeforeFrame();

        RunFirstFrames();

        while (Clock.TryBeginPhysicsStep())
        {
            try
            {
                _physicsSteps.Run<PhysicsCall>("physics step");
                foreach (var s in _serviceOrder) s.AfterPhysicsStep();
            }
            finally { Clock.EndPhysicsStep(); }
            Routines.StepPhysics();
        }

        _frameSteps.Run<FrameCall>("frame step");
        foreach (var s in _serviceOrder) s.AfterFrameSteps();
        Routines.StepFrame();
        foreach (var s in _serviceOrder) s.AfterRoutines();
        _lateSteps.Run<LateFrameCall>("late frame step");
        foreach (var s in _serviceOrder) s.AfterLateFrame();

        draw?.Invoke();

        Routines.StepEndOfFrame();
        foreach (var s in _serviceOrder) s.EndOfFrame();
        FlushDestroyed();
        Scenes.SwitchIfDue();
        FlushDestroyed();
    }

    /// <summary>Runs frames with a fixed delta; handy for tests and the headless host.</summary>
    public void RunFrames(int count, float delta = 1f / 60f)
    {
        for (int i = 0; i < count; i++) RunFrame(delta);
    }

    private void RunFirstFrames()
    {
        if (_pendingFirstFrame.Count == 0) return;
        _startingNow.Clear();
        _startingNow.AddRange(_pendingFirstFrame);
        _pendingFirstFrame.Clear();
        foreach (var b in _startingNow)
        {
            b.PendingFirstFrame = false;
            if (b.Started) continue;
            if (!b.IsActiveAndEnabled)
            {
                // Not ready yet (disabled again before its first frame): it starts when it is next enabled.
                continue;
            }
            b.Started = true;
            JoinSteps(b);
            Call(b, static x => x.RunFirstFrame(), "first frame");
        }
    }
}
