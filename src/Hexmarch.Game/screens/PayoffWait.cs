/// <summary>
/// Whether the round's last moments play out before the win or lose panel covers them: the last fight, the last
/// capture's banner and the flight of its income. On in a window a player plays; off headless and for the bot,
/// which have no one to show them to.
/// </summary>
public sealed class PayoffWait : WorldService
{
    public bool On { get; set; }
}
