/// <summary>
/// How many order steps separate the stage's tiles, going round rocks and gaps: tiles whose centres lie within
/// the order range are neighbours. Built once per stage from the tiles' places, which never move.
/// </summary>
internal sealed class TileSteps
{
    private readonly List<SceneObject> _tiles;
    private readonly Dictionary<SceneObject, int> _index = new();
    private readonly List<int>[] _links;
    private readonly Dictionary<SceneObject, int[]> _fromGoal = new();

    public TileSteps(IEnumerable<SceneObject> tiles, float range)
    {
        _tiles = tiles.Distinct().ToList();
        for (int i = 0; i < _tiles.Count; i++) _index[_tiles[i]] = i;
        _links = new List<int>[_tiles.Count];
        for (int i = 0; i < _tiles.Count; i++)
        {
            _links[i] = new List<int>(6);
            var a = _tiles[i].Placement.Position;
            for (int j = 0; j < _tiles.Count; j++)
                if (j != i && Vector3.Distance(a, _tiles[j].Placement.Position) < range) _links[i].Add(j);
        }
    }

    public int Count => _tiles.Count;

    /// <summary>Steps from the tile to the goal tile; int.MaxValue when no chain of tiles joins them.</summary>
    public int Between(SceneObject tile, SceneObject goal)
    {
        if (!_index.TryGetValue(tile, out int at) || !_index.TryGetValue(goal, out int goalAt)) return int.MaxValue;
        if (!_fromGoal.TryGetValue(goal, out var steps))
        {
            steps = Fill(goalAt);
            _fromGoal[goal] = steps;
        }
        return steps[at];
    }

    /// <summary>The tile whose centre is nearest the point.</summary>
    public SceneObject? Nearest(Vector3 point) => _tiles.MinBy(t => Vector3.DistanceSquared(t.Placement.Position, point));

    private int[] Fill(int start)
    {
        var steps = Enumerable.Repeat(int.MaxValue, _tiles.Count).ToArray();
        var queue = new Queue<int>();
        steps[start] = 0;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            foreach (int j in _links[i])
                if (steps[j] == int.MaxValue)
                {
                    steps[j] = steps[i] + 1;
                    queue.Enqueue(j);
                }
        }
        return steps;
    }
}
