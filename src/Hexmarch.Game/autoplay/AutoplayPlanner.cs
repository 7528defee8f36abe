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
    private readonly BotPacing _pace;

    private readonly Dictionary<SceneObject, int> _claimedUntil = new();
    private readonly Dictionary<ArmyStateMachine, int> _steppedAsideUntil = new();
    private readonly Dictionary<(ArmyStateMachine, SceneObject), int> _tries = new();
    private readonly Dictionary<(ArmyStateMachine, SceneObject), int> _restUntil = new();
    private readonly Hexmarch.Engine.Randomness.SeededRandom? _random;
    private BotOrder? _last;
    private TileSteps? _steps;
    private int _lastProgressFrame;

    /// <param name="seed">0 takes idle armies in name order; any other seed shuffles them with its own random.</param>
    public AutoplayPlanner(ulong seed = 0, BotPacing? pace = null)
    {
        _pace = pace ?? new BotPacing();
        if (seed != 0) _random = new Hexmarch.Engine.Randomness.SeededRandom(seed);
    }

    // Kept between decisions, so that a decision allocates nothing once they have grown.
    private readonly List<EnemyArmyController> _defenders = new();
    private readonly List<EnemyArmyController> _allDefenders = new();
    private readonly List<ArmyStateMachine> _allArmies = new();
    private readonly List<HexController> _allTiles = new();
    private long _keptStructure = -1;
    private readonly List<ArmyStateMachine> _armies = new();
    private readonly List<ArmyStateMachine> _idle = new();
    private readonly HashSet<ArmyBase> _engaged = new();
    private readonly List<EnemyArmyController> _targets = new();
    private readonly List<EnemyArmyController> _open = new();
    private readonly List<HexController> _tiles = new();

    public BotOrder? Next(World world, int frame)
    {
        var manager = GameFlowService.Instance?.ArmyManager ?? world.FindFirst<ArmyManager>();
        if (manager is null) return null;
        Review(frame);
        float range = manager.Distance * RangeMargin;
        // Every defender, army and tile, hidden ones too, found again only after the world's tree changed; the
        // active ones are filtered from these in the same scene order a search over active objects gives.
        if (world.StructureVersion != _keptStructure)
        {
            Found(world, _allDefenders, includeInactive: true);
            Found(world, _allArmies, includeInactive: true);
            Found(world, _allTiles, includeInactive: true);
            _keptStructure = world.StructureVersion;
        }
        var defenders = _defenders;
        defenders.Clear();
        foreach (var d in _allDefenders)
            if (IsStanding(d)) defenders.Add(d);
        if (defenders.Count == 0) return null;
        var armies = _armies;
        armies.Clear();
        foreach (var a in _allArmies)
            if (a.ArmyControler is not null && a.Owner.ActiveInHierarchy) armies.Add(a);
        var engaged = _engaged;
        engaged.Clear();
        foreach (var d in defenders)
            if (d.IsFigting) engaged.Add(d);
        bool anyFighting = false;
        foreach (var army in armies)
        {
            if (army.IsFighting && army.ArmyControler!.TargetArmyBase is { } target) engaged.Add(target);
            anyFighting |= army.IsFighting;
        }
        if (anyFighting) _lastProgressFrame = frame;
        var idle = _idle;
        idle.Clear();
        foreach (var army in armies)
            if (IsIdle(army)) idle.Add(army);
        SortByName(idle);
        if (_random is { } random)
            for (int i = idle.Count - 1; i > 0; i--)
            {
                int j = random.Range(0, i + 1);
                (idle[i], idle[j]) = (idle[j], idle[i]);
            }
        bool desperate = frame - _lastProgressFrame > _pace.PatienceFrames;
        if (Answer(world, idle, defenders, engaged, range, frame) is { } answer) return Remember(answer, frame);
        var focus = FocusNation(defenders, idle);

        if (BestAttack(idle, defenders, engaged, range, frame, desperate, focus) is { } attack) return Remember(attack, frame);

        var tiles = Active(_allTiles, _tiles);
        foreach (var army in idle)
        {
            var position = army.Placement.Position;
            var targets = _targets;
            targets.Clear();
            foreach (var d in defenders)
                if (d.Owner.Parent == focus) targets.Add(d);
            if (targets.Count == 0) targets = defenders;
            var open = _open;
            open.Clear();
            foreach (var d in targets)
                if (!engaged.Contains(d)) open.Add(d);
            var enemy = Nearest(open.Count > 0 ? open : targets, position);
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
            _claimedUntil[best] = frame + _pace.ClaimFrames;
            return Remember(new BotOrder(army, best, position, best.Placement.Position), frame);
        }
        return null;
    }

    private static List<T> Found<T>(World world, List<T> into, bool includeInactive) where T : class
    {
        into.Clear();
        world.FindAll(into, includeInactive);
        return into;
    }

    private static List<T> Active<T>(List<T> all, List<T> into) where T : Behaviour
    {
        into.Clear();
        foreach (var b in all)
            if (b.Owner.ActiveInHierarchy) into.Add(b);
        return into;
    }

    /// <summary>Orders the armies by name, ordinally, keeping the scene order among equal names (an insertion sort: the list is short).</summary>
    private static void SortByName(List<ArmyStateMachine> armies)
    {
        for (int i = 1; i < armies.Count; i++)
        {
            var army = armies[i];
            int j = i - 1;
            while (j >= 0 && string.CompareOrdinal(armies[j].Owner.Name, army.Owner.Name) > 0)
            {
                armies[j + 1] = armies[j];
                j--;
            }
            armies[j + 1] = army;
        }
    }

    /// <summary>The first defender whose tile is nearest the point.</summary>
    private static EnemyArmyController Nearest(List<EnemyArmyController> defenders, Vector3 position)
    {
        var best = defenders[0];
        float bestDistance = Vector3.Distance(TileOf(best).Placement.Position, position);
        for (int i = 1; i < defenders.Count; i++)
        {
            float distance = Vector3.Distance(TileOf(defenders[i]).Placement.Position, position);
            if (distance < bestDistance) { best = defenders[i]; bestDistance = distance; }
        }
        return best;
    }

    /// <summary>
    /// The nation to take next: the one with the least defending health left (nearest the idle armies among equals),
    /// so that the armies finish one nation, and are refilled by its capture, before they wear themselves out on another.
    /// Nations are weighed in the order their first defender comes in the list.
    /// </summary>
    private static SceneObject? FocusNation(List<EnemyArmyController> defenders, List<ArmyStateMachine> idle)
    {
        SceneObject? best = null;
        float bestNeed = float.MaxValue, bestDistance = float.MaxValue;
        for (int first = 0; first < defenders.Count; first++)
        {
            var nation = defenders[first].Owner.Parent;
            if (SeenBefore(defenders, first, nation)) continue;
            // Summed in double and rounded once, as a query's sum of floats is.
            double sum = 0;
            float distance = float.MaxValue;
            for (int i = first; i < defenders.Count; i++)
            {
                var d = defenders[i];
                if (d.Owner.Parent != nation) continue;
                sum += d.FightProperties.Health;
                foreach (var a in idle) distance = MathF.Min(distance, Vector3.Distance(TileOf(d).Placement.Position, a.Placement.Position));
            }
            float need = (float)sum;
            if (idle.Count == 0) distance = 0f;
            if (need > bestNeed + 0.01f || (MathF.Abs(need - bestNeed) <= 0.01f && distance >= bestDistance)) continue;
            best = nation;
            bestNeed = need;
            bestDistance = distance;
        }
        return best;
    }

    private static bool SeenBefore(List<EnemyArmyController> defenders, int index, SceneObject? nation)
    {
        for (int i = 0; i < index; i++)
            if (defenders[i].Owner.Parent == nation) return true;
        return false;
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

    /// <summary>
    /// An army warned of an enemy attack answers before the enemy walks: it strikes first when that wins; otherwise
    /// it steps to a free tile in range where no defender could beat it, unless it stepped aside a short while ago,
    /// and then it strikes first all the same: the exchange is the one the enemy's attack would bring, and its tile stays the player's.
    /// </summary>
    private BotOrder? Answer(World world, List<ArmyStateMachine> idle, List<EnemyArmyController> defenders, HashSet<ArmyBase> engaged, float range, int frame)
    {
        foreach (var planner in world.FindAll<EnemyPlanner>())
        {
            if (planner.Order is not { Launched: false } warned || warned.Target.ArmyStateMachine is not { } army || !idle.Contains(army)) continue;
            var own = warned.Target;
            var position = army.Placement.Position;
            var attacker = warned.Enemy;
            var strike = BattleOutcome.Predict(own, attacker);
            bool canStrike = !engaged.Contains(attacker) && attacker.HexController is not null &&
                Vector3.Distance(TileOf(attacker).Placement.Position, position) < range;
            if (canStrike && strike.DefenderLoses && !strike.AttackerLoses) return StrikeFirst(army, attacker, position);
            if (_steppedAsideUntil.TryGetValue(army, out var until) && until >= frame)
            {
                if (canStrike) return StrikeFirst(army, attacker, position);
                continue;
            }
            SceneObject? best = null;
            float farthest = -1f;
            foreach (var hex in Active(_allTiles, _tiles))
            {
                var tile = hex.Owner.Parent ?? hex.Owner;
                if (!IsFree(hex, frame)) continue;
                var to = tile.Placement.Position;
                if (Vector3.Distance(to, position) >= range || Threatened(own, to, defenders, range)) continue;
                float away = Vector3.Distance(to, attacker.Placement.Position);
                if (away > farthest) { farthest = away; best = tile; }
            }
            if (best is null)
            {
                if (canStrike) return StrikeFirst(army, attacker, position);
                continue;
            }
            _claimedUntil[best] = frame + _pace.ClaimFrames;
            _steppedAsideUntil[army] = frame + _pace.StepAsideFrames;
            return new BotOrder(army, best, position, best.Placement.Position);
        }
        return null;
    }

    private static BotOrder StrikeFirst(ArmyStateMachine army, EnemyArmyController attacker, Vector3 position)
    {
        var at = TileOf(attacker);
        return new BotOrder(army, at, position, at.Placement.Position);
    }

    /// <summary>Whether a defender within range of the place would beat the army standing there.</summary>
    private static bool Threatened(ArmyController own, Vector3 place, List<EnemyArmyController> defenders, float range)
    {
        foreach (var d in defenders)
        {
            if (d.HexController is null || Vector3.Distance(TileOf(d).Placement.Position, place) >= range) continue;
            var outcome = BattleOutcome.Predict(own, d);
            if (outcome.AttackerLoses && !outcome.DefenderLoses) return true;
        }
        return false;
    }

    private TileSteps Steps(List<HexController> tiles, float range)
    {
        if (_steps is null || _steps.Count == 0) _steps = new TileSteps(tiles.Select(static h => h.Owner.Parent ?? h.Owner), range);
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
        if (tries < _pace.TriesBeforeRest) return;
        _tries.Remove(key);
        _restUntil[key] = frame + _pace.RestFrames;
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
