namespace Hexmarch.Engine.Animation;

/// <summary>A state of a graph: the clip it plays and how fast; a float parameter may scale the speed.</summary>
public sealed class AnimationState(string name, AnimationClip clip)
{
    public string Name { get; } = name;
    public AnimationClip Clip { get; } = clip;
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplied into the speed, such as "Multiplier"; null for none.</summary>
    public string? SpeedParameter { get; set; }
}
