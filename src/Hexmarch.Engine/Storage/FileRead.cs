namespace Hexmarch.Engine.Storage;

/// <summary>
/// What reading an outside file gave: its content, or a few words saying what is wrong with it (the caller puts the
/// file's name in front). <see cref="Missing"/> tells a file that is not there from one that is there but refused.
/// </summary>
public readonly record struct FileRead(byte[]? Content, string? Problem, bool Missing)
{
    public bool Ok => Content is not null;

    internal static FileRead Refused(string problem, bool missing = false) => new(null, problem, missing);
}
