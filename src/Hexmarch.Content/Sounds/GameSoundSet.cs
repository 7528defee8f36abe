using Hexmarch.Engine.Audio;

namespace Hexmarch.Content.Sounds;

/// <summary>
/// The game's own sounds, drawn in code: no sound file is shipped. Each is made once per run and shared, since a
/// clip never changes once made.
/// </summary>
public static class GameSoundSet
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Effects = new(MakeEffects);
    private static readonly AudioClip Music = AmbientLoop.Make("ambient");

    /// <summary>No tone of the set has a partial above this frequency: nine tenths of half the sample rate.</summary>
    public const float HighestPartial = SoundSketch.HighestPartial;

    /// <summary>Every effect by its entry name (<see cref="SoundNames"/>).</summary>
    public static IReadOnlyDictionary<string, AudioClip> All => Effects.Value;

    /// <summary>The music loop; its samples are drawn when first read, so that a game nobody hears never waits for them.</summary>
    public static AudioClip AmbientMusic => Music;

    /// <summary>
    /// Starts making the sounds on spare cores, each on its own, so that a stage being built does not wait for them;
    /// whoever asks for one first waits only for what is not made yet. They come out the same whichever thread makes them.
    /// </summary>
    public static void StartMaking()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static _ => Music.Make(), null);
        foreach (var clip in Effects.Value.Values) ThreadPool.UnsafeQueueUserWorkItem(static c => c.Make(), clip, preferLocal: false);
    }

    /// <summary>The frequency of a note counted in semitones, 69 being the A at 440 Hz.</summary>
    internal static float Note(int semitone) => 440f * MathF.Pow(2f, (semitone - 69) / 12f);

    private static IReadOnlyDictionary<string, AudioClip> MakeEffects() => new Dictionary<string, AudioClip>(StringComparer.Ordinal)
    {
        [SoundNames.March] = March(),
        [SoundNames.SwordHit] = SwordHit(),
        [SoundNames.Gunshot] = Gunshot(),
        [SoundNames.BowRelease] = BowRelease(),
        [SoundNames.ArrowHit] = ArrowHit(),
        [SoundNames.SoldierDeath] = SoldierDeath(),
        [SoundNames.Capture] = Fanfare(),
        [SoundNames.Coin] = Coin(),
        [SoundNames.Purchase] = Purchase(),
        [SoundNames.Click] = Click(),
        [SoundNames.Win] = WinJingle(),
        [SoundNames.Lose] = LoseJingle(),
        [SoundNames.EnemyWarning] = WarHorn(),
    };

    /// <summary>An enemy's order: two low horn calls, the second a step higher, short and rough.</summary>
    private static AudioClip WarHorn() => SoundSketch.Later(SoundNames.EnemyWarning, 0.7f, s =>
    {
        Brass(s, 0f, 0.22f, 50, 0.7f);
        Brass(s, 0.26f, 0.38f, 53, 0.75f);
        return s.Soften(1600f);
    }, 0.8f);

    /// <summary>Boots on the ground, two soldiers out of step: a loop of eight soft thuds.</summary>
    private static AudioClip March() => SoundSketch.Later(SoundNames.March, 1.6f, s =>
    {
        for (int step = 0; step < 8; step++)
        {
            float at = step * 0.2f + (step % 2 == 1 ? 0.03f : 0f);
            float weight = step % 2 == 0 ? 1f : 0.75f;
            s.Noise(at, 0.09f, 0.7f * weight, decay: 40f, brightness: 0.08f, seed: 10 + step);
            s.Tone(at, 0.08f, 95f, 0.5f * weight, attack: 0.002f, decay: 30f, toHz: 60f);
        }
        return s.Soften(1800f);
    }, 0.8f, loops: true);

    /// <summary>Steel on steel: a bright scrape into a ringing clang.</summary>
    private static AudioClip SwordHit() => SoundSketch.Later(SoundNames.SwordHit, 0.45f, s => s
        .Noise(0f, 0.04f, 0.8f, decay: 60f, brightness: 0.9f, seed: 3)
        .Bell(0.003f, 0.44f, 1180f, 0.9f, decay: 9f, ratios: [1f, 1.58f, 2.23f, 2.91f, 3.7f]));

    /// <summary>A crack and a low boom that dies quickly.</summary>
    private static AudioClip Gunshot() => SoundSketch.Later(SoundNames.Gunshot, 0.55f, s => s
        .Noise(0f, 0.5f, 1f, decay: 14f, brightness: 0.6f, seed: 5, attack: 0.0005f)
        .Noise(0f, 0.02f, 0.8f, decay: 100f, brightness: 1f, seed: 6, attack: 0.0002f)
        .Tone(0f, 0.25f, 140f, 0.9f, attack: 0.001f, decay: 14f, toHz: 45f));

    /// <summary>The bowstring's twang, a low plucked string with its octave, and a short soft whoosh of the arrow leaving.</summary>
    private static AudioClip BowRelease() => SoundSketch.Later(SoundNames.BowRelease, 0.5f, s => s
        .Pluck(0f, 0.48f, 196f, 1f, damping: 0.993f, seed: 7, brightness: 0.6f)
        .Pluck(0f, 0.3f, 392f, 0.35f, damping: 0.99f, seed: 17, brightness: 0.4f)
        .Noise(0.01f, 0.16f, 0.12f, decay: 16f, brightness: 0.12f, seed: 27, attack: 0.03f, release: 0.08f), 0.8f);

    /// <summary>A dull thunk into wood and leather.</summary>
    private static AudioClip ArrowHit() => SoundSketch.Later(SoundNames.ArrowHit, 0.2f, s => s
        .Tone(0f, 0.15f, 220f, 0.9f, attack: 0.001f, decay: 30f, toHz: 80f)
        .Noise(0f, 0.06f, 0.6f, decay: 50f, brightness: 0.2f, seed: 8), 0.8f);

    /// <summary>A short falling cry and the thud of the body.</summary>
    private static AudioClip SoldierDeath() => SoundSketch.Later(SoundNames.SoldierDeath, 0.75f, s => s
        .Tone(0f, 0.45f, 300f, 0.5f, Waveform.Saw, attack: 0.02f, decay: 3f, release: 0.1f, toHz: 120f, vibrato: 0.02f)
        .Tone(0f, 0.45f, 450f, 0.2f, Waveform.Triangle, attack: 0.02f, decay: 4f, release: 0.1f, toHz: 180f)
        .Soften(1400f)
        .Noise(0.45f, 0.25f, 0.8f, decay: 22f, brightness: 0.06f, seed: 9)
        .Tone(0.45f, 0.2f, 90f, 0.6f, attack: 0.002f, decay: 20f, toHz: 50f), 0.75f);

    /// <summary>Brass calling a capture: a rising arpeggio into a held major chord.</summary>
    private static AudioClip Fanfare() => SoundSketch.Later(SoundNames.Capture, 1.5f, s =>
    {
        int[] climb = [60, 64, 67];
        for (int i = 0; i < climb.Length; i++) Brass(s, i * 0.13f, 0.14f, climb[i], 0.7f);
        int[] held = [60, 64, 67, 72];
        foreach (int n in held) Brass(s, 0.4f, 1.05f, n, 0.45f);
        return s.Soften(2600f);
    }, 0.85f);

    private static void Brass(SoundSketch s, float at, float length, int note, float level)
    {
        s.Tone(at, length, Note(note), level, Waveform.Saw, attack: 0.03f, decay: 0.8f, release: 0.12f, vibrato: 0.004f);
        s.Tone(at, length, Note(note) * 2f, level * 0.25f, Waveform.Square, attack: 0.04f, decay: 1.5f, release: 0.12f);
    }

    /// <summary>The bright two-note chime of gold coming in.</summary>
    private static AudioClip Coin() => SoundSketch.Later(SoundNames.Coin, 0.45f, s => s
        .Tone(0f, 0.08f, Note(83), 0.5f, Waveform.Square, attack: 0.001f, release: 0.005f)
        .Tone(0.08f, 0.36f, Note(88), 0.5f, Waveform.Square, attack: 0.001f, decay: 7f, release: 0.05f)
        .Soften(5000f), 0.7f);

    /// <summary>A register's ring: three quick bell notes going up and a sparkle.</summary>
    private static AudioClip Purchase() => SoundSketch.Later(SoundNames.Purchase, 0.8f, s =>
    {
        int[] notes = [79, 84, 88];
        for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.07f, 0.7f - i * 0.07f, Note(notes[i]), 0.6f, decay: 5f);
        s.Noise(0.14f, 0.3f, 0.12f, decay: 12f, brightness: 1f, seed: 11, attack: 0.01f);
        return s;
    }, 0.75f);

    /// <summary>A short wooden tick: a falling knock and a brighter, quicker overtone, both pure tones.</summary>
    private static AudioClip Click() => SoundSketch.Later(SoundNames.Click, 0.1f, s => s
        .Tone(0f, 0.095f, 1500f, 0.8f, Waveform.Triangle, attack: 0.0005f, decay: 45f, release: 0.02f, toHz: 1100f)
        .Tone(0f, 0.03f, 3300f, 0.35f, attack: 0.0003f, decay: 160f, release: 0.01f), 0.8f);

    /// <summary>A bright tune going up and landing on the home note.</summary>
    private static AudioClip WinJingle() => SoundSketch.Later(SoundNames.Win, 2.2f, s =>
    {
        (int Note, float At, float Length)[] tune = [(72, 0f, 0.16f), (76, 0.16f, 0.16f), (79, 0.32f, 0.16f), (84, 0.48f, 0.3f), (79, 0.8f, 0.16f), (84, 0.96f, 1.1f)];
        foreach (var (note, at, length) in tune)
        {
            s.Tone(at, length, Note(note), 0.6f, Waveform.Square, attack: 0.01f, decay: 1.2f, release: 0.06f);
            s.Tone(at, length, Note(note - 12), 0.35f, Waveform.Triangle, attack: 0.01f, decay: 1f, release: 0.06f);
        }
        int[] chord = [60, 64, 67];
        foreach (int n in chord) s.Tone(0.96f, 1.2f, Note(n), 0.25f, Waveform.Triangle, attack: 0.05f, decay: 1.2f, release: 0.3f);
        return s.Soften(3500f);
    }, 0.8f);

    /// <summary>A slow tune sinking to a low minor note.</summary>
    private static AudioClip LoseJingle() => SoundSketch.Later(SoundNames.Lose, 2.4f, s =>
    {
        (int Note, float At, float Length)[] tune = [(67, 0f, 0.3f), (66, 0.3f, 0.3f), (65, 0.6f, 0.3f), (63, 0.9f, 1.4f)];
        foreach (var (note, at, length) in tune)
        {
            s.Tone(at, length, Note(note), 0.6f, Waveform.Triangle, attack: 0.02f, decay: 0.8f, release: 0.1f, vibrato: 0.006f);
            s.Tone(at, length, Note(note - 12), 0.4f, Waveform.Saw, attack: 0.03f, decay: 1f, release: 0.1f);
        }
        int[] chord = [48, 51, 55];
        foreach (int n in chord) s.Tone(0.9f, 1.5f, Note(n), 0.2f, Waveform.Triangle, attack: 0.1f, decay: 0.9f, release: 0.4f);
        return s.Soften(1800f);
    }, 0.75f);
}
