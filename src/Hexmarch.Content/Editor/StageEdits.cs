using Hexmarch.Content.Levels;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Content.Editor;

/// <summary>
/// Every edit the editor makes, each a function from one stage to the next that never changes the stage it is given
/// and gives it back itself when nothing would change. An edit that changes what is played drops the par, which the
/// bot measured on the stage as it was.
/// </summary>
public static class StageEdits
{
    public const float DefaultHealth = 20f;
    public const float DefaultDamage = 10f;

    /// <summary>Colours new nations take in turn, after the player's own.</summary>
    public static readonly string[] Colours = ["#3C7BE0", "#5A8FE8", "#D9503F", "#E0A63C", "#4FA85A", "#9A5FD0", "#D96FA8", "#3FB8B0", "#8C6A48"];

    /// <summary>The cells of a brush of 1, 2 or 3 rings round a cell: the cell, then its neighbours, then theirs.</summary>
    public static IReadOnlyList<HexCoord> Brush(HexCoord centre, int rings)
    {
        var cells = new List<HexCoord>();
        int reach = Math.Clamp(rings, 1, 3) - 1;
        for (int q = -reach; q <= reach; q++)
            for (int r = Math.Max(-reach, -q - reach); r <= Math.Min(reach, -q + reach); r++)
                cells.Add(new HexCoord(centre.Q + q, centre.R + r));
        return cells;
    }

    /// <summary>Gives the cells to a nation: a cell with no tile becomes one, a rock on it goes, and an army of another nation standing there goes with its old land.</summary>
    public static LevelData Paint(LevelData level, IEnumerable<HexCoord> cells, int nation)
    {
        if (nation < 0 || nation >= level.Nations.Count) return level;
        var wanted = cells.Distinct().ToList();
        var owners = Owners(level);
        var painted = wanted.Where(c => !owners.TryGetValue(c, out var n) || n != nation).ToHashSet();
        if (painted.Count == 0) return level;
        var nations = level.Nations.Select((n, i) =>
        {
            if (i == nation) return n with { Tiles = [.. n.Tiles, .. wanted.Where(painted.Contains).Select(ToCell)] };
            if (!n.Tiles.Any(t => painted.Contains(Of(t)))) return n;
            return Without(n, painted);
        }).ToList();
        return Played(level) with { Nations = nations, Rocks = level.Rocks.Where(r => !painted.Contains(Of(r))).ToList() };
    }

    /// <summary>Paints the whole land a cell belongs to (its nation's tiles that join it through neighbours) with another nation.</summary>
    public static LevelData FloodFill(LevelData level, HexCoord start, int nation) => Paint(level, ConnectedLand(level, start), nation);

    /// <summary>The tiles of the start tile's nation reached from it through neighbouring tiles of that nation, the start first; none when the cell is no tile.</summary>
    public static List<HexCoord> ConnectedLand(LevelData level, HexCoord start)
    {
        var owners = Owners(level);
        var land = new List<HexCoord>();
        if (!owners.TryGetValue(start, out var nation)) return land;
        var seen = new HashSet<HexCoord> { start };
        var queue = new Queue<HexCoord>([start]);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            land.Add(cell);
            for (int d = 0; d < 6; d++)
            {
                var next = cell.Neighbor(d);
                if (owners.TryGetValue(next, out var n) && n == nation && seen.Add(next)) queue.Enqueue(next);
            }
        }
        return land;
    }

    /// <summary>Takes the tiles (and the armies on them) off the map.</summary>
    public static LevelData RemoveTiles(LevelData level, IEnumerable<HexCoord> cells)
    {
        var gone = cells.ToHashSet();
        if (!level.Nations.Any(n => n.Tiles.Any(t => gone.Contains(Of(t))))) return level;
        return Played(level) with { Nations = level.Nations.Select(n => n.Tiles.Any(t => gone.Contains(Of(t))) ? Without(n, gone) : n).ToList() };
    }

    /// <summary>Puts a rock on the cell, in place of a tile and its army, or takes the rock away.</summary>
    public static LevelData SetRock(LevelData level, HexCoord cell, bool rock)
    {
        bool has = level.Rocks.Any(r => Of(r) == cell);
        if (has == rock) return level;
        if (!rock) return Played(level) with { Rocks = level.Rocks.Where(r => Of(r) != cell).ToList() };
        var cleared = RemoveTiles(level, [cell]);
        return Played(cleared) with { Rocks = [.. cleared.Rocks, ToCell(cell)] };
    }

    /// <summary>
    /// Puts an army on a tile, in place of one standing there. The tile's nation owns it: on the player's land it is
    /// the player's (health and damage come from the weapon level then), elsewhere a defender or a locked army.
    /// </summary>
    public static LevelData PlaceArmy(LevelData level, HexCoord cell, ArmyRole role, IReadOnlyList<string> soldiers, float health = DefaultHealth, float damage = DefaultDamage)
    {
        if (!Owners(level).TryGetValue(cell, out var nation) || soldiers.Count == 0) return level;
        role = nation == 0 ? ArmyRole.Player : role == ArmyRole.Player ? ArmyRole.Defender : role;
        var army = role == ArmyRole.Defender
            ? new ArmyData { Tile = ToCell(cell), Soldiers = [.. soldiers], Health = health, Damage = damage }
            : new ArmyData { Tile = ToCell(cell), Soldiers = [.. soldiers] };
        if (Find(level, cell) is { } old && old.Role == role && Same(old.Army, army)) return level;
        var cleared = RemoveArmy(level, cell);
        var nations = cleared.Nations.ToList();
        var n = nations[nation];
        nations[nation] = role == ArmyRole.Defender ? n with { Defenders = [.. n.Defenders, army] } : n with { Armies = [.. n.Armies, army] };
        return Played(cleared) with { Nations = nations };
    }

    public static LevelData RemoveArmy(LevelData level, HexCoord cell)
    {
        if (Find(level, cell) is null) return level;
        return Played(level) with
        {
            Nations = level.Nations.Select(n => n with
            {
                Armies = n.Armies.Where(a => Of(a.Tile) != cell).ToList(),
                Defenders = n.Defenders.Where(a => Of(a.Tile) != cell).ToList(),
            }).ToList(),
        };
    }

    /// <summary>Moves an army to a free tile; on another nation's land it becomes that nation's (a defender stays a defender).</summary>
    public static LevelData MoveArmy(LevelData level, HexCoord from, HexCoord to)
    {
        if (from == to || Find(level, from) is not { } found || Find(level, to) is not null || !Owners(level).ContainsKey(to)) return level;
        var role = found.Role == ArmyRole.Player ? ArmyRole.Locked : found.Role;
        var moved = PlaceArmy(RemoveArmy(level, from), to, role, found.Army.Soldiers, found.Army.Health, found.Army.Damage);
        return moved;
    }

    /// <summary>The army on a cell with what it is, or null.</summary>
    public static (ArmyData Army, ArmyRole Role, int Nation)? Find(LevelData level, HexCoord cell)
    {
        for (int n = 0; n < level.Nations.Count; n++)
        {
            foreach (var a in level.Nations[n].Armies)
                if (Of(a.Tile) == cell) return (a, n == 0 ? ArmyRole.Player : ArmyRole.Locked, n);
            foreach (var a in level.Nations[n].Defenders)
                if (Of(a.Tile) == cell) return (a, ArmyRole.Defender, n);
        }
        return null;
    }

    public static LevelData Rename(LevelData level, string name) => level.Name == name ? level : level with { Name = name };

    public static LevelData RenameNation(LevelData level, int nation, string name)
    {
        if (nation < 0 || nation >= level.Nations.Count || level.Nations[nation].Name == name) return level;
        var nations = level.Nations.ToList();
        nations[nation] = nations[nation] with { Name = name };
        return level with { Nations = nations };
    }

    /// <summary>Sets a palette colour: 0 the player's, k + 1 the k-th nation's; a short palette grows to reach it.</summary>
    public static LevelData SetColour(LevelData level, int index, string colour)
    {
        if (index < 0 || index > level.Nations.Count || (index < level.Palette.Count && level.Palette[index] == colour)) return level;
        var palette = level.Palette.ToList();
        while (palette.Count <= index) palette.Add(Colours[palette.Count % Colours.Length]);
        palette[index] = colour;
        return level with { Palette = palette };
    }

    /// <summary>
    /// Makes another nation the player's: the two change places (and clans, so the player's stays 0). The new player's
    /// defenders become its armies, the old player's armies its defenders; the tutorial, which names the old armies, goes.
    /// </summary>
    public static LevelData SetPlayerNation(LevelData level, int nation)
    {
        if (nation <= 0 || nation >= level.Nations.Count) return level;
        var nations = level.Nations.ToList();
        var (oldPlayer, newPlayer) = (nations[0], nations[nation]);
        nations[0] = newPlayer with
        {
            Clan = oldPlayer.Clan,
            Armies = [.. newPlayer.Armies.Select(Plain), .. newPlayer.Defenders.Select(Plain)],
            Defenders = [],
        };
        nations[nation] = oldPlayer with
        {
            Clan = newPlayer.Clan,
            Armies = [],
            Defenders = [.. oldPlayer.Armies.Select(a => new ArmyData { Tile = a.Tile, Soldiers = a.Soldiers, Health = DefaultHealth, Damage = DefaultDamage }), .. oldPlayer.Defenders],
        };
        var palette = level.Palette.ToList();
        while (palette.Count <= level.Nations.Count) palette.Add(Colours[palette.Count % Colours.Length]);
        (palette[1], palette[nation + 1]) = (palette[nation + 1], palette[1]);
        return Played(level) with { Nations = nations, Palette = palette, Tutorial = null, Steps = null };
    }

    /// <summary>
    /// Lets two nations change places in the list, which is what gives each nation its pattern (by its place, after
    /// the player's plain land); the colours go with the nations.
    /// </summary>
    public static LevelData SwapPlaces(LevelData level, int a, int b)
    {
        if (a == b || a <= 0 || b <= 0 || a >= level.Nations.Count || b >= level.Nations.Count) return level;
        var nations = level.Nations.ToList();
        (nations[a], nations[b]) = (nations[b], nations[a]);
        var palette = level.Palette.ToList();
        while (palette.Count <= level.Nations.Count) palette.Add(Colours[palette.Count % Colours.Length]);
        (palette[a + 1], palette[b + 1]) = (palette[b + 1], palette[a + 1]);
        return level with { Nations = nations, Palette = palette };
    }

    /// <summary>A new nation with no land yet, the first free clan and the next colour.</summary>
    public static LevelData AddNation(LevelData level, string name)
    {
        var used = level.Nations.Select(n => n.Clan).ToHashSet();
        int clan = Enumerable.Range(1, LevelData.MaxClan).FirstOrDefault(c => !used.Contains(c));
        if (clan == 0) return level;
        var palette = level.Palette.ToList();
        while (palette.Count <= level.Nations.Count + 1) palette.Add(Colours[palette.Count % Colours.Length]);
        return Played(level) with { Nations = [.. level.Nations, new NationData { Name = name, Clan = clan, Tiles = [] }], Palette = palette };
    }

    /// <summary>Takes a nation other than the player's away with its land, its armies and its colour.</summary>
    public static LevelData RemoveNation(LevelData level, int nation)
    {
        if (nation <= 0 || nation >= level.Nations.Count) return level;
        var palette = level.Palette.ToList();
        if (nation + 1 < palette.Count) palette.RemoveAt(nation + 1);
        return Played(level) with { Nations = level.Nations.Where((_, i) => i != nation).ToList(), Palette = palette };
    }

    /// <summary>Takes the tutorial off the stage.</summary>
    public static LevelData NoTutorial(LevelData level) =>
        level.Tutorial is null && level.Steps is null ? level : level with { Tutorial = null, Steps = null };

    /// <summary>Which nation each tile belongs to (the first, where a broken stage gives a cell to two).</summary>
    public static Dictionary<HexCoord, int> Owners(LevelData level)
    {
        var owners = new Dictionary<HexCoord, int>();
        for (int n = 0; n < level.Nations.Count; n++)
            foreach (var t in level.Nations[n].Tiles)
                if (t.Length == 2) owners.TryAdd(Of(t), n);
        return owners;
    }

    public static HexCoord Of(int[] cell) => cell.Length == 2 ? new HexCoord(cell[0], cell[1]) : new HexCoord(int.MinValue, int.MinValue);

    public static int[] ToCell(HexCoord c) => [c.Q, c.R];

    private static NationData Without(NationData n, HashSet<HexCoord> cells) => n with
    {
        Tiles = n.Tiles.Where(t => !cells.Contains(Of(t))).ToList(),
        Armies = n.Armies.Where(a => !cells.Contains(Of(a.Tile))).ToList(),
        Defenders = n.Defenders.Where(a => !cells.Contains(Of(a.Tile))).ToList(),
    };

    private static ArmyData Plain(ArmyData a) => new() { Tile = a.Tile, Soldiers = a.Soldiers };

    private static bool Same(ArmyData a, ArmyData b) =>
        Of(a.Tile) == Of(b.Tile) && a.Soldiers.SequenceEqual(b.Soldiers) && a.Health == b.Health && a.Damage == b.Damage;

    // A stage changed where it is played has no par until the bot plays it again.
    private static LevelData Played(LevelData level) => level.Par is null ? level : level with { Par = null };
}
