/// <summary>The names of the sound manager's entries that the game asks for; the sound list gives each its clip.</summary>
public static class SoundNames
{
    public const string March = "march";
    public const string SwordHit = "sword hit";
    public const string Gunshot = "gunshot";
    public const string BowRelease = "bow release";
    public const string ArrowHit = "arrow hit";
    public const string SoldierDeath = "soldier death";
    public const string Capture = "capture";
    public const string Coin = "coin";
    public const string Purchase = "purchase";
    public const string Click = "click";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string EnemyWarning = "enemy warning";
}
