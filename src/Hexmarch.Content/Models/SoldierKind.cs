namespace Hexmarch.Content.Models;

/// <summary>How a soldier kind lands its blows.</summary>
public enum AttackKind
{
    /// <summary>Strikes at the hit frame of its attack clip.</summary>
    Melee,

    /// <summary>Aims, then fires a bullet that hits at once.</summary>
    Bullet,

    /// <summary>Shows an arrow in hand, looses it, and hits when it arrives.</summary>
    Arrow,
}

/// <summary>One row of the soldier table: what a level's soldier name builds.</summary>
/// <param name="Name">The name levels use, such as "melee".</param>
/// <param name="Mesh">The weapon model in the soldier's hand, by its name in <see cref="SoldierMesh"/>.</param>
public sealed record SoldierKind(string Name, string Mesh, AttackKind Attack, ClipSetData Clips, SoldierTuning Tuning)
{
    public PlayerType PlayerType => Attack == AttackKind.Melee ? PlayerType.Melee : PlayerType.Ranged;

    public override string ToString() => Name;
}
