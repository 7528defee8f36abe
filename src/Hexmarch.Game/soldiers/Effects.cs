/// <summary>The game's particle player, reached through the effects registry.</summary>
internal static class Effects
{
    public const int Hit = 1;
    public const int ShotFlash = 2;
    public const int NationCaptured = 3;

    public static void Play(int index, Vector3 position) =>
        FxService.Instance?.vfxPlayer?.Play(index, position, Quaternion.Identity);
}
