/// <summary>
/// Whether the player wants the fog of war. While it is off, the fog planes are hidden; switching it on again
/// brings them back at their next frame.
/// </summary>
public sealed class FogOption : WorldService
{
    public bool On { get; set; } = true;
}
