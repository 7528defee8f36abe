/// <summary>
/// Decides the bot's next order from what the stage shows, as a careful player would: an idle army attacks a
/// defender in range that nobody else is fighting, when it survives the exchange (or lands the blow that takes
/// the nation, whose capture refills it); otherwise it walks to the free tile in range that brings it closest to
/// the nearest defender and waits there for its companions. Orders that change nothing are retried a few times,
/// then that pair is left alone for a while.
/// </summary>
internal sealed class AutoplayPlanner
{
    /// <summary>Stay a little inside the order range, so that rounding never turns an attack into a refusal.</summary>
    private const float RangeMargin = 0.97f;
    private const int ClaimFrames = 240;
    private const int TriesBeforeRest = 3;
    private const int RestFrames = 600;

    /// <summary>After this long without any safe attack, an attack that costs the army is still better than waiting.</summary>
    private const int PatienceFrames = 900;

    private readonly Dictionary<SceneObject, int> _claimedUntil = new();
    private readonly Dictionary<(ArmyStateMachine, SceneObject), int> _tries = new();
    private readonly Dictionary<(ArmyStateMachine, SceneObject), int> _restUntil = new();
    private readonly Hexmarch.Engine.Randomness.SeededRandom? _random;
    private BotOrder? _last;
    private TileSteps? _steps;
    private int _lastProgressFrame;

    /// <param name="seed">0 takes idle armies in name order; any other seed shuffles them with its own random.</param>
    public AutoplayPlanner(ulong seed = 0)
    {
        if (seed != 0) _random = new Hexmarch.Engine.Randomness.SeededRandom(seed);
    }

    public BotOrder? Next(World world, int frame)
    {
        var manager = GameFlowService.Instance?.ArmyManager ?? world.FindFirst<ArmyManager>();
        if (manager is null) return null;
        Review(frame);
        float range = manager.Distance * RangeMargin;
        var defenders = world.FindAll<EnemyArmyController>(includeInactive: true).Where(IsStanding).ToList();
        if (defenders.Count == 0) return null;
        var armies = world.FindAll<ArmyStateMachine>().Where(a => a.ArmyControler is not null).ToList();
        var engaged = new HashSet<ArmyBase>(defenders.Where(d => d.IsFigting));
        foreach (var army in armies)
            if (army.IsFighting && army.ArmyControler!.TargetArmyBase is { } target) engaged.Add(target);
        if (armies.Any(a => a.IsFighting)) _lastProgressFrame = frame;
        var idle = armies.Where(IsIdle).OrderBy(a => a.Owner.Name, StringComparer.Ordinal).ToList();
        if (_random is { } random)
            for (int i = idle.Count - 1; i > 0; i--)
            {
                int j = random.Range(0, i + 1);
                (idle[i], idle[j]) = (idle[j], idle[i]);
            }
        bool desperate = frame - _lastProgressFrame > PatienceFrames;
        var focus = FocusNation(defenders, idle);

        if (BestAttack(idle, defenders, engaged, range, frame, desperate, focus) is { } attack) return Remember(attack, frame);

        var tiles = world.FindAll<HexController>();
        foreach (var army in idle)
        {
            var position = army.Placement.Position;
            var targets = defenders.Where(d => d.Owner.Parent == focus).ToList();
            if (targets.Count == 0) targets = defenders;
            var open = targets.Where(d => !engaged.Contains(d)).ToList();
            var enemy = (open.Count > 0 ? open : targets).MinBy(d => Vector3.Distance(TileOf(d).Placement.Position, position))!;
            var goal = TileOf(enemy).Placement.Position;
            if (Vector3.Distance(goal, position) < range) continue; // close enough: wait for a safe moment

            var steps = Steps(tiles, range);
            var here = steps.Nearest(position);
            var goalTile = TileOf(enemy);
            int bestSteps = here is null ? int.MaxValue : steps.Between(here, goalTile);
            float bestLeft = Flat(goal - position);
            SceneObject? best = null;
            foreach (var hex in tiles)
            {
                var tile = hex.Owner.Parent ?? hex.Owner;
                if (!hex.Owner.ActiveInHierarchy || !IsFree(hex, frame) || Resting(army, tile, frame)) continue;
                var at = tile.Placement.Position;
                if (Vector3.Distance(at, position) >= range) continue;
                // Fewer steps round rocks and gaps first; among equals, nearer as the crow flies.
                int left = steps.Between(tile, goalTile);
                float flat = Flat(goal - at);
                if (left < bestSteps || (left == bestSteps && flat < bestLeft - 0.01f)) { best = tile; bestSteps = left; bestLeft = flat; }
            }
            if (best is null) continue;
            _claimedUntil[best] = frame + ClaimFrames;
            return Remember(new BotOrder(army, best, position, best.Placement.Position), frame);
        }
        return null;
    }

    /// <summary>
    /// The nation to take next: the one with the least defending health left (nearest the idle armies among equals),
    /// so that the armies finish one nation, and are refilled by its capture, before they wear themselves out on another.
    /// </summary>
    private static SceneObject? FocusNation(List<EnemyArmyController> defenders, List<ArmyStateMachine> idle)
    {
        SceneObject? best = null;
        float bestNeed = float.MaxValue, bestDistance = float.MaxValue;
        foreach (var group in defenders.GroupBy(d => d.Owner.Parent))
        {
            float need = group.Sum(d => d.FightProperties.Health);
            float distance = idle.Count == 0 ? 0f : group.Min(d => idle.Min(a => Vector3.Distance(TileOf(d).Placement.Position, a.Placement.Position)));
            if (need > bestNeed + 0.01f || (MathF.Abs(need - bestNeed) <= 0.01f && distance >= bestDistance)) continue;
            best = group.Key;
            bestNeed = need;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>
    /// The attack in range that leaves the attacker strongest, preferring one that beats its defender; only on the
    /// focus nation, unless the blow takes a nation outright.
    /// </summary>
    private BotOrder? BestAttack(List<ArmyStateMachine> idle, List<EnemyArmyController> defenders, HashSet<ArmyBase> engaged,
        float range, int frame, bool desperate, SceneObject? focus)
    {
        BotOrder? best = null;
        float bestScore = float.MinValue;
        foreach (var army in idle)
        {
            var own = army.ArmyControler!.FightProperties;
            var position = army.Placement.Position;
            foreach (var enemy in defenders)
            {
                if (engaged.Contains(enemy)) continue;
                var tile = TileOf(enemy);
                if (Vector3.Distance(tile.Placement.Position, position) >= range || Resting(army, tile, frame)) continue;
                var theirs = enemy.FightProperties;
                bool beats = theirs.Health <= own.DamageAmount;
                bool takesNation = beats && IsLastOfNation(enemy);
                float left = own.Health - theirs.DamageAmount;
                if (enemy.Owner.Parent != focus && !takesNation) continue;
                if (left <= 0f && !takesNation && !desperate) continue;
                float score = (takesNation ? 2000f : 0f) + (beats ? 1000f : 0f) + left;
                if (score <= bestScore) continue;
                bestScore = score;
                best = new BotOrder(army, tile, position, tile.Placement.Position);
            }
        }
        return best;
    }

    private TileSteps Steps(List<HexController> tiles, float range)
    {
        if (_steps is null || _steps.Count == 0) _steps = new TileSteps(tiles.Select(h => h.Owner.Parent ?? h.Owner), range);
        return _steps;
    }

    /// <summary>Counts an order whose army is still idle at the next decision as a try that did nothing.</summary>
    private void Review(int frame)
    {
        if (_last is not { } last) return;
        _last = null;
        var key = (last.Army, last.Tile);
        if (!IsIdle(last.Army))
        {
            _tries.Remove(key);
            _lastProgressFrame = frame;
            return;
        }
        int tries = _tries.GetValueOrDefault(key) + 1;
        _tries[key] = tries;
        if (tries < TriesBeforeRest) return;
        _tries.Remove(key);
        _restUntil[key] = frame + RestFrames;
    }

    private BotOrder Remember(BotOrder order, int frame)
    {
        _last = order;
        if (_lastProgressFrame == 0) _lastProgressFrame = frame;
        return order;
    }

    private bool Resting(ArmyStateMachine army, SceneObject tile, int frame) =>
        _restUntil.TryGetValue((army, tile), out var until) && until >= frame;

    private bool IsFree(HexController hex, int frame)
    {
        var container = hex._armyContainer;
        if (container is null || container.ArmyTransform.Count > 0 || container.GetTaginObjects("player")) return false;
        var tile = hex.Owner.Parent ?? hex.Owner;
        return !_claimedUntil.TryGetValue(tile, out var until) || until < frame;
    }

    private static bool IsIdle(ArmyStateMachine army) =>
        army.IsActiveAndEnabled && army.Unlocked && !army.IsFighting && !army.ShouldMove &&
        army.ArmyControler is { } controller && !controller.FightProperties.IsDead;

    /// <summary>A defender that still has to be beaten, seen or still hidden under its nation's grey tiles.</summary>
    private static bool IsStanding(EnemyArmyController enemy) =>
        !enemy.IsGone && !enemy.FightProperties.IsDead && enemy.HexController is not null;

    private static bool IsLastOfNation(EnemyArmyController enemy)
    {
        if (enemy.Owner.Parent is not { } parent) return true;
        foreach (var sibling in parent.Children)
            if (sibling != enemy.Owner && sibling.Get<EnemyArmyController>() is { } other && IsStanding(other)) return false;
        return true;
    }

    private static SceneObject TileOf(ArmyBase army) => army.HexController!.Owner.Parent ?? army.HexController.Owner;

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
