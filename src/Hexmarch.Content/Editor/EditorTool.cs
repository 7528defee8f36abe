namespace Hexmarch.Content.Editor;

/// <summary>What a left click or drag on the map does in the editor.</summary>
public enum EditorTool
{
    Paint,
    Fill,
    Erase,
    Rock,
    Army,
    Move,
    RemoveArmy,
}
