/*
 * Loads the sandbox scene with its tutorial and gives the tests the steps of a player: dragging,
 * clicking, moving the army and winning the battle. Load must come first, because it fills
 * Tutorial, from which Army, HandShown and FingerScreen are read. MoveArmy comes before WinBattle,
 * whose attack starts from the tile that the move ends on. The waiting is done by RunUntil, which
 * counts frames and not real time.
 */
using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Content.Stage;
using Hexmarch.Content.Tutorial;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.tutorial;

/// <summary>The first stage with its hand-sign tutorial, a store of the test's own, and fingers put on the screen.</summary>
public abstract class TutorialStage : GameTest
{
    private string _storeFile = "";

    protected override SceneList Scenes => GameScenes.CreateBuildList();

    protected PreferenceStore Store => World.Service<PreferenceStore>();
    protected TutorialStateMachine Tutorial { get; set; } = null!;
    protected ArmyStateMachine Army => Tutorial._army!.Get<ArmyStateMachine>()!;
    protected CameraMover CameraMover => GameFlowService.Instance!.CameraController!.CameraMover!;
    protected bool HandShown => Tutorial._finger!.Owner.ActiveInHierarchy;

    protected void Load(bool tutorialDone = false)
    {
        // Only the first Load chooses a file; later ones in the same test keep it, so what the
        // stage has stored carries over to the next start.
        if (_storeFile.Length == 0)
        {
            _storeFile = Path.Combine(Path.GetTempPath(), $"hexmarch-tutorial-{Guid.NewGuid():N}.json");
            Store.UseFile(_storeFile);
        }
        // Written before the scene loads, so the tutorial finds it when it starts.
        if (tutorialDone) Store.SetInt("Tut", 1);
        World.Scenes.LoadNow(SandboxScene.Name);
        Frames(3);
        // Each load needs a new lookup, including inactive objects, since a finished tutorial is
        // switched off.
        Tutorial = World.FindFirst<TutorialStateMachine>(includeInactive: true)!;
    }

    protected Vector2 FingerScreen => Tutorial._finger!.LocalToScreen(Vector2.Zero);

    protected Vector2 ScreenOf(Vector3 world) => Pointer.ScreenOf(World, world);

    protected void Drag(int fq, int fr, int tq, int tr) => Pointer.Drag(World, fq, fr, tq, tr);

    protected void Click(UiRect widget) => Pointer.Click(World, widget.ScreenCenter);

    protected UiRect Widget(string name) => World.FindAll<UiRect>(includeInactive: true).First(r => r.Owner.Name == name);

    /// <summary>
    /// The condition is tested before each frame and once more at the end, so it may be called
    /// again after it was true and should change nothing. If it holds at the start, no frame is
    /// run.
    /// </summary>
    protected bool RunUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frames(1);
        return condition();
    }

    /// <summary>Drags the tutorial's army onto its move target and waits for the attack state.</summary>
    protected void MoveArmy()
    {
        // The armies settle on their tiles in their first frames, before they take orders.
        Frames(40);
        Drag(1, 1, 2, 1);
        Assert.True(RunUntil(() => Tutorial.TutorialCurrentState is TutorialAttackState), "the army never stopped on the move target");
    }

    /// <summary>Attacks the first defender until the tutorial's army wins.</summary>
    protected void WinBattle()
    {
        var army = Army.ArmyControler!;
        bool won = false, turn = false;
        army.OnWinBattle += () => won = true;
        army.OnTurnEnded += () => turn = true;
        // One attack may end its turn without a win, so up to four are made; each waits until the
        // army is idle again.
        for (int attempt = 0; attempt < 4 && !won; attempt++)
        {
            Assert.True(RunUntil(() => Army.ArmyCurrentState is ArmyNormalState && !Army.IsFighting), "the army never came back");
            Frames(10);
            // Cleared just before the drag, so that the end of an earlier turn is not taken for
            // this one's.
            turn = false;
            Drag(2, 1, 3, 1);
            // A win or the end of a turn stops the waiting, and the loop then decides whether to
            // attack again.
            Assert.True(RunUntil(() => won || turn, 2400), "the battle never resolved");
        }
        Assert.True(won, "the army never won its battle");
    }

    protected static float HandBuilderPress => HandTutorialBuilder.PressSeconds;
}
