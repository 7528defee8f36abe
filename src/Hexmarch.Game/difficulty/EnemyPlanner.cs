using Hexmarch.Engine.Randomness;

/// <summary>
/// An enemy nation that acts. At intervals of game time drawn from the world's rules random it looks at the map:
/// when one of its standing armies would win the exchange against a player army on a neighbouring tile, it
/// orders that attack (the one that keeps most health; a draw of the same random among equals), warned for a
/// moment before its army walks. Its untouched armies regain health meanwhile. It begins with the player's first
/// order; a captured nation, a paused game, a round that is over and a stage whose tutorial shows see nothing happen.
/// Everything it reads is stage state that a stage record plays back, so a replay decides as the round did.
/// </summary>
public class EnemyPlanner : Behaviour, IFrameStep
{
    public NationUnlocker? _nation;
    public EnemyPlan _plan = new();
    public EnemyOrderWarning? _warning;

    /// <summary>The stage teaches the game first: nothing happens while its tutorial runs.</summary>
    public bool _waitForTutorial;

    private float _time;
    private bool _started;
    private bool _tutorialAhead;
    private StageCommands? _commands;
    private Action<ArmyStateMachine, SceneObject, bool>? _onOrder;
    private float _nextLook = -1f;
    private EnemyOrder? _order;
    private readonly Dictionary<EnemyArmyController, Rest> _rests = new();
    private readonly List<EnemyArmyController> _armies = new();
    private readonly List<(EnemyArmyController Enemy, ArmyController Target, float Left)> _choices = new();

    private sealed class Rest
    {
        public float Health;
        public float HurtAt = float.NegativeInfinity;
        public float Gained;
    }

    /// <summary>Seconds of play this planner has counted (game time while it may act).</summary>
    public float PlayTime => _time;

    /// <summary>The order in flight, if any.</summary>
    public EnemyOrder? Order => _order;

    /// <summary>Orders given in this stage (each warned; some dropped when they no longer stood).</summary>
    public int OrdersGiven { get; private set; }

    /// <summary>Raised when an order is given, before its warning shows.</summary>
    public event Action<EnemyOrder>? Ordered;

    protected override void OnFirstFrame()
    {
        _commands = World.Service<StageCommands>();
        _onOrder = (_, _, _) => _started = true;
        _commands.Ordered += _onOrder;
        // A tutorial teaches the stage as it is: its enemy stands still the whole stage while a tutorial will show. The
        // hand tutorial shows until it was done once; the step tutorial shows every time, and one of its steps moves
        // on with the shop's opening, which no stage record holds, so its end could not come at the same frame in a replay.
        _tutorialAhead = _waitForTutorial &&
            ((World.FindFirst<TutorialStateMachine>(includeInactive: true) is not null && SaveData.Instance?.GetTut() != 1) ||
             World.FindFirst<TutorialManager>(includeInactive: true) is not null);
    }

    protected override void OnDestroyed()
    {
        if (_commands is not null && _onOrder is not null) _commands.Ordered -= _onOrder;
    }

    public bool Captured => _nation is null || _nation.NeededDeath == 0 || _nation.DeadArmies >= _nation.NeededDeath
        || SavedCaptures.IsCaptured(World, _nation.ClanNum);

    public void OnFrame()
    {
        if (_nation is null) return;
        if (Captured)
        {
            if (_order is not null) Drop();
            return;
        }
        if (!MayAct()) return;
        float dt = Clock.Delta;
        if (dt <= 0f) return;
        _time += dt;
        if (_nextLook < 0f) _nextLook = _time + Interval();
        Reinforce(dt);
        if (_order is { } order)
        {
            if (!order.Launched)
            {
                if (_time < order.LaunchAt)
                {
                    if (!order.Stands(Range)) Drop();
                    return;
                }
                _warning?.Hide();
                if (!order.Launch(Range)) _order = null;
                return;
            }
            order.Watch();
            if (order.Done) _order = null;
            return;
        }
        if (_time < _nextLook) return;
        _nextLook = _time + Interval();
        Look();
    }

    /// <summary>The game runs and the player plays: not paused, begun with an order, not over, no tutorial in the stage.</summary>
    private bool MayAct()
    {
        if (!_started || _tutorialAhead) return false;
        if (Clock.TimeScale <= 0f || PauseMenu.IsPaused(World)) return false;
        if (GameFlowService.Instance?.gameEvents is { RoundIsOver: true }) return false;
        return true;
    }

    private float Range => GameFlowService.Instance?.ArmyManager?.Distance ?? 2.6f;

    private float Interval()
    {
        return World.Service<WorldRandom>().Rules.Range(_plan.EveryFrom, _plan.EveryTo);
    }

    private void Look()
    {
        _choices.Clear();
        float range = Range;
        var players = World.FindAll<ArmyController>();
        foreach (var enemy in Standing())
        {
            foreach (var target in players)
            {
                if (!CanBeAttacked(target)) continue;
                if (Vector3.Distance(enemy.Placement.Position, target.Placement.Position) >= range) continue;
                // The exchange as the player's battle would reckon it, this army in the defender's place.
                var outcome = BattleOutcome.Predict(target, enemy);
                if (!outcome.AttackerLoses || outcome.DefenderLoses) continue;
                if (outcome.DefenderHealth < MathF.Max(_plan.KeepHealth, float.Epsilon)) continue;
                _choices.Add((enemy, target, outcome.DefenderHealth));
            }
        }
        if (_choices.Count == 0) return;
        float best = _choices.Max(c => c.Left);
        _choices.RemoveAll(c => c.Left < best);
        var random = World.Service<WorldRandom>().Rules;
        var (from, to, _) = _choices[_choices.Count == 1 ? 0 : random.Range(0, _choices.Count)];
        Give(from, to);
    }

    private void Give(EnemyArmyController enemy, ArmyController target)
    {
        var order = new EnemyOrder(_nation!, enemy, target, _time + _plan.Warning);
        _order = order;
        OrdersGiven++;
        DevLog.Info($"{_nation!.Owner.Name}: '{enemy.Owner.Name}' attacks '{target.Owner.Name}' in {_plan.Warning.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
        World.Service<StageCommands>().ReportEnemyOrder(enemy, target);
        Ordered?.Invoke(order);
        if (_plan.Warning > 0f) _warning?.Show(enemy, target, _nation!.Owner.Name, _nation.NationDefaultColor);
    }

    private void Drop()
    {
        if (_order is { Launched: false }) _warning?.Hide();
        _order?.Finish();
        _order = null;
    }

    private List<EnemyArmyController> Standing()
    {
        _armies.Clear();
        foreach (var army in _nation!.EnemyArmies)
            if (CanAct(army)) _armies.Add(army);
        return _armies;
    }

    /// <summary>A defender that can take part in a battle now: on the map, alive, not fighting and not already attacked.</summary>
    public static bool CanAct(EnemyArmyController army) =>
        army.IsPresent() && army.Owner.ActiveInHierarchy && !army.FightProperties.IsDead && !army.IsFigting && !IsAttacked(army);

    /// <summary>A player army that stands waiting on its tile, alive and handed to the player.</summary>
    public static bool CanBeAttacked(ArmyController army) =>
        army.IsPresent() && army.Owner.ActiveInHierarchy && !army.FightProperties.IsDead && !army.IsFigting &&
        army.ArmyStateMachine is { IsBusy: false, Unlocked: true, ArmyCurrentState: ArmyNormalState };

    // A player army walking to attack this defender, or fighting it.
    private static bool IsAttacked(EnemyArmyController army) =>
        army.TargetArmyBase is ArmyController attacker && attacker.IsPresent() && attacker.TargetArmyBase == army &&
        !attacker.FightProperties.IsDead && attacker.ArmyStateMachine is { IsBusy: true };

    /// <summary>Untouched armies (no battle, no wound for a while) regain health, a whole point at a time.</summary>
    private void Reinforce(float dt)
    {
        if (_plan.ReinforcePerSecond <= 0f) return;
        foreach (var army in _nation!.EnemyArmies)
        {
            if (!army.IsPresent() || army.FightProperties.IsDead) continue;
            var fight = army.FightProperties;
            if (!_rests.TryGetValue(army, out var rest)) _rests[army] = rest = new Rest { Health = fight.Health };
            if (fight.Health < rest.Health || army.IsFigting || IsAttacked(army) || _order?.Enemy == army)
            {
                rest.HurtAt = _time;
                rest.Gained = 0f;
            }
            rest.Health = fight.Health;
            if (_time - rest.HurtAt < _plan.RestBeforeReinforce || fight.Health >= fight.FullHealth) continue;
            rest.Gained += _plan.ReinforcePerSecond * dt;
            if (rest.Gained < 1f) continue;
            float step = MathF.Floor(rest.Gained);
            rest.Gained -= step;
            fight.Heal(step);
            rest.Health = fight.Health;
        }
    }
}
