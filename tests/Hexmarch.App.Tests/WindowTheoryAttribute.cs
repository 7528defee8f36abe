namespace Hexmarch.App.Tests;

/// <summary>A table of cases that each open the real window; skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (new WindowFactAttribute().Skip is { } skip) Skip = skip;
    }
}
