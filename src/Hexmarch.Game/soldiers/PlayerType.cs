/// <summary>The kind a designer marks on an attacking soldier; the attack itself comes from the model.</summary>
public enum PlayerType
{
    Melee = 0,
    Ranged = 1,
}
