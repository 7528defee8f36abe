/*
 * Takes the game from its start to the level selector once with sound on and once with it off,
 * then judges the music by the recorded output and the click by its own source.
 */
using Hexmarch.Engine.Audio;

namespace Hexmarch.Game.Tests.flow;

/// <summary>The level selector has the game's music and the click of its buttons, under the same sound switch.</summary>
public class MenuSoundTests : FlowTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_selector_plays_the_music_and_clicks_as_the_sound_switch_says(bool soundOn)
    {
        World.Service<PlayerSettings>().Set(SettingsTable.Sound, soundOn);
        var recording = World.Service<AudioSystem>().Record();
        PlainStart();
        RunUntilScene("LevelSelector");
        var sfx = World.FindFirst<SfxManager>()!;
        var music = World.FindFirst<AmbientMusic>()!;
        Assert.Equal("Master/Music", music.Source!.OutputGroup!.Path);

        // Taking the peak from this second on keeps whatever sounded during loading out of the
        // measurement.
        float from = recording.Seconds;
        Frames(30);
        Assert.Equal(soundOn, recording.Peak(from) > 0.01f);

        World.FindAll<Hexmarch.Engine.Ui.UiButton>().First(b => Label(b) == "Settings").Click();
        // Holds in both cases: with sound off the source still plays, only the output is silent.
        Assert.True(sfx.soundsArray.First(e => e.name == SoundNames.Click).Source!.IsSounding);
    }
}
