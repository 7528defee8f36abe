namespace Hexmarch.Content.Levels;

/// <summary>The kinds of soldier a level can put in an army.</summary>
public enum SoldierKind
{
    Melee,
    Ranged,
    Archer,
}

public static class SoldierKinds
{
    public static bool TryParse(string text, out SoldierKind kind) =>
        Enum.TryParse(text, ignoreCase: true, out kind) && Enum.IsDefined(kind);
}
