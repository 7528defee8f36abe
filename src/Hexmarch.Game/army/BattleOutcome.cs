/// <summary>
/// What one exchange of damage between an attacker and a defender leaves: both healths afterwards (0 for one that falls), who loses,
/// and whether the defender's loss takes its nation. The battle applies this exchange and the order arrow shows it.
/// A capture refills every army of the player at once, so an attacker that takes a nation does not fall with it.
/// </summary>
public readonly record struct BattleOutcome(float AttackerHealth, float DefenderHealth, bool AttackerLoses, bool DefenderLoses, string? CapturedNation)
{
    /// <summary>Each army's health drops by the other's damage; an army at 0 or less loses.</summary>
    public static BattleOutcome Exchange(float attackerHealth, float attackerDamage, float defenderHealth, float defenderDamage, bool lastOfNation = false, string? nation = null)
    {
        float a = attackerHealth - defenderDamage;
        float d = defenderHealth - attackerDamage;
        bool defenderLoses = d <= 0;
        bool captures = defenderLoses && lastOfNation;
        // A fallen army is left at 0, as its death sets it.
        return new BattleOutcome(MathF.Max(a, 0f), MathF.Max(d, 0f), a <= 0 && !captures, defenderLoses, captures ? nation ?? "" : null);
    }

    /// <summary>The exchange the battle between these two armies would bring, from their health and damage now.</summary>
    public static BattleOutcome Predict(ArmyBase attacker, ArmyBase defender)
    {
        var nation = NationOf(defender);
        bool last = nation is not null && !SavedCaptures.IsCaptured(defender.World, nation.ClanNum) && nation.DeadArmies + 1 >= nation.NeededDeath;
        return Exchange(attacker.FightProperties.Health, attacker.FightProperties.DamageAmount,
            defender.FightProperties.Health, defender.FightProperties.DamageAmount, last, nation?.Owner.Name);
    }

    /// <summary>The nation a defending army stands for, if it belongs to one.</summary>
    public static NationUnlocker? NationOf(ArmyBase defender)
    {
        if (defender is EnemyArmyController { _parent: { } set } && set.IsPresent()) return set;
        var nation = defender.Owner.FindAncestorWithTag("Nation")?.Get<NationUnlocker>();
        return nation is not null && nation.EnemyArmies.Contains(defender) ? nation : null;
    }

    /// <summary>How the attacker's side reads the exchange.</summary>
    /// <summary>The strings key of what the forecast says of the attack.</summary>
    public string Verdict => (AttackerLoses, DefenderLoses) switch
    {
        (false, true) => "forecast.wins",
        (true, false) => "forecast.loses",
        (true, true) => "forecast.bothFall",
        _ => "forecast.neitherFalls",
    };
}
