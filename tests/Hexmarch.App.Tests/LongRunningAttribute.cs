namespace Hexmarch.App.Tests;

/// <summary>
/// A test class (or collection) whose tests take tens of seconds together: it starts before the short ones
/// (<see cref="LongRunsFirst"/>), so that it is not the last thing left running while the other threads stand idle.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongRunningAttribute : Attribute;
