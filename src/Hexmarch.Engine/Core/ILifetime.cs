namespace Hexmarch.Engine.Core;

/// <summary>Something that can be destroyed while references to it remain.</summary>
public interface ILifetime
{
    bool IsGone { get; }
}

public static class Presence
{
    /// <summary>True when the reference is set and what it points to was not destroyed.</summary>
    public static bool IsPresent(this ILifetime? thing) => thing is not null && !thing.IsGone;

    public static bool IsAbsent(this ILifetime? thing) => thing is null || thing.IsGone;
}
