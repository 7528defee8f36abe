/*
 * Tests a parsed level and gathers its faults as "file: where: what" lines, going on after a fault
 * so that one run can report many; only an empty nation list ends it early. A first pass over the
 * nations records who owns each tile, and a second places armies and defenders on those tiles. The
 * passes stay separate because an army may stand on a tile that a later nation lists. The tiles
 * and occupied cells collected on the way then serve the tutorial checks, and `LevelFile.Parse`
 * withholds the level if a line was added.
 */
using Hexmarch.Content.Models;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Levels;

/// <summary>The rules a level must keep to be playable.</summary>
internal static class LevelChecks
{
    public static void Check(LevelData level, string file, List<string> problems)
    {
        void Problem(string where, string what) => problems.Add($"{file}: {where}: {what}");

        // Written as a negated comparison so that NaN, which fails `> 0`, is reported as well.
        if (!(level.HexSize > 0)) Problem("hexSize", $"must be above 0, not {level.HexSize}");
        // Returns at once because the checks further down read `Nations[0]`.
        if (level.Nations.Count == 0) { Problem("nations", "a level needs at least the player's nation"); return; }
        // With three nations, four colours are needed; surplus ones are accepted, though their
        // format is still checked below.
        if (level.Palette.Count < level.Nations.Count + 1)
            Problem("palette", $"needs {level.Nations.Count + 1} colours (the player's, then one per nation), has {level.Palette.Count}");
        for (int i = 0; i < level.Palette.Count; i++)
            if (!Color.TryParseHex(level.Palette[i], out _)) Problem($"palette[{i}]", $"'{level.Palette[i]}' is not a colour like \"#3366CC\"");

        // Maps each cell to the index of the first nation that lists it.
        var owner = new Dictionary<(int, int), int>();
        var clans = new HashSet<int>();
        for (int n = 0; n < level.Nations.Count; n++)
        {
            var nation = level.Nations[n];
            string at = $"nations[{n}] ({nation.Name})";
            if (nation.Clan < 0) Problem($"{at}.clan", "must be 0 or more");
            if (!clans.Add(nation.Clan)) Problem($"{at}.clan", $"clan {nation.Clan} is used by two nations");
            if (nation.Gold < 0 || nation.Technology < 0) Problem(at, "income cannot be negative");
            if (nation.Tiles.Count == 0) Problem($"{at}.tiles", "a nation needs at least one tile");
            for (int t = 0; t < nation.Tiles.Count; t++)
            {
                // Skips the malformed entry, since `Cell` reads two elements without testing the
                // length.
                if (!IsCell(nation.Tiles[t])) { Problem($"{at}.tiles[{t}]", "a tile is written [q, r]"); continue; }
                var cell = Cell(nation.Tiles[t]);
                // `TryAdd` keeps the earlier owner, so the message can name it. A nation listing
                // the same tile twice is caught too, and is then named as its own rival.
                if (!owner.TryAdd(cell, n)) Problem($"{at}.tiles[{t}]", $"tile [{cell.Item1}, {cell.Item2}] already belongs to nations[{owner[cell]}]");
            }
        }
        if (level.Nations[0].Clan != 0) Problem("nations[0].clan", "the first nation is the player's and must have clan 0");
        if (level.Nations[0].Defenders.Count > 0) Problem("nations[0].defenders", "the player's nation has no defenders");
        if (level.Nations[0].Armies.Count == 0) Problem("nations[0].armies", "the player needs at least one army");

        // One table serves both armies and defenders across the nations, so no two of them can
        // share a cell. The value is the first holder's place, such as "nations[1].armies[0]".
        var standing = new Dictionary<(int, int), string>();
        for (int n = 0; n < level.Nations.Count; n++)
        {
            var nation = level.Nations[n];
            // The player's nation, index 0, is exempt here because it must have no defenders.
            if (n > 0 && nation.Defenders.Count == 0) Problem($"nations[{n}] ({nation.Name}).defenders", "a nation needs at least one defending army to be captured");
            CheckArmies(nation.Armies, $"nations[{n}].armies", isDefender: false);
            CheckArmies(nation.Defenders, $"nations[{n}].defenders", isDefender: true);
        }

        void CheckArmies(List<ArmyData> armies, string at, bool isDefender)
        {
            for (int a = 0; a < armies.Count; a++)
            {
                var army = armies[a];
                string where = $"{at}[{a}]";
                if (!IsCell(army.Tile)) { Problem($"{where}.tile", "a tile is written [q, r]"); continue; }
                var cell = Cell(army.Tile);
                // A tile of any nation will do, not just one of the army's own. An army off the
                // map is still entered in `standing` and has its soldiers checked.
                if (!owner.ContainsKey(cell)) Problem($"{where}.tile", $"[{cell.Item1}, {cell.Item2}] is not a tile of the map");
                if (!standing.TryAdd(cell, where)) Problem($"{where}.tile", $"[{cell.Item1}, {cell.Item2}] already holds {standing[cell]}");
                if (army.Soldiers.Count == 0) Problem($"{where}.soldiers", "an army needs at least one soldier");
                for (int s = 0; s < army.Soldiers.Count; s++)
                    if (!SoldierKinds.TryGet(army.Soldiers[s], out _))
                        Problem($"{where}.soldiers[{s}]", $"'{army.Soldiers[s]}' is not a soldier kind ({SoldierKinds.Names})");
                // Health and damage are tested for defenders only; zero damage is allowed, zero
                // health is not.
                if (isDefender && !(army.Health > 0)) Problem($"{where}.health", "must be above 0");
                if (isDefender && army.Damage < 0) Problem($"{where}.damage", "cannot be negative");
            }
        }

        // Only the shape of the start cell is checked, not whether it lies on the map.
        if (level.Camera.Start is { } start && !IsCell(start)) Problem("camera.start", "a tile is written [q, r]");
        TutorialChecks.Check(level, owner.Keys.ToHashSet(), standing.Keys.ToHashSet(), Problem);
    }

    private static bool IsCell(int[]? cell) => cell is { Length: 2 };

    /// <summary>
    /// Call `IsCell` first. The tuple compares by value, which an `int[]` does not, so equal cells
    /// meet as the same key.
    /// </summary>
    private static (int, int) Cell(int[] cell) => (cell[0], cell[1]);
}
