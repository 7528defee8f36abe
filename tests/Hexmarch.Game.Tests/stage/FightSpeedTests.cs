/*
 * Plays the sandbox's first battle at normal and at fast speed and compares how many frames each
 * takes. BattleFrames walks the army next to the defender, orders the attack and counts frames
 * while StaticVariables.ArmiesInFight is above zero. The input helpers and the frame loop come
 * from SmallStageTest.
 */
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Game.Tests.stage;

/// <summary>The 2× fight speed on the sandbox's first battle.</summary>
public class FightSpeedTests : SmallStageTest
{
    private readonly HexGrid _grid = new(1f);

    private FightSpeed StartSandbox()
    {
        Load(File.ReadAllText(Hexmarch.Content.Stage.SandboxScene.LevelPath));
        return World.FindFirst<FightSpeed>()!;
    }

    /// <summary>Walks the first army next to the first defender, attacks, and counts the frames the battle lasts.</summary>
    private int BattleFrames(bool paused = false)
    {
        var army = World.FindAll<ArmyStateMachine>().First(a => a.Owner.Name.EndsWith("army 0"));
        Drag(1, 1, 2, 1);
        // The second drag starts from tile (2, 1), so the army has to be standing there before it
        // is ordered on.
        Assert.True(RunUntil(() => army.ArmyCurrentState is ArmyNormalState && !army.IsFighting && !army.ShouldMove));
        Frames(30);
        Drag(2, 1, 3, 1);
        var statics = StaticVariables.Instance!;
        Assert.True(RunUntil(() => statics.ArmiesInFight > 0), "the battle never started");
        if (paused)
        {
            // The pause falls inside the battle: the scale has to stay 0 for 20 frames with the
            // fight still open. These frames come before the counter starts, so they don't spoil
            // the comparison.
            World.Clock.TimeScale = 0f;
            Frames(20);
            Assert.Equal(0f, World.Clock.TimeScale);
            Assert.Equal(1, statics.ArmiesInFight);
            World.Clock.TimeScale = 1f;
        }
        int frames = 0;
        // The cap of 5000 turns a battle that never ends into a failed assert instead of a hang.
        while (statics.ArmiesInFight > 0 && frames < 5000) { Frames(1); frames++; }
        Assert.Equal(0, statics.ArmiesInFight);
        Frames(2);
        Assert.Equal(1f, World.Clock.TimeScale);
        return frames;
    }

    [Fact]
    public void Fast_fights_take_half_the_frames_and_a_pause_stays_a_pause()
    {
        StartSandbox();
        int normal = BattleFrames();

        // The second battle runs in the same World, so the statics of the first are reset before
        // the level is loaded again.
        GameStatics.ResetAll();
        StartSandbox().Toggle();
        int fast = BattleFrames(paused: true);

        // For example, 200 normal frames and 100 fast ones give 0.5; the band leaves room for
        // parts that don't scale exactly.
        Assert.InRange(fast / (float)normal, 0.4f, 0.6f);
    }

    [Fact]
    public void The_F_key_and_the_button_toggle_the_speed()
    {
        var speed = StartSandbox();
        World.Service<InputDevices>().PressKey(Key.F);
        Frames(1);
        Assert.True(speed.IsFast);
        Assert.Equal("Fights 2×", speed._label!.Text);
        Assert.Equal(1f, World.Clock.TimeScale); // no battle yet
        speed.Toggle();
        Assert.False(speed.IsFast);
    }

    private void Drag(int fq, int fr, int tq, int tr)
    {
        Press(_grid.ToWorld(new HexCoord(fq, fr)));
        MoveTo(_grid.ToWorld(new HexCoord(tq, tr)));
        Release();
    }
}
