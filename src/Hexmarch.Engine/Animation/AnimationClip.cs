namespace Hexmarch.Engine.Animation;

/// <summary>
/// A stretch of motion: its length in seconds, whether it repeats, and the events it raises. An event at
/// normalised time t (0 = start, 1 = end) calls the named public operation on the behaviours of the runner's object.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loops = false)
{
    public string Name { get; } = name;
    public float Length { get; } = length > 0 ? length : throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts more than 0 seconds");
    public bool Loops { get; } = loops;
    public List<ClipEvent> Events { get; } = new();

    public AnimationClip WithEvent(float normalizedTime, string operation, object? argument = null)
    {
        Events.Add(new ClipEvent(normalizedTime, operation, argument));
        return this;
    }
}

/// <summary>
/// Calls <paramref name="Operation"/> at <paramref name="NormalizedTime"/> of its clip, with the argument if the
/// operation takes one (a string, a number or an object).
/// </summary>
public sealed record ClipEvent(float NormalizedTime, string Operation, object? Argument = null);
