namespace Hexmarch.Engine.Animation;

public enum ParameterKind { Bool, Float, Trigger }

/// <summary>A named value of an animation graph that transitions test; the runner holds its current value.</summary>
public sealed record AnimationParameter(string Name, ParameterKind Kind, float DefaultValue = 0f);
