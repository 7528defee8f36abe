/*
 * Checks the game's sounds first as bare samples and then as heard in a fight. The sample tests
 * read the clips straight from GameSoundSet and run no frames. The fight test builds a combat rig
 * and a sound rig in one world, gives the sound rig's manager to the map's effects, and advances
 * through SoundRig.Frame, which runs one world frame and returns how loud the mixer was during it.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Models;
using Hexmarch.Content.Sounds;
using Hexmarch.Engine.Audio;
using Hexmarch.Game.Tests.persistence;
using Hexmarch.Game.Tests.soldiers;

namespace Hexmarch.Game.Tests.effects;

public class GameSoundTests : StoreTest
{
    /// <summary>
    /// Reads the names by reflection, so a name added to SoundNames is tested without a change
    /// here. The fields must be static strings, or the read or the cast fails.
    /// </summary>
    public static TheoryData<string> Names => new(typeof(SoundNames).GetFields().Select(f => (string)f.GetValue(null)!));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_game_sound_is_made_heard_without_clipping_and_starts_and_ends_without_a_click(string name)
    {
        var clip = GameSoundSet.All[name];
        var samples = clip.Samples;

        Assert.InRange(clip.Length, 0.04f, 2.5f);
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.True(MathF.Abs(samples[0]) < 0.05f, $"{name} starts at {samples[0]}");
        // The march is a loop, so its last sample need not be near zero; its seam has a test of
        // its own below.
        if (name != SoundNames.March) Assert.True(MathF.Abs(samples[^1]) < 0.02f, $"{name} ends at {samples[^1]}");
    }

    [Theory]
    [InlineData(SoundNames.March)]
    [InlineData("ambient")]
    public void The_loops_run_into_their_own_start_without_a_jump(string name)
    {
        var clip = name == "ambient" ? GameSoundSet.AmbientMusic : GameSoundSet.All[name];
        var s = clip.Samples;
        float largestStep = 0f;
        // The largest step between neighbouring samples is the yardstick for the seam: if it is
        // 0.05, an end at 0.30 may meet a start at 0.34 but not one at 0.40.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep + 1e-4f, $"{name} jumps by {MathF.Abs(s[0] - s[^1])} at its seam, more than anywhere inside it ({largestStep})");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_strike_is_heard_the_frame_it_lands_and_not_before_and_a_muted_battle_is_silent(bool soundOn)
    {
        AddSaveData().SaveSettingState(PrefKeys.PrefSettings.Sound, soundOn ? 1 : 0);
        var rig = new CombatRig(World);
        var player = rig.AddPlayer(0, 0, 30, World.Service<GameTuning>().Soldiers.Named("melee"), World.Service<GameTuning>().Soldiers.Named("melee"));
        var enemy = rig.AddDefender(2, 0, 100, 5, World.Service<GameTuning>().Soldiers.Named("melee"), World.Service<GameTuning>().Soldiers.Named("melee"));
        // Only the hit is in the list: whatever the output holds is the sword.
        var sound = new SoundRig(World, SoundRig.Entry(SoundNames.SwordHit, GameSoundSet.All[SoundNames.SwordHit]));
        rig.Armies.Map.Fx.sfxManager = sound.Manager;
        rig.Settle();
        int turns = 0;
        player.ArmyControler!.OnTurnEnded += () => turns++;
        enemy.OnTurnEnded += () => turns++;

        rig.Armies.Drag(0, 0, 2, 0);
        bool struck = false, heard = false;
        // Stops at the first sound or the first ended turn. With the sound off nothing is heard,
        // so the loop goes on until a turn ends or the 1200 frames run out.
        for (int frame = 0; frame < 1200 && turns == 0 && !heard; frame++)
        {
            float loudness = sound.Frame();
            // A count starts again at 0 once the army's quota is struck, which can be all at once in one frame (soldiers in
            // mirrored places strike together); the flag of a finished part and the turn's end still tell that strikes landed.
            struck |= player.ArmyControler.AttackNum + enemy.AttackNum > 0 || player.ArmyControler.Attack || enemy.Attack || turns > 0;
            heard = loudness > 0.01f;
            // The frame has already run and its strikes are counted, so a sound in the very frame
            // of the strike passes, while one a frame earlier fails.
            Assert.True(struck || loudness == 0f, "a sound came before any strike");
        }

        Assert.True(struck, "no strike landed");
        Assert.Equal(soundOn, heard);
        // The peak covers the whole recording and so catches sounds too faint for the 0.01
        // threshold.
        if (!soundOn) Assert.Equal(0f, sound.Recording.Peak());
        // Holds for both settings: the muted hit is still started, so the silence comes from its
        // level and not from a missing Play.
        Assert.True(sound.Manager.soundsArray[0].Source!.IsSounding);
    }
}
