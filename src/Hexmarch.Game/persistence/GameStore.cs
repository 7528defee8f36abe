using Hexmarch.Engine.Storage;

/// <summary>
/// The preference store behind the save facade, for the game's plain helpers that belong to no scene object:
/// the store of the world that the registered <see cref="SaveData"/> lives in.
/// </summary>
internal static class GameStore
{
    public static PreferenceStore Current =>
        SaveData.Instance.IsPresent() ? SaveData.Instance!.World.Service<PreferenceStore>()
            : throw new InvalidOperationException("No save facade is running, so there is no preference store");
}
