/*
 * Checks the mixer's group tree: finding groups by name or path, exposing a volume under a
 * parameter name, and scaling what is heard by the gains along a group's path. The tests on sound
 * play a constant level through a source, mix it into a buffer and compare samples with the
 * expected product. Source is also used by the other audio tests.
 */
using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private static (AudioMixer mixer, AudioMixerGroup effects, AudioMixerGroup ambient, AudioMixerGroup hits) GameMixer()
    {
        var mixer = new AudioMixer("Game");
        var effects = mixer.AddGroup("Effects");
        // Hits is made before Ambient but sits under Effects, which gives the search tests a
        // deeper level.
        var hits = mixer.AddGroup("Hits", effects);
        var ambient = mixer.AddGroup("Ambient");
        mixer.ExposeVolume("Volume", mixer.Master);
        return (mixer, effects, ambient, hits);
    }

    /// <summary>
    /// Names are case-sensitive, and an empty query gives the whole tree. Ambient/Hits finds
    /// nothing because Hits is under Effects.
    /// </summary>
    [Theory]
    [InlineData("Master", "Master Master/Effects Master/Effects/Hits Master/Ambient")]
    [InlineData("Effects", "Master/Effects Master/Effects/Hits")]
    [InlineData("Master/Ambient", "Master/Ambient")]
    [InlineData("Hits", "Master/Effects/Hits")]
    [InlineData("Ambient/Hits", "")]
    [InlineData("master", "")]
    [InlineData("", "Master Master/Effects Master/Effects/Hits Master/Ambient")]
    public void The_group_search_gives_each_match_and_the_groups_below_it_in_tree_order(string query, string expected)
    {
        var (mixer, _, _, _) = GameMixer();
        Assert.Equal(expected, string.Join(' ', mixer.FindGroups(query).Select(g => g.Path)));
    }

    [Fact]
    public void The_second_and_third_groups_found_under_master_are_its_two_subgroups_when_it_has_no_deeper_ones()
    {
        var mixer = new AudioMixer();
        var effects = mixer.AddGroup("Effects");
        var ambient = mixer.AddGroup("Ambient");
        // The first entry is Master itself, so its subgroups start at index 1.
        var found = mixer.FindGroups("Master");
        Assert.Same(effects, found[1]);
        Assert.Same(ambient, found[2]);
    }

    /// <summary>
    /// The gain is 10 to the power of dB / 20, so -6.0206 dB halves the level; at -80 and below the
    /// output is silent.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void The_exposed_volume_in_decibels_scales_what_is_mixed(float db, float expectedGain)
    {
        var (mixer, effects, _, hits) = GameMixer();
        var world = new World();
        // A square wave at 0 Hz without attack or release holds one level, so all samples can be
        // compared with one number.
        var source = Source(world, Synth.Tone("dc", 0f, 1f, Waveform.Square, volume: 0.25f, attack: 0, release: 0), hits);
        source.Play();

        Assert.True(mixer.SetFloat("Volume", db));
        Assert.True(mixer.GetFloat("Volume", out float read));
        // Values below the silence limit read back as that limit.
        Assert.Equal(Math.Max(db, Decibels.Silence), read, 3);

        var output = new float[256];
        world.Service<AudioSystem>().Mix(output);
        Assert.All(output, s => Assert.Equal(0.25f * expectedGain, s, 3));
        Assert.Equal(0f, effects.VolumeDb);
    }

    [Fact]
    public void Group_gains_multiply_down_the_tree_and_other_branches_are_untouched()
    {
        var (mixer, effects, ambient, hits) = GameMixer();
        var world = new World();
        var clip = Synth.Tone("dc", 0f, 1f, Waveform.Square, volume: 0.4f, attack: 0, release: 0);
        var hit = Source(world, clip, hits);
        var wind = Source(world, clip, ambient);
        mixer.SetFloat("Volume", -6.0206f);
        effects.VolumeDb = -6.0206f;

        hit.Play();
        var output = new float[64];
        world.Service<AudioSystem>().Mix(output);
        // 0.4 is halved by Master and again by Effects, which gives 0.1.
        Assert.Equal(0.1f, output[10], 3);

        hit.Stop();
        wind.Play();
        world.Service<AudioSystem>().Mix(output);
        // Ambient is only under Master, so 0.4 is halved once.
        Assert.Equal(0.2f, output[10], 3);
    }

    [Fact]
    public void A_parameter_that_was_never_exposed_is_refused()
    {
        var (mixer, _, _, _) = GameMixer();
        Assert.False(mixer.SetFloat("Pitch", 3f));
        // Parameter names are case-sensitive too: only "Volume" is exposed.
        Assert.False(mixer.GetFloat("volume", out _));
        Assert.Equal(0f, mixer.Master.VolumeDb);
    }

    internal static AudioSource Source(World world, AudioClip clip, AudioMixerGroup? group = null)
    {
        var obj = new SceneObject("speaker");
        var source = obj.Add(new AudioSource { Clip = clip, OutputGroup = group });
        world.Add(obj);
        return source;
    }
}
