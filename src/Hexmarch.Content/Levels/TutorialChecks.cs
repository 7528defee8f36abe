/*
 * Checks a level's hand tutorial and step list against the sets of map tiles and occupied cells,
 * passing each fault to the `problem` callback as a place and a message. `Check` sends the drag
 * tutorial to `CheckHand` and then goes through the steps. Both sets must be complete before the
 * call, as `LevelChecks` ensures by calling this last.
 */
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Levels;

/// <summary>The rules of a level's optional tutorials: every tile they name is on the map and holds what they expect.</summary>
internal static class TutorialChecks
{
    public static void Check(LevelData level, ISet<(int, int)> tiles, ISet<(int, int)> standing, Action<string, string> problem)
    {
        if (level.Tutorial is { } hand) CheckHand(level, hand, tiles, standing, problem);
        // A level without steps is valid; its hand tutorial has been checked by now.
        if (level.Steps is not { } steps) return;
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            string at = $"steps[{s}]";
            if (string.IsNullOrWhiteSpace(step.Name)) problem($"{at}.name", "a step needs a name");
            if (!Color.TryParseHex(step.Color, out _)) problem($"{at}.color", $"'{step.Color}' is not a colour like \"#3366CC\"");
            // Reads as `Shop == (Tile is not null)`, true when both targets are given or neither
            // is. Shop false with a tile compares false with true, so the tile is looked up next.
            if (step.Shop == step.Tile is not null)
                problem(at, step.Shop ? "points at the shop and at a tile; keep one" : "needs a tile [q, r] or \"shop\": true");
            else if (step.Tile is { } tile) Tile($"{at}.tile", tile);
        }

        void Tile(string where, int[]? cell)
        {
            // The length is tested first, so the lookup never indexes a null or short array.
            if (cell is not { Length: 2 }) problem(where, "a tile is written [q, r]");
            else if (!tiles.Contains((cell[0], cell[1]))) problem(where, $"[{cell[0]}, {cell[1]}] is not a tile of the map");
        }
    }

    private static void CheckHand(LevelData level, HandTutorialData hand, ISet<(int, int)> tiles, ISet<(int, int)> standing, Action<string, string> problem)
    {
        // With no nations the count is 0 and each army index is out of range, including the
        // default 0.
        int armies = level.Nations.Count > 0 ? level.Nations[0].Armies.Count : 0;
        if (hand.Army < 0 || hand.Army >= armies) problem("tutorial.army", $"is {hand.Army}, but the player has {armies} armies");
        // The negated range also rejects NaN; exactly 10 passes, 0 does not.
        if (!(hand.DragSeconds > 0 && hand.DragSeconds <= 10)) problem("tutorial.dragSeconds", $"must be above 0 and at most 10, not {hand.DragSeconds}");
        // `standing` does not tell whose army holds a cell, so the defenders' cells are gathered
        // separately for the attack test.
        var defenders = level.Nations.SelectMany(n => n.Defenders).Where(d => d.Tile is { Length: 2 }).Select(d => (d.Tile[0], d.Tile[1])).ToHashSet();
        // A cell that `OnMap` has reported comes back null and is not tested for an army.
        if (OnMap("tutorial.move", hand.Move) is { } move && standing.Contains(move))
            problem("tutorial.move", $"[{move.Item1}, {move.Item2}] holds an army; the first drag moves to a free tile");
        if (OnMap("tutorial.attack", hand.Attack) is { } attack && !defenders.Contains(attack))
            problem("tutorial.attack", $"[{attack.Item1}, {attack.Item2}] holds no defending army to attack");
        // Called only for its report; the camera may glide to an occupied tile.
        OnMap("tutorial.camera", hand.Camera);

        (int, int)? OnMap(string where, int[]? cell)
        {
            if (cell is not { Length: 2 }) { problem(where, "a tile is written [q, r]"); return null; }
            if (tiles.Contains((cell[0], cell[1]))) return (cell[0], cell[1]);
            problem(where, $"[{cell[0]}, {cell[1]}] is not a tile of the map");
            return null;
        }
    }
}
