/*
 * Tests sound in the complete sandbox stage instead of a small rig. LoadSandbox sets the
 * preference, starts a recording and loads the scene, then hands back the sound manager, the music
 * and the recording. The tests check the routing through the mixer groups, let the bot play a
 * stage while noting which sources sound, and click a button.
 */
using Hexmarch.Content;
using Hexmarch.Content.Sounds;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.effects;

public class StageSoundTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    private (SfxManager Sfx, AmbientMusic Music, AudioRecording Recording) LoadSandbox(bool soundOn)
    {
        var store = World.Service<PreferenceStore>();
        // A file with a fresh name keeps the player's own preferences and other tests out of the
        // result.
        store.UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-sound-{Guid.NewGuid():N}.json"));
        // Written before the scene loads, so its objects find the setting when they start. With
        // soundOn false the key is left unset, which mutes the output.
        if (soundOn) store.SetInt("Setting.Sound", 1);
        var recording = World.Service<AudioSystem>().Record();
        World.Scenes.LoadNow(SandboxScene.Name);
        Frames(3);
        return (World.FindFirst<SfxManager>()!, World.FindFirst<AmbientMusic>()!, recording);
    }

    [Fact]
    public void The_stage_has_an_effects_entry_for_every_game_sound_and_its_music_loops_in_the_music_group()
    {
        var (sfx, music, recording) = LoadSandbox(soundOn: true);

        var names = typeof(SoundNames).GetFields().Select(f => (string)f.GetValue(null)!).Order().ToArray();
        // Both lists are sorted and compared whole, so a missing, surplus or doubled entry fails.
        Assert.Equal(names, sfx.soundsArray.Select(e => e.name).Order().ToArray());
        Assert.All(sfx.soundsArray, e => Assert.Equal("Master/Effects", e.Source!.OutputGroup!.Path));
        Assert.Same(sfx, FxService.Instance!.sfxManager);
        Assert.Equal("Master/Music", music.Source!.OutputGroup!.Path);
        Assert.True(music.Source.IsPlaying && music.Source.Loop);
        Frames(60);
        Assert.InRange(recording.Loudness(recording.Seconds - 0.5f), 0.005f, 0.1f);
    }

    [Theory]
    [InlineData(StageSound.MusicVolume, 0f, false, true)]
    [InlineData(StageSound.EffectsVolume, 0f, true, false)]
    [InlineData(StageSound.MusicVolume, 1f, true, true)]
    [InlineData(MixerController.MasterVolume, 0f, false, false)]
    public void Each_volume_slider_reaches_only_its_own_group(string parameter, float level, bool musicHeard, bool effectHeard)
    {
        var (sfx, music, recording) = LoadSandbox(soundOn: true);
        Assert.True(sfx.mixerController!.SetVolume(parameter, level));
        Frames(2);

        float from = recording.Seconds;
        Frames(20);
        float musicLoudness = recording.Loudness(from);
        // The music was measured alone; it must stop before the effect is measured, or with the
        // effects at 0 it would be taken for the effect.
        music.Source!.Stop();
        Frames(2);
        from = recording.Seconds;
        sfx.PlayOneShot(SoundNames.Purchase);
        Frames(20);
        float effectLoudness = recording.Loudness(from);

        Assert.Equal(musicHeard, musicLoudness > 0.002f);
        Assert.Equal(effectHeard, effectLoudness > 0.002f);
    }

    [Fact]
    public void A_stage_won_by_the_bot_sounds_its_marches_strikes_shots_arrows_deaths_captures_coins_and_the_win()
    {
        // Set before the load, because the bot is looked up in the loaded scene right after it.
        GameScenes.Prepare(World, new GameSetup { Autoplay = true, Headless = true });
        var (sfx, _, _) = LoadSandbox(soundOn: true);
        var bot = World.FindFirst<AutoplayBot>()!;
        var heard = new HashSet<string>();
        void Listen()
        {
            foreach (var entry in sfx.soundsArray)
                if (entry.Source!.IsSounding) heard.Add(entry.name);
        }
        for (int frame = 0; frame < 6000 && bot.Won is null; frame++)
        {
            Frames(1);
            Listen();
        }
        // The result is known before its sound has to be heard; 90 more frames give the win and
        // other late sounds time to start.
        for (int frame = 0; frame < 90; frame++)
        {
            Frames(1);
            Listen();
        }

        Assert.True(bot.Won);
        string[] expected =
        [
            SoundNames.March, SoundNames.SwordHit, SoundNames.Gunshot, SoundNames.BowRelease, SoundNames.ArrowHit,
            SoundNames.SoldierDeath, SoundNames.Capture, SoundNames.Coin, SoundNames.Win,
        ];
        // The intersection drops names outside the list, so other sounds are allowed, while each
        // expected one must have been heard.
        Assert.Equal(expected.Order(), heard.Intersect(expected).Order());
        Assert.DoesNotContain(SoundNames.Lose, heard);
    }

    [Fact]
    public void A_button_click_plays_the_click()
    {
        // Muting does not matter here, since the test looks at the source's state and not at the
        // output.
        var (sfx, _, _) = LoadSandbox(soundOn: false);
        var click = sfx.soundsArray.First(e => e.name == SoundNames.Click).Source!;
        var obj = new SceneObject("Button");
        var button = obj.Add(new UiButton());
        World.Add(obj);
        Assert.False(click.IsSounding);

        Assert.True(button.Click());

        // No frame runs after the click, so the sound must start within the call itself. The
        // button is a bare one without any sound set up on it.
        Assert.True(click.IsSounding);
    }
}
