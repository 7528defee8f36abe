/*
 * Checks where soldiers stand relative to their Slot objects, and what a press on an army selects.
 * The first test measures the formation at the start, after a walk and after a fight, waiting each
 * time until the soldiers are back in their normal states. The second presses the label or a
 * soldier and records what OnMyArmySelected reports.
 */
using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Game.Tests.stage;

/// <summary>An army's soldiers keep their own places around it, and the army is grabbed by its soldiers and its label.</summary>
public class FormationTests : SmallStageTest
{
    /// <summary>
    /// The defender's 500 health keeps it standing through the exchange, so both sides still have
    /// soldiers to measure afterwards.
    /// </summary>
    private const string Stage = """
        { "name": "t", "palette": ["#3366CC", "#3366CC", "#CC3333"],
          "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1], [-1, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["melee", "ranged", "melee"] }] },
                       { "name": "Redland", "clan": 1, "tiles": [[1, 0]], "defenders": [{ "tile": [1, 0], "health": 500, "damage": 1, "soldiers": ["melee", "ranged"] }] } ] }
        """;

    /// <summary>
    /// Two checks are needed: the first ties each soldier to its slot within 0.2, the second fails
    /// when slots themselves coincide, which the first would let through.
    /// </summary>
    private static void AssertInTheirSlots(IEnumerable<(SceneObject Soldier, SceneObject? Slot)> soldiers, string when)
    {
        var list = soldiers.ToList();
        foreach (var (soldier, slot) in list)
        {
            Assert.NotNull(slot);
            float off = Flat(soldier.Placement.Position - slot!.Placement.Position);
            Assert.True(off < 0.2f, $"{when}: {soldier.Name} stands {off:0.00} from its place");
        }
        // Starting j at i + 1 visits each pair once: three soldiers give 0-1, 0-2 and 1-2.
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
            {
                float apart = Flat(list[i].Soldier.Placement.Position - list[j].Soldier.Placement.Position);
                Assert.True(apart > 0.25f, $"{when}: {list[i].Soldier.Name} and {list[j].Soldier.Name} stand {apart:0.00} apart");
            }
    }

    /// <summary>
    /// Drops the height, so (3, 9, 4) has length 5 and a bobbing soldier is not counted as out of
    /// place.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static IEnumerable<(SceneObject, SceneObject?)> Attackers(ArmyBase army) =>
        army.Soldiers.Select(s => (s, s.Get<PlayerStateMachine>()!.Slot));

    [Fact]
    public void Soldiers_stand_in_their_own_places_after_a_walk_and_after_a_fight_on_both_sides()
    {
        Load(Stage);
        var machine = World.FindAll<ArmyStateMachine>().Single();
        var army = machine.ArmyControler!;
        var enemy = World.FindAll<EnemyArmyController>().Single();
        AssertInTheirSlots(Attackers(army), "at the start");

        // The tile is the parent of the object that holds the HexController, and its name carries
        // the coordinates.
        var free = World.FindAll<HexController>().Select(h => h.Owner.Parent!).First(t => t.Name == "Tile 0,1");
        Press(machine.Placement.Position);
        MoveTo(free.Placement.Position);
        Release();
        // Waiting for the move state first matters: the army is still in its normal state just
        // after the release, so the next wait could pass before any walk.
        Assert.True(RunUntil(() => machine.ArmyCurrentState is ArmyMoveState), "the army never set off");
        Assert.True(RunUntil(() => machine.ArmyCurrentState is ArmyNormalState && army.Soldiers.All(s => s.Get<PlayerStateMachine>()!.PlayerCurrentState is PlayerNormalState)), "the walk never ended");
        AssertInTheirSlots(Attackers(army), "after a walk");

        bool ended = false;
        // The turn handlers are attached only once the battle starts, so an earlier turn end can't
        // set the flag. Whichever side ends its turn first sets it.
        army.OnStartBattle += () =>
        {
            army.OnTurnEnded += () => ended = true;
            enemy.OnTurnEnded += () => ended = true;
        };
        // The position is read afresh because the walk has moved the army.
        Press(machine.Placement.Position);
        MoveTo(TileOf(enemy));
        Release();
        Assert.True(RunUntil(() => ended), "the battle never ended");
        Assert.True(RunUntil(() => army.Soldiers.All(s => s.Get<PlayerStateMachine>()!.PlayerCurrentState is PlayerNormalState)
            && enemy.Soldiers.All(s => s.Get<EnemyController>()!.CurrentState is EnemyNormalState)), "the soldiers never came back");
        Frames(30);
        AssertInTheirSlots(Attackers(army), "after a fight");
        AssertInTheirSlots(enemy.Soldiers.Select(s => (s, s.Get<EnemyController>()!.Slot)), "defenders after a fight");
    }

    [Theory]
    [InlineData("label")]
    [InlineData("soldier")]
    public void Pressing_an_armys_label_or_one_of_its_soldiers_selects_it(string where)
    {
        Load(Stage);
        var machine = World.FindAll<ArmyStateMachine>().Single();
        var army = machine.ArmyControler!;
        var selected = new List<ArmyStateMachine>();
        // Subscribed after Load, since the army manager is reached through the loaded stage.
        GameFlowService.Instance!.ArmyManager!.OnMyArmySelected += selected.Add;

        // A soldier is aimed at 0.45 above its position, on the body and not at the ground point.
        var screen = where == "label"
            ? ArmyLabelLayout.ScreenBox(army.ArmyUi!).Center
            : Screen(army.Soldiers[0].Placement.Position + new Vector3(0f, 0.45f, 0f));
        // Pointer 5 is the one that Release lifts, so the press must use the same id.
        Input.PressPointer(5, screen);
        Frames(2);

        // Comparing the whole list also fails if one press selects the army twice.
        Assert.Equal([machine], selected);
        Release();
    }
}
