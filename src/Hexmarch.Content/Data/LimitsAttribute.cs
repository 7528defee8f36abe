namespace Hexmarch.Content.Data;

/// <summary>The smallest and largest value a number in a data file may take, both included.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class LimitsAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}
