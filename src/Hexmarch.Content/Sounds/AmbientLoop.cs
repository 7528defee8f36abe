using Hexmarch.Engine.Audio;

namespace Hexmarch.Content.Sounds;

/// <summary>
/// The quiet music under the map: four slow chords of soft pads with a plucked line over them, sixteen seconds
/// that loop without a seam.
/// </summary>
internal static class AmbientLoop
{
    private const float ChordSeconds = 4f;

    // A minor, F, C, G: roots and the two notes above, counted in semitones.
    private static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];

    /// <summary>The loop, drawn when its samples are first read (a game nobody hears never draws it).</summary>
    public static AudioClip Make(string name) => SoundSketch.Later(name, Chords.Length * ChordSeconds, Draw, 0.6f, loops: true);

    private static SoundSketch Draw(SoundSketch s)
    {
        for (int c = 0; c < Chords.Length; c++)
        {
            float at = c * ChordSeconds;
            var chord = Chords[c];
            // Pads overlap the next chord by a second; the loop carries the last one's tail into the start.
            foreach (int note in chord)
            {
                s.Tone(at, ChordSeconds + 1f, GameSoundSet.Note(note), 0.22f, Waveform.Triangle, attack: 1.2f, release: 1.6f, vibrato: 0.002f);
                s.Tone(at, ChordSeconds + 1f, GameSoundSet.Note(note) * 1.003f, 0.12f, attack: 1.5f, release: 1.6f);
            }
            s.Tone(at, ChordSeconds + 1f, GameSoundSet.Note(chord[0] - 12), 0.25f, attack: 0.8f, release: 1.5f);
            int[] line = [chord[0] + 12, chord[2] + 12, chord[1] + 12, chord[2]];
            for (int i = 0; i < line.Length; i++)
                s.Tone(at + 0.5f + i * 0.9f, 0.9f, GameSoundSet.Note(line[i]), 0.16f, Waveform.Triangle, attack: 0.004f, decay: 3.5f, release: 0.3f);
        }
        return s.Soften(2200f);
    }
}
