using Hexmarch.Engine.Rendering;

/// <summary>
/// A tile that changes hands the other way round from a capture: an enemy army that won its attack takes the
/// tile it beat the player's army on for its nation. The tile joins the nation's lists (so that capturing the nation
/// gives it back), takes the nation's colour, pattern and inactive look, and the army moves onto it, its soldiers
/// keeping their places to walk there.
/// </summary>
public static class TileTakeover
{
    public static void Take(NationUnlocker nation, HexController tile, EnemyArmyController army)
    {
        var adder = tile.Owner.Get<AdderToParent>();
        var looks = tile.Owner.Get<ActiverController>();
        var drawer = adder?._renderer;
        foreach (var other in tile.World.FindAll<NationUnlocker>(includeInactive: true))
        {
            if (drawer is not null) other.Renderer.Remove(drawer);
            if (looks is not null) other.Activer.Remove(looks);
            if (drawer is not null) other.Owner.Get<NationPattern>()?._tiles.Remove(drawer);
        }
        if (drawer is not null)
        {
            nation.Renderer.Add(drawer);
            nation.SetColor(nation.Renderer.Count - 1, nation.NationDefaultColor);
            if (nation.Owner.Get<NationPattern>() is { } pattern)
            {
                if (pattern._tiles.Find(d => d.IsPresent() && d != drawer) is { } own) drawer.Mesh = own.Mesh;
                pattern._tiles.Add(drawer);
            }
        }
        if (looks is not null) nation.Activer.Add(looks);
        MoveArmy(army, tile);
        looks?.Deactivate();
    }

    private static void MoveArmy(EnemyArmyController army, HexController tile)
    {
        if (army.HexController is { } old && old != tile)
        {
            old.ArmyContainer.RemoveDeadEnemy(army.Owner);
            old.ControlNavObstacle(false);
        }
        var to = (tile.Owner.Parent ?? tile.Owner).Placement.Position;
        var from = army.Owner.Placement.Position;
        var shift = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        // The soldiers are out meeting their opponents: they stay where they are and walk to their places, which
        // move with the army.
        var kept = new List<(SceneObject, Vector3)>();
        foreach (var child in army.Owner.Children)
            if (child.Get<EnemyController>() is not null) kept.Add((child, child.Placement.Position));
        army.Owner.Placement.Position = from + shift;
        foreach (var (child, at) in kept) child.Placement.Position = at;
        army.HexController = tile;
        var container = tile.ArmyContainer;
        if (!container.ArmyTransform.Contains(army.Owner)) container.ArmyTransform.Add(army.Owner);
        if (!container.Objects.Contains(army.Owner)) container.Objects.Add(army.Owner);
    }
}
