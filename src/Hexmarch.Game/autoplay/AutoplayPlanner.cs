/// <summary>
/// Decides the bot's next order from what the stage shows: an idle army attacks the nearest living defender
/// when it is in range, and otherwise walks to the free tile in range that brings it closest to that defender.
/// </summary>
internal sealed class AutoplayPlanner
{
    /// <summary>Stay a little inside the order range, so that rounding never turns an attack into a refusal.</summary>
    private const float RangeMargin = 0.97f;

    private readonly Dictionary<SceneObject, int> _claimedUntil = new();

    public BotOrder? Next(World world, int frame)
    {
        var manager = GameFlowService.Instance?.ArmyManager ?? world.FindFirst<ArmyManager>();
        if (manager is null) return null;
        float range = manager.Distance * RangeMargin;
        var defenders = world.FindAll<EnemyArmyController>(includeInactive: true).Where(IsStanding).ToList();
        if (defenders.Count == 0) return null;
        var tiles = world.FindAll<HexController>();

        foreach (var army in world.FindAll<ArmyStateMachine>().Where(IsIdle).OrderBy(a => a.Owner.Name, StringComparer.Ordinal))
        {
            var position = army.Placement.Position;
            var enemy = defenders.MinBy(d => Vector3.Distance(TileOf(d).Placement.Position, position))!;
            var enemyTile = TileOf(enemy);
            var goal = enemyTile.Placement.Position;
            if (Vector3.Distance(goal, position) < range)
                return new BotOrder(army, enemyTile, position, goal);

            float now = Flat(goal - position);
            SceneObject? best = null;
            float bestLeft = now;
            foreach (var hex in tiles)
            {
                var tile = hex.Owner.Parent ?? hex.Owner;
                if (!IsFree(hex, frame) || !hex.Owner.ActiveInHierarchy) continue;
                var at = tile.Placement.Position;
                if (Vector3.Distance(at, position) >= range) continue;
                float left = Flat(goal - at);
                if (left < bestLeft - 0.01f) { best = tile; bestLeft = left; }
            }
            if (best is null) continue;
            _claimedUntil[best] = frame + 240;
            return new BotOrder(army, best, position, best.Placement.Position);
        }
        return null;
    }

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

    private static SceneObject TileOf(ArmyBase army) => army.HexController!.Owner.Parent ?? army.HexController.Owner;

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
