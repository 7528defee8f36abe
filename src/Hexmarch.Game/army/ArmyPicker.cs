using Hexmarch.Engine.Rendering;

/// <summary>
/// Finds the player's army under a screen point by what the player sees of it: its label, or one of its soldiers
/// (within a soldier's reach on the screen). Used when the tile under the finger holds none of the player's armies.
/// Only an army that could take an order now is found.
/// </summary>
public static class ArmyPicker
{
    /// <summary>How near a soldier's feet to its head a press still counts, in pixels.</summary>
    public const float SoldierReach = 30f;
    private const float SoldierHeight = 0.6f;

    public static ArmyStateMachine? At(World world, Vector2 screen)
    {
        if (Camera.Main(world) is not { } camera) return null;
        ArmyStateMachine? best = null;
        float bestDistance = float.MaxValue;
        foreach (var machine in world.FindAll<ArmyStateMachine>())
        {
            // A walking or fighting army takes no order, so its soldiers and label do not grab it.
            if (!machine.Unlocked || machine.IsBusy || machine.ArmyControler is not { } army || army.FightProperties is not { IsDead: false }) continue;
            if (army.ArmyUi is { _canvas: { ActiveInHierarchy: true } } label && Contains(ArmyLabelLayout.ScreenBox(label), screen)) return machine;
            foreach (var soldier in army.Soldiers)
            {
                if (!soldier.ActiveInHierarchy) continue;
                float d = DistanceToSoldier(camera, soldier.Placement.Position, screen);
                if (d <= SoldierReach && d < bestDistance) { best = machine; bestDistance = d; }
            }
        }
        return best;
    }

    private static bool Contains(LabelSpread.Box box, Vector2 p) =>
        p.X >= box.Min.X && p.X <= box.Max.X && p.Y >= box.Min.Y && p.Y <= box.Max.Y;

    // Distance from the point to the soldier's upright line on the screen, feet to head.
    private static float DistanceToSoldier(Camera camera, Vector3 feet, Vector2 p)
    {
        var a3 = camera.WorldToScreenPoint(feet);
        var b3 = camera.WorldToScreenPoint(feet + new Vector3(0f, SoldierHeight, 0f));
        if (a3.Z <= 0 || b3.Z <= 0) return float.MaxValue;
        var a = new Vector2(a3.X, a3.Y);
        var ab = new Vector2(b3.X, b3.Y) - a;
        float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
