using Hexmarch.Engine.Storage;

/// <summary>The preference store of the running world, for the game's plain helpers that belong to no scene object.</summary>
internal static class GameStore
{
    public static PreferenceStore Current =>
        World.Active?.Service<PreferenceStore>() ?? throw new InvalidOperationException("No game world is running, so there is no preference store");
}
