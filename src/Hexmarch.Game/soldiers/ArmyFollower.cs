/*
 * Re-aims the walker at the chosen soldier's current position every frame; without a soldier the
 * last destination is left alone.
 */
using Hexmarch.Engine.Navigation;

/// <summary>An agent that chases a chosen soldier.</summary>
public class ArmyFollower : Behaviour, IFrameStep
{
    public Walker? _agent;
    public SceneObject? _choosedSoldier;

    public void OnFrame()
    {
        if (_agent is null || _choosedSoldier.IsAbsent()) return;
        _agent.SetDestination(_choosedSoldier!.Placement.Position);
    }
}
