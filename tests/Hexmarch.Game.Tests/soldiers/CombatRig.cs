/*
 * Builds armies for the battle tests from the same templates that the game uses and places them on
 * an ArmyRig's map. The calls have an order: add the armies, then Settle, then give orders through
 * Armies, because the player's power is only handed out in Settle. Attackers and Defenders then
 * list an army's soldiers, so that a test can follow them one by one.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Models;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Game.Tests.army;

namespace Hexmarch.Game.Tests.soldiers;

/// <summary>The army rig's map and selection, with armies built from the stage's army and soldier templates.</summary>
internal sealed class CombatRig
{
    public CombatRig(World world, int columns = 5, int rows = 1)
    {
        Armies = new ArmyRig(world, columns, rows);
    }

    public ArmyRig Armies { get; }
    public World World => Armies.World;

    public ArmyStateMachine AddPlayer(int q, int r, float power, params SoldierKind[] soldiers)
    {
        var templates = soldiers.Select(k => SoldierFactory.Attacker(k)).ToList();
        var root = ArmyTemplates.BuildPlayer(templates, World.Service<GameTuning>().Army, MarkerTemplate.For(World.Service<GameTuning>().Marker), $"Player {q},{r}");
        root.Placement.Position = Armies.Map.Center(q, r);
        var machine = root.Get<ArmyStateMachine>()!;
        // Set before the army joins the world, so that it is in place from the army's first frame.
        machine._cube = Armies.MarkerTemplate;
        World.Add(root);
        _powers.Add((machine, power));
        // The army is made by hand here, so the count of the player's armies has to be raised by
        // hand too.
        Armies.Map.Statics.MyArmiesCount++;
        return machine;
    }

    public EnemyArmyController AddDefender(int q, int r, float health, float damage, params SoldierKind[] soldiers)
    {
        var templates = soldiers.Select(k => SoldierFactory.Defender(k)).ToList();
        // The with expression makes a changed copy, so the shared tuning keeps its values for
        // other armies.
        var tuning = World.Service<GameTuning>().Army with { EnemyHealth = health, EnemyDamage = damage };
        var root = ArmyTemplates.BuildEnemy(templates, tuning, $"Defender {q},{r}");
        root.Placement.Position = Armies.Map.Center(q, r);
        World.Add(root);
        return root.Get<EnemyArmyController>()!;
    }

    /// <summary>
    /// Remembers each army's power until Settle, which applies it after the first frames have run.
    /// </summary>
    private readonly List<(ArmyStateMachine Machine, float Power)> _powers = new();

    /// <summary>Lets the armies settle on their tiles and gives the player's armies their power.</summary>
    public void Settle()
    {
        World.RunFrames(5, 1f / 60);
        foreach (var (machine, power) in _powers) ArmyRig.GivePower(machine, power);
        World.RunFrames(2, 1f / 60);
    }

    /// <summary>
    /// Searches the children of the army's object and drops those without a soldier's state
    /// machine; Defenders goes through the army's soldier list instead.
    /// </summary>
    public static List<PlayerStateMachine> Attackers(ArmyBase army) =>
        army.Owner.Children.Select(c => c.Get<PlayerStateMachine>()).OfType<PlayerStateMachine>().ToList();

    public static List<EnemyController> Defenders(ArmyBase army) =>
        army.armySoldiers!.Soldiers.Select(c => c.Get<EnemyController>()).OfType<EnemyController>().ToList();

    public bool RunUntil(Func<bool> condition, int maxFrames = 1200) => Armies.RunUntil(condition, maxFrames);
}
