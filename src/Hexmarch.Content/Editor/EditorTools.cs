using Hexmarch.Content.Levels;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Content.Editor;

/// <summary>
/// The editor's chosen tool and its settings (brush, nation, the army to place), and what a click or a drag of it
/// does to the session's stage. A drag of the paint, erase or rock tool is one step of the history.
/// </summary>
public sealed class EditorTools
{
    public static readonly string[] Kinds = ["melee", "ranged", "archer"];

    public EditorTool Tool { get; set; } = EditorTool.Paint;
    public int Brush { get; set; } = 1;
    public int Nation { get; set; }
    public ArmyRole Role { get; set; } = ArmyRole.Defender;
    public int Kind { get; set; }
    public int Soldiers { get; set; } = 3;
    // A defender that one army at the first weapon level beats.
    public float Health { get; set; } = 10f;
    public float Damage { get; set; } = 5f;

    private HexCoord? _moving;

    /// <summary>The army's soldiers as placed: the chosen kind, as many as chosen.</summary>
    public List<string> SoldierList() => Enumerable.Repeat(Kinds[Kind], Soldiers).ToList();

    /// <summary>The press of a click or drag on a cell.</summary>
    public bool Press(StageHistory history, HexCoord cell)
    {
        history.EndStroke();
        _moving = null;
        switch (Tool)
        {
            case EditorTool.Rock when IsRockAt(history.Current, cell): return history.Apply(l => StageEdits.SetRock(l, cell, false));
            case EditorTool.Fill: return history.Apply(l => StageEdits.FloodFill(l, cell, Nation));
            case EditorTool.Army: return history.Apply(l => StageEdits.PlaceArmy(l, cell, Role, SoldierList(), Health, Damage));
            case EditorTool.RemoveArmy: return history.Apply(l => StageEdits.RemoveArmy(l, cell));
            case EditorTool.Move:
                if (StageEdits.Find(history.Current, cell) is not null) _moving = cell;
                return false;
            default: return Drag(history, cell);
        }
    }

    /// <summary>The drag passing over a cell: the paint, erase and rock tools go on with the same stroke.</summary>
    public bool Drag(StageHistory history, HexCoord cell)
    {
        Func<LevelData, LevelData>? edit = Tool switch
        {
            EditorTool.Paint => l => StageEdits.Paint(l, StageEdits.Brush(cell, Brush), Nation),
            EditorTool.Erase => l => StageEdits.RemoveTiles(l, StageEdits.Brush(cell, Brush)),
            EditorTool.Rock => l => StageEdits.SetRock(l, cell, true),
            _ => null,
        };
        return edit is not null && history.Amend(edit);
    }

    /// <summary>The release: a moved army lands on the cell let go over.</summary>
    public bool Release(StageHistory history, HexCoord? cell)
    {
        history.EndStroke();
        if (_moving is not { } from || cell is not { } to) { _moving = null; return false; }
        _moving = null;
        return history.Apply(l => StageEdits.MoveArmy(l, from, to));
    }

    /// <summary>The rock tool pressed on a rock takes it away; dragged, it only puts rocks down.</summary>
    public static bool IsRockAt(LevelData level, HexCoord cell) => level.Rocks.Any(r => StageEdits.Of(r) == cell);

    /// <summary>Takes the chosen nation and its army settings into the stage's bounds after an edit changed the nations.</summary>
    public void Fit(LevelData level) => Nation = Math.Clamp(Nation, 0, Math.Max(0, level.Nations.Count - 1));
}
