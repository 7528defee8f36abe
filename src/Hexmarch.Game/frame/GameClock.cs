/// <summary>
/// The scaled clock of the game's plain timing objects that belong to no scene object: the clock of the world
/// whose <see cref="Updater"/> is driving them right now. Outside a raise no time passes.
/// </summary>
internal static class GameClock
{
    public static float Delta => Updater.RaisingClock?.Delta ?? 0f;
}
