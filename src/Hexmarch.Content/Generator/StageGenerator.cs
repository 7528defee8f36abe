using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Randomness;

namespace Hexmarch.Content.Generator;

/// <summary>
/// Builds a balanced stage from a seed: a grown map with rocks in it, nations carved out around seeds far apart,
/// defenders that grow stronger with the distance from the player and income that pays for the weapon levels
/// the later nations need. Every draw comes from a random of the seed's own, so one seed always gives one stage.
/// A draw that <see cref="StageBalance"/> finds unwinnable is thrown away and the next draw of the seed taken.
/// </summary>
public static class StageGenerator
{
    /// <summary>Goes into every stage code; a change to what a seed gives must raise it.</summary>
    public const int Version = 1;

    public const int MaxAttempts = 16;

    /// <summary>The most nations a stage has, the player's own among them.</summary>
    public const int MaxNations = 6;

    /// <param name="tuning">The generator's colours and names, the shop the stage is balanced for and the soldier kinds it may name.</param>
    public static LevelData Generate(StageCode code, GameTuning tuning)
    {
        var t = tuning.Generator;
        for (int attempt = 0; attempt < MaxAttempts - 1; attempt++)
        {
            var level = Draw(code, attempt, t);
            if (StageBalance.IsWinnable(level, tuning.Shop) && LevelFile.Check(level, code.ToString(), tuning.Soldiers).Count == 0) return level;
        }
        return Draw(code, MaxAttempts - 1, t, easy: true);
    }

    private static LevelData Draw(StageCode code, int attempt, GeneratorTuning t, bool easy = false)
    {
        var random = new SeededRandom(((ulong)code.Seed << 8) ^ (ulong)attempt ^ 0x9E3779B97F4A7C15UL);
        int size = random.Range(36, 121);
        int nations = random.Range(3, Math.Min(MaxNations, 2 + size / 24) + 1);
        var cells = Grow(random, size);
        var rocks = CarveRocks(random, cells, size / 12);

        var order = cells.OrderBy(c => c.Q).ThenBy(c => c.R).ToList();
        var centres = new List<HexCoord> { order[random.Range(0, Math.Min(4, order.Count))] };
        while (centres.Count < nations)
        {
            var far = Steps(cells, centres);
            int best = far.Values.Max();
            var choices = far.Where(p => p.Value >= best - 1).Select(p => p.Key).OrderBy(c => c.Q).ThenBy(c => c.R).ToList();
            centres.Add(choices[random.Range(0, choices.Count)]);
        }
        var owner = Partition(random, cells, centres);

        // Nations further from the player come later and stand stronger; their income buys the next weapon level.
        var fromPlayer = Steps(cells, [centres[0]]);
        var byDistance = Enumerable.Range(1, nations - 1).OrderBy(n => fromPlayer[centres[n]]).ToList();
        var list = new List<NationData>();
        var playerTiles = Tiles(owner, 0);
        var starts = playerTiles.OrderBy(c => fromPlayer[c]).Take(2).ToList();
        list.Add(new NationData
        {
            Name = t.PlayerName,
            Clan = 0,
            Tiles = playerTiles.Select(Cell).ToList(),
            Armies = starts.Select((c, i) => new ArmyData { Tile = Cell(c), Soldiers = Soldiers(random, 3) }).ToList(),
        });
        for (int rank = 0; rank < byDistance.Count; rank++)
        {
            int n = byDistance[rank];
            var tiles = Tiles(owner, n);
            int defenders = Math.Clamp(tiles.Count / 8, 1, 3);
            var spots = tiles.OrderByDescending(c => fromPlayer[c]).ThenBy(c => c.Q).ThenBy(c => c.R).ToList();
            var chosen = new List<HexCoord>();
            for (int i = 0; i < spots.Count && chosen.Count < defenders; i += Math.Max(1, spots.Count / (defenders + 1))) chosen.Add(spots[i]);
            float strength = easy ? 0.5f : 1f;
            var nation = new NationData
            {
                Name = t.NationNames[(n - 1) % t.NationNames.Count],
                Clan = n,
                Gold = 60 + 70 * rank,
                Technology = 60 + 70 * rank,
                Tiles = tiles.Select(Cell).ToList(),
                Defenders = chosen.Select(c => new ArmyData
                {
                    Tile = Cell(c),
                    Soldiers = Soldiers(random, 2 + random.Range(0, 2)),
                    Health = MathF.Round((10 + 5 * rank + random.Range(0, 5)) * strength),
                    Damage = MathF.Round((4 + 3 * rank + random.Range(0, 3)) * strength),
                }).ToList(),
            };
            var free = tiles.Where(c => !chosen.Contains(c)).ToList();
            if (rank > 0 && free.Count > 0 && random.Range(0, 2) == 0)
                nation = nation with { Armies = [new ArmyData { Tile = Cell(free[random.Range(0, free.Count)]), Soldiers = Soldiers(random, 3) }] };
            list.Add(nation);
        }
        list = [list[0], .. list.Skip(1).OrderBy(n => n.Clan)];

        return new LevelData
        {
            // The code in the name shows on the start panel, so that a player can pass the stage on.
            Name = $"{t.FirstWords[random.Range(0, t.FirstWords.Count)]} {t.SecondWords[random.Range(0, t.SecondWords.Count)]} ({code})",
            Palette = [.. t.Palette.Take(nations + 1)],
            Nations = list,
            Rocks = rocks.Select(Cell).ToList(),
            Camera = new CameraData { Height = 11, Tilt = 52, Margin = 0.3f },
        };
    }

    /// <summary>A blob grown from the origin, a random neighbour of its edge at a time, squashed to read well on a wide screen.</summary>
    private static HashSet<HexCoord> Grow(SeededRandom random, int size)
    {
        var cells = new HashSet<HexCoord> { new(0, 0) };
        var edge = new List<HexCoord> { new(0, 0) };
        while (cells.Count < size)
        {
            var from = edge[random.Range(0, edge.Count)];
            var next = from.Neighbor(random.Range(0, 6));
            if (Math.Abs(next.R) > 4 + size / 20 || !cells.Add(next)) continue;
            edge.Add(next);
        }
        return cells;
    }

    /// <summary>Turns a few cells into rocks where the map stays in one piece without them.</summary>
    private static List<HexCoord> CarveRocks(SeededRandom random, HashSet<HexCoord> cells, int count)
    {
        var rocks = new List<HexCoord>();
        var candidates = cells.OrderBy(c => c.Q).ThenBy(c => c.R).ToList();
        for (int tries = 0; tries < count * 6 && rocks.Count < count; tries++)
        {
            var cell = candidates[random.Range(0, candidates.Count)];
            if (!cells.Contains(cell) || (cell.Q == 0 && cell.R == 0)) continue;
            cells.Remove(cell);
            if (Steps(cells, [cells.First()]).Count == cells.Count) { rocks.Add(cell); continue; }
            cells.Add(cell);
        }
        return rocks;
    }

    /// <summary>Each cell to the nation whose centre it is fewest steps from, the ties drawn at random.</summary>
    private static Dictionary<HexCoord, int> Partition(SeededRandom random, HashSet<HexCoord> cells, List<HexCoord> centres)
    {
        var owner = new Dictionary<HexCoord, int>();
        var frontier = new List<HexCoord>();
        for (int n = 0; n < centres.Count; n++) { owner[centres[n]] = n; frontier.Add(centres[n]); }
        while (frontier.Count > 0)
        {
            var next = new List<HexCoord>();
            foreach (var cell in frontier.OrderBy(_ => random.NextUInt()).ToList())
                for (int d = 0; d < 6; d++)
                {
                    var n = cell.Neighbor(d);
                    if (cells.Contains(n) && owner.TryAdd(n, owner[cell])) next.Add(n);
                }
            frontier = next.OrderBy(c => c.Q).ThenBy(c => c.R).ToList();
        }
        return owner;
    }

    private static Dictionary<HexCoord, int> Steps(HashSet<HexCoord> cells, IEnumerable<HexCoord> from)
    {
        var steps = new Dictionary<HexCoord, int>();
        var queue = new Queue<HexCoord>();
        foreach (var c in from) if (cells.Contains(c) && steps.TryAdd(c, 0)) queue.Enqueue(c);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            for (int d = 0; d < 6; d++)
            {
                var n = c.Neighbor(d);
                if (cells.Contains(n) && steps.TryAdd(n, steps[c] + 1)) queue.Enqueue(n);
            }
        }
        return steps;
    }

    private static List<HexCoord> Tiles(Dictionary<HexCoord, int> owner, int nation) =>
        owner.Where(p => p.Value == nation).Select(p => p.Key).OrderBy(c => c.R).ThenBy(c => c.Q).ToList();

    private static List<string> Soldiers(SeededRandom random, int count)
    {
        string[] kinds = ["melee", "ranged", "archer"];
        return Enumerable.Range(0, count).Select(_ => kinds[random.Range(0, kinds.Length)]).ToList();
    }

    private static int[] Cell(HexCoord c) => [c.Q, c.R];
}
