/*
 * Collects the broken rules of a parsed level as messages placed in its source, going on after
 * most failures so that one run reports as many as it can. Check first maps each well-formed tile
 * to the nation that owns it, then holds rocks, armies, the camera start and the tutorial against
 * that map. The army pass also records which cell each army stands on, and the tutorial checks
 * receive both maps, so they follow it. CheckReach comes last and only on a level with no
 * problems, because it reads cells without testing their shape again.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Models;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Levels;

/// <summary>The rules a level must keep to be playable; each broken rule is one message at the place it is written.</summary>
internal static class LevelChecks
{
    /// <summary>The most tiles a stage may have, so that every stage stays quick to draw and to think about.</summary>
    public const int MaxTiles = 400;

    /// <summary>A bench stage outside the campaign may be larger: it is there to measure a crowded map.</summary>
    public const int BenchMaxTiles = 2500;

    /// <summary>The most tiles the level file at the path may have: more for a file in the levels' bench folder.</summary>
    public static int MaxTilesFor(string path) =>
        Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(path))) == BenchStages.Folder ? BenchMaxTiles : MaxTiles;

    /// <param name="soldiers">The soldier kinds an army may name.</param>
    public static void Check(LevelData level, SourceMap map, DataProblems problems, SoldierKinds soldiers, int maxTiles = MaxTiles)
    {
        if (level.Name.Trim().Length == 0) problems.Add(map.At(level, "name"), "name: a stage needs a name to show in the list");
        // The prefix completes the path in the message, as in
        // "difficulty.easy.enemyOrders.everyTo". A par is accepted here, since only CheckTuning
        // refuses one.
        if (level.Difficulty is { } difficulty) DifficultySetData.Check(difficulty, map, problems, "difficulty.");
        if (level.Nations.Count < 2)
        {
            problems.Add(map.At(level, "nations"), "nations: a level needs the player's nation and at least one nation to capture");
            // Only an empty list ends the check, because the player's rules below read Nations[0].
            // A level with one nation goes on and gets its other problems reported too.
            if (level.Nations.Count == 0) return;
        }
        // Element 0 is the player's colour and element k + 1 that of nation k, so three nations
        // need four colours. Extra colours are allowed, but the loop below still parses them.
        if (level.Palette.Count < level.Nations.Count + 1)
            problems.Add(map.At(level, "palette"), $"palette: needs {level.Nations.Count + 1} colours (the player's, then one per nation), has {level.Palette.Count}");
        for (int i = 0; i < level.Palette.Count; i++)
            if (!Color.TryParseHex(level.Palette[i], out _))
                problems.Add(map.At(level.Palette, i), $"palette[{i}]: '{level.Palette[i]}' is not a colour like \"#3366CC\"");

        // From a cell to the index of the first nation in the list that claims it. A cell is on
        // the map exactly when it is a key here.
        var owner = new Dictionary<HexCoord, int>();
        var clans = new HashSet<int>();
        for (int n = 0; n < level.Nations.Count; n++)
        {
            var nation = level.Nations[n];
            string at = $"nations[{n}] ({nation.Name})";
            if (!clans.Add(nation.Clan)) problems.Add(map.At(nation, "clan"), $"{at}.clan: clan {nation.Clan} is used by two nations");
            if (nation.Tiles.Count == 0) problems.Add(map.At(nation, "tiles"), $"{at}.tiles: a nation needs at least one tile");
            for (int t = 0; t < nation.Tiles.Count; t++)
            {
                // A malformed tile is reported and left out of the owner map, since Cell would
                // index past the end of an array that is too short.
                if (!IsCell(nation.Tiles[t], map, problems, $"{at}.tiles[{t}]")) continue;
                var cell = Cell(nation.Tiles[t]);
                // The first claim stands. A tile listed twice in one nation is caught as well, and
                // the message then names that same nation.
                if (!owner.TryAdd(cell, n))
                    problems.Add(map.At(nation.Tiles[t]), $"{at}.tiles[{t}]: tile {Show(cell)} already belongs to nations[{owner[cell]}]");
            }
        }
        // Counts distinct well-formed cells, so a tile claimed twice weighs once. With a limit of
        // 400, a map of 400 passes and one of 401 is reported.
        if (owner.Count > maxTiles) problems.Add(map.At(level, "nations"), $"nations: the map has {owner.Count} tiles; a stage holds at most {maxTiles}");
        for (int i = 0; i < level.Rocks.Count; i++)
        {
            if (!IsCell(level.Rocks[i], map, problems, $"rocks[{i}]")) continue;
            var cell = Cell(level.Rocks[i]);
            if (owner.TryGetValue(cell, out var n)) problems.Add(map.At(level.Rocks[i]), $"rocks[{i}]: {Show(cell)} is a tile of nations[{n}]; a rock stands where there is no tile");
        }

        var player = level.Nations[0];
        if (player.Clan != 0) problems.Add(map.At(player, "clan"), "nations[0].clan: the first nation is the player's and must have clan 0");
        if (player.Defenders.Count > 0) problems.Add(map.At(player, "defenders"), "nations[0].defenders: the player's nation has no defenders");
        if (player.Armies.Count == 0) problems.Add(map.At(player, "armies"), "nations[0].armies: the player needs at least one army");

        // From a cell to the path of the first army placed there, as "nations[1].defenders[0]". It
        // is shared by all nations and by both lists, so a nation's own army and its defender
        // cannot start on one tile.
        var standing = new Dictionary<HexCoord, string>();
        for (int n = 0; n < level.Nations.Count; n++)
        {
            var nation = level.Nations[n];
            if (n > 0 && nation.Defenders.Count == 0)
                problems.Add(map.At(nation, "defenders"), $"nations[{n}] ({nation.Name}).defenders: a nation needs at least one defending army to be captured");
            CheckArmies(nation.Armies, n, $"nations[{n}].armies", isDefender: false);
            CheckArmies(nation.Defenders, n, $"nations[{n}].defenders", isDefender: true);
        }

        // Uses the owner and standing maps of the enclosing method, so it must run after all tiles
        // are claimed. The index n is compared with the tile's owner.
        void CheckArmies(List<ArmyData> armies, int nation, string at, bool isDefender)
        {
            for (int a = 0; a < armies.Count; a++)
            {
                var army = armies[a];
                string where = $"{at}[{a}]";
                if (army.Soldiers.Count == 0) problems.Add(map.At(army, "soldiers"), $"{where}.soldiers: an army needs at least one soldier");
                if (army.Soldiers.Count > ArmyData.MaxSoldiers)
                    problems.Add(map.At(army, "soldiers"), $"{where}.soldiers: an army holds at most {ArmyData.MaxSoldiers} soldiers, not {army.Soldiers.Count}");
                for (int s = 0; s < army.Soldiers.Count; s++)
                    if (!soldiers.TryGet(army.Soldiers[s], out _))
                        problems.Add(map.At(army.Soldiers, s), $"{where}.soldiers[{s}]: '{army.Soldiers[s]}' is not a soldier kind ({soldiers.Names})");
                // The soldier rules come first so that they are reported even when the tile is
                // malformed. The health rule below is skipped in that case.
                if (!IsCell(army.Tile, map, problems, $"{where}.tile")) continue;
                var cell = Cell(army.Tile);
                if (!owner.TryGetValue(cell, out var tileOwner))
                    problems.Add(map.At(army.Tile), $"{where}.tile: {Show(cell)} is not a tile of the map");
                else if (tileOwner != nation)
                    problems.Add(map.At(army.Tile), $"{where}.tile: {Show(cell)} belongs to nations[{tileOwner}]; an army stands on its own nation's tiles");
                // Runs even when the tile is off the map or another nation's, so a second army on
                // the same wrong cell gets both messages.
                if (!standing.TryAdd(cell, where))
                    problems.Add(map.At(army.Tile), $"{where}.tile: two armies on one tile: {Show(cell)} already holds {standing[cell]}");
                // Health has a default of 20, so its value cannot tell whether the file gave it. A
                // place for the key that differs from the army's own place shows that it was
                // written.
                if (!isDefender && map.At(army, "health") != map.At(army))
                    problems.Add(map.At(army, "health"), $"{where}.health: only defenders have their own health; the player's armies take theirs from the weapon level");
            }
        }

        // IsCell must stand before Cell in this chain: it reports a malformed start and stops the
        // rest from indexing it.
        if (level.Camera.Start is { } start && IsCell(start, map, problems, "camera.start") && !owner.ContainsKey(Cell(start)))
            problems.Add(map.At(start), $"camera.start: {Show(Cell(start))} is not a tile of the map");

        TutorialChecks.Check(level, owner, standing, map, problems);

        if (problems.Count == 0) CheckReach(level, owner, map, problems);
    }

    /// <summary>Every tile must be reachable from the player's armies through neighbouring tiles.</summary>
    private static void CheckReach(LevelData level, Dictionary<HexCoord, int> owner, SourceMap map, DataProblems problems)
    {
        // A breadth-first search from all the player's armies at once. A cell is marked when it is
        // queued, so it enters the queue at most once and the loop ends.
        var reached = new HashSet<HexCoord>();
        var queue = new Queue<HexCoord>();
        foreach (var army in level.Nations[0].Armies)
            if (reached.Add(Cell(army.Tile))) queue.Enqueue(Cell(army.Tile));
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            for (int d = 0; d < 6; d++)
            {
                var next = cell.Neighbor(d);
                // Any nation's tile carries the search on, while a rock or a gap stops it. The map
                // test comes first so that only tiles are marked as reached.
                if (owner.ContainsKey(next) && reached.Add(next)) queue.Enqueue(next);
            }
        }
        // Walks the nations' lists rather than the owner map, because the message needs the tile's
        // index and its place in the file.
        for (int n = 0; n < level.Nations.Count; n++)
            for (int t = 0; t < level.Nations[n].Tiles.Count; t++)
            {
                var cell = Cell(level.Nations[n].Tiles[t]);
                if (!reached.Contains(cell))
                    problems.Add(map.At(level.Nations[n].Tiles[t]),
                        $"nations[{n}] ({level.Nations[n].Name}).tiles[{t}]: no army can reach tile {Show(cell)}: no chain of neighbouring tiles leads there from the player's armies");
            }
    }

    private static bool IsCell(int[] cell, SourceMap map, DataProblems problems, string at)
    {
        // Matches only an array of exactly two numbers within the range, ends included: [1000,
        // -1000] passes, while [1001, 0], [3] and [1, 2, 3] are reported.
        if (cell is [>= -1000 and <= 1000, >= -1000 and <= 1000]) return true;
        problems.Add(map.At(cell), $"{at}: a tile is written [q, r] with q and r from -1000 to 1000");
        return false;
    }

    /// <summary>
    /// Needs an array that IsCell has accepted; a shorter one throws here.
    /// </summary>
    private static HexCoord Cell(int[] cell) => new(cell[0], cell[1]);

    private static string Show(HexCoord c) => $"[{c.Q}, {c.R}]";
}
