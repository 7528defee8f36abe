/// <summary>The scaled clock of the running world, for the game's plain timing objects that belong to no scene object.</summary>
internal static class GameClock
{
    public static float Delta => World.Active?.Clock.Delta ?? 0f;
    public static float Time => World.Active?.Clock.Time ?? 0f;
}
