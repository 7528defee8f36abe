/*
 * Plays the first stage through key taps only, reading the picked army and the current aim back
 * from KeyboardOrders. Choose decides where an army should go, and AimAt turns that choice into
 * arrow keys by comparing screen positions. The winning test repeats a turn of waiting for idle
 * armies, picking with Tab, aiming and confirming with Enter. The other test checks that Escape
 * only drops the pick and that the arrows leave the camera still while an army is picked.
 */
using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.stage;

/// <summary>The keyboard alone: the next-army key, the slide keys to aim and the order key play a stage to its win.</summary>
public class KeyboardOrderTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    private InputDevices Input => World.Service<InputDevices>();
    private KeyboardOrders Orders => World.FindFirst<KeyboardOrders>()!;

    /// <summary>
    /// One frame with the key down and one with it up, so repeated taps of the same key count as
    /// separate presses.
    /// </summary>
    private void Tap(Key key)
    {
        Input.PressKey(key);
        Frames(1);
        Input.ReleaseKey(key);
        Frames(1);
    }

    /// <summary>
    /// The level is stored before the scene loads. Enter is tapped after 40 frames and 30 more run,
    /// so both tests begin past that key press.
    /// </summary>
    private void LoadFirstStage()
    {
        var store = World.Service<PreferenceStore>();
        store.UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-keys-{Guid.NewGuid():N}.json"));
        store.SetInt(PrefKeys.LEVEL, 1);
        World.Scenes.LoadNow(2);
        Frames(40);
        Tap(Key.Enter);
        Frames(30);
    }

    private Vector2 Screen(Vector3 p)
    {
        var s = Camera.Main(World)!.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Slide keys toward the tile until it is aimed at; false when the aim never gets there.</summary>
    private bool AimAt(SceneObject hitVolume)
    {
        for (int i = 0; i < 12 && Orders.Aim != hitVolume; i++)
        {
            // The first tap starts from the army, as nothing is aimed at yet. Each tap follows the
            // longer screen axis: a remaining (120, -80) gives Right, (-30, 50) gives Up, and a
            // tie goes to the vertical keys. The direction is worked out again after every tap,
            // twelve at most.
            var from = Screen(Orders.Aim?.Parent?.Placement.Position ?? Orders.Army!.Placement.Position);
            var d = Screen((hitVolume.Parent ?? hitVolume).Placement.Position) - from;
            Tap(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Up : Key.Down));
        }
        return Orders.Aim == hitVolume;
    }

    /// <summary>Where the picked army should go: the weakest enemy it can attack, else the reachable free tile nearest an enemy.</summary>
    private SceneObject? Choose(ArmyManager manager, ArmyStateMachine army)
    {
        // Range is measured from the container's parent when it has one, and containers tagged as
        // the player's are left out.
        var reachable = World.FindAll<ArmyContainer>().Where(c =>
            Vector3.Distance((c.Owner.Parent ?? c.Owner).Placement.Position, army.Placement.Position) < manager.Distance && !c.GetTag("player")).ToList();
        var attack = reachable.Select(c => (c, Enemy: manager.AttackOf(army, c.Owner))).Where(t => t.Enemy is not null)
            .OrderBy(t => t.Enemy!.FightProperties.Health).FirstOrDefault();
        // With no attack available, FirstOrDefault yields a tuple of nulls, so testing the
        // container is enough.
        if (attack.c is not null) return attack.c.Owner;
        var enemies = World.FindAll<EnemyArmyController>().Where(e => e.FightProperties is { IsDead: false }).ToList();
        // Must come before the ordering below, since Min throws on an empty list of enemies.
        if (enemies.Count == 0) return null;
        return reachable.Where(c => c.ArmyTransform.Count == 0 && !c.GetTaginObjects("player"))
            .OrderBy(c => enemies.Min(e => Vector3.Distance(e.Placement.Position, (c.Owner.Parent ?? c.Owner).Placement.Position)))
            .FirstOrDefault()?.Owner;
    }

    [Fact]
    public void The_first_stage_is_won_with_the_keyboard_alone()
    {
        LoadFirstStage();
        var manager = GameFlowService.Instance!.ArmyManager!;
        var nations = World.FindFirst<WinLoseManager>()!.GetAllNations!.AllNations.Count;
        int orders = 0;
        // Ends once the unlocked clans reach the number of nations, or after 40 turns, so a stage
        // that cannot be won fails the assertion below instead of looping forever.
        for (int turn = 0; turn < 40 && StaticVariables.Instance!.UnlockedClans < nations; turn++)
        {
            var all = World.FindAll<ArmyStateMachine>();
            for (int i = 0; i < 1200 && all.Any(a => a.IsBusy); i++) Frames(1);
            Tap(Key.Tab);
            Assert.NotNull(Orders.Army);
            Assert.True(GameFlowService.Instance!.DrawArrow!.Owner.ActiveSelf, "no arrow from the picked army");
            var target = Choose(manager, Orders.Army!);
            // An army with nowhere to go is dropped, which uses up a turn without counting as an
            // order.
            if (target is null) { Tap(Key.Escape); continue; }
            Assert.True(AimAt(target), $"the aim never reached {target.Parent?.Name}");
            // Kept in a local because Enter clears the picked army, and its busy state is checked
            // afterwards.
            var army = Orders.Army!;
            Tap(Key.Enter);
            Assert.Null(Orders.Army);
            Assert.True(army.IsBusy, "the order key gave no order");
            orders++;
            Frames(5);
        }
        for (int i = 0; i < 600 && World.FindAll<ArmyStateMachine>().Any(a => a.IsBusy); i++) Frames(1);
        Assert.Equal(nations, StaticVariables.Instance!.UnlockedClans);
        Assert.True(orders >= 2, $"won with {orders} orders");
    }

    [Fact]
    public void The_pause_key_drops_the_aim_without_pausing_and_the_slide_keys_aim_instead_of_sliding()
    {
        LoadFirstStage();
        var camera = Camera.Main(World)!;
        Tap(Key.Tab);
        var army = Orders.Army!;
        var before = camera.Placement.Position;
        Tap(Key.Right);
        Assert.Equal(before, camera.Placement.Position);
        Assert.NotNull(Orders.Aim);
        Tap(Key.Escape);
        Assert.Null(Orders.Army);
        Assert.False(GameFlowService.Instance!.DrawArrow!.Owner.ActiveSelf);
        Assert.False(World.FindFirst<PauseMenu>()!.IsOpen);
        Assert.IsType<ArmyNormalState>(army.ArmyCurrentState);
    }
}
