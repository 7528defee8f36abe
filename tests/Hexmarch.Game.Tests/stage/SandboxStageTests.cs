/*
 * Loads the sandbox and checks the starting counts, then drags the player's first army to a free
 * tile and on into a defender. Nations, armies and defenders are reached by child index and by
 * StageBuilder's container names, so the order in which the level builds them matters. Drags go
 * through StageFinger, and RunUntil advances frames until the game reaches the expected state.
 */
using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.stage;

/// <summary>
/// The sandbox from its first state through one walk and one exchange of blows.
/// </summary>
public class SandboxStageTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    private readonly HexGrid _grid = new(1f);

    [Fact]
    public void The_sandbox_builds_its_nations_and_a_dragged_army_walks_then_fights_a_defender()
    {
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-sandbox-{Guid.NewGuid():N}.json"));
        World.Scenes.LoadNow(SandboxScene.Name);
        Frames(40);
        var nations = World.Roots.Single(r => r.Name == StageBuilder.NationsName);
        Assert.Equal(3, nations.Get<GetAllNations>()!.AllNations.Count);
        var own = nations.GetChild(0).Get<NationUnlocker>()!;
        // One clan unlocked, the player's own, and two armies in it.
        Assert.Equal((1, 2), (StaticVariables.Instance!.UnlockedClans, StaticVariables.Instance.MyArmiesCount));
        Assert.All(own.ChildArmies, a => Assert.True(a.Get<ArmyStateMachine>()!.Unlocked));
        Assert.Equal(2, StaticVariables.Instance.MyArmiesCount);

        var army = nations.GetChild(0).Find(StageBuilder.ArmiesName)!.GetChild(0).Get<ArmyStateMachine>()!;
        Drag(1, 1, 2, 1);
        // Near is part of the condition because the army is also in its normal state before it
        // sets off.
        Assert.True(RunUntil(() => army.ArmyCurrentState is ArmyNormalState && !army.IsFighting && Near(army, 2, 1)), "the army never reached the free tile");

        var defender = nations.GetChild(1).Find(StageBuilder.DefendersName)!.GetChild(0).Get<EnemyArmyController>()!;
        Frames(30);
        Drag(2, 1, 3, 1);
        // The wait ends at the first drop below 20. A blow of 15 takes 20 down to 5, so exactly
        // one blow has landed.
        Assert.True(RunUntil(() => defender.FightProperties.Health < 20f, 2400), "the battle never resolved");
        Assert.Equal(5f, defender.FightProperties.Health);
    }

    /// <summary>
    /// Compares X and Z only, so the army's height above the tile doesn't count.
    /// </summary>
    private bool Near(ArmyStateMachine army, int q, int r) =>
        Vector2.Distance(new(army.Placement.Position.X, army.Placement.Position.Z), new(_grid.ToWorld(new HexCoord(q, r)).X, _grid.ToWorld(new HexCoord(q, r)).Z)) < 0.6f;

    private void Drag(int fq, int fr, int tq, int tr) => StageFinger.Drag(World, _grid, (fq, fr), (tq, tr));

    /// <summary>
    /// Tests the condition before each frame and once more at the end, so a state reached on the
    /// last frame still counts. The condition runs repeatedly and should change nothing.
    /// </summary>
    private bool RunUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frames(1);
        return condition();
    }
}
