/*
 * Checks a level's hand tutorial and step list against its map, adding each fault to `problems`
 * with its place in the source and returning nothing. `Check` hands the drag tutorial to
 * `CheckHand`, then walks the steps itself; both resolve cells through `OnMap`, which yields a
 * coordinate only for a tile of the map. The caller must have filled `tiles` and `standing`
 * beforehand, since both are only read here.
 */
using Hexmarch.Content.Data;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Levels;

/// <summary>The rules of a level's optional tutorials: every tile they name is on the map and holds what they expect.</summary>
internal static class TutorialChecks
{
    /// <summary>
    /// Only the keys of `tiles` matter here; the values of `standing` are text that the message
    /// about an occupied tile quotes.
    /// </summary>
    public static void Check(LevelData level, Dictionary<HexCoord, int> tiles, Dictionary<HexCoord, string> standing, SourceMap map, DataProblems problems)
    {
        if (level.Tutorial is { } hand) CheckHand(level, hand, tiles, standing, map, problems);
        if (level.Steps is not { } steps) return;
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            string at = $"steps[{s}]";
            if (string.IsNullOrWhiteSpace(step.Name)) problems.Add(map.At(step, "name"), $"{at}.name: a step needs a name");
            if (!Color.TryParseHex(step.Color, out _)) problems.Add(map.At(step, "color"), $"{at}.color: '{step.Color}' is not a colour like \"#3366CC\"");
            // `is not null` binds tighter than `==`, so this holds when a step has both targets or
            // neither. Shop true with no tile compares true with false and passes on to the next
            // branch, where there is no tile to look up.
            if (step.Shop == step.Tile is not null)
                problems.Add(map.At(step), step.Shop ? $"{at}: points at the shop and at a tile; keep one" : $"{at}: needs a tile [q, r] or \"shop\": true");
            else if (step.Tile is { } tile) OnMap(tile, $"{at}.tile", tiles, map, problems);
        }
    }

    private static void CheckHand(LevelData level, HandTutorialData hand, Dictionary<HexCoord, int> tiles, Dictionary<HexCoord, string> standing,
        SourceMap map, DataProblems problems)
    {
        // Without nations the count is 0, so even army 0 is reported instead of an empty list
        // being indexed.
        int armies = level.Nations.Count > 0 ? level.Nations[0].Armies.Count : 0;
        if (hand.Army < 0 || hand.Army >= armies) problems.Add(map.At(hand, "army"), $"tutorial.army: is {hand.Army}, but the player has {armies} armies");
        if (!(hand.DragSeconds > 0 && hand.DragSeconds <= 10))
            problems.Add(map.At(hand, "dragSeconds"), $"tutorial.dragSeconds: must be above 0 and at most 10, not {hand.DragSeconds}");
        // Malformed defender tiles are left out because building the coordinate reads two numbers.
        var defenders = level.Nations.SelectMany(n => n.Defenders).Where(d => d.Tile.Length == 2).Select(d => new HexCoord(d.Tile[0], d.Tile[1])).ToHashSet();
        // A null from `OnMap` has already been reported, so the occupancy test is skipped and one
        // bad cell gives one problem.
        if (OnMap(hand.Move, "tutorial.move", tiles, map, problems) is { } move && standing.TryGetValue(move, out var holder))
            problems.Add(map.At(hand.Move), $"tutorial.move: [{move.Q}, {move.R}] holds {holder}; the first drag moves to a free tile");
        if (OnMap(hand.Attack, "tutorial.attack", tiles, map, problems) is { } attack && !defenders.Contains(attack))
            problems.Add(map.At(hand.Attack), $"tutorial.attack: [{attack.Q}, {attack.R}] holds no defending army to attack");
        // The result is dropped: the camera's tile only has to exist and may be occupied.
        OnMap(hand.Camera, "tutorial.camera", tiles, map, problems);
    }

    private static HexCoord? OnMap(int[] cell, string at, Dictionary<HexCoord, int> tiles, SourceMap map, DataProblems problems)
    {
        if (cell.Length != 2)
        {
            problems.Add(map.At(cell), $"{at}: a tile is written [q, r]");
            return null;
        }
        var c = new HexCoord(cell[0], cell[1]);
        if (tiles.ContainsKey(c)) return c;
        problems.Add(map.At(cell), $"{at}: [{c.Q}, {c.R}] is not a tile of the map");
        return null;
    }
}
