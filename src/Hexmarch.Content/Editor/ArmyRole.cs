namespace Hexmarch.Content.Editor;

/// <summary>What an army is to the stage: the player's own, a nation's defender, or a nation's locked army that joins the player at its capture.</summary>
public enum ArmyRole
{
    Player,
    Defender,
    Locked,
}
