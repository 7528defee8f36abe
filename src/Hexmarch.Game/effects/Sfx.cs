/// <summary>The game's sound manager, reached through the effects registry; silent when the scene has none.</summary>
internal static class Sfx
{
    public static void OneShot(string name) => FxService.Instance?.sfxManager?.PlayOneShot(name);

    /// <summary>Restarts a sound and fades it out once <paramref name="seconds"/> have passed.</summary>
    public static void For(string name, float seconds) => FxService.Instance?.sfxManager?.Play(name, seconds);
}
