/*
 * Reduces a running stage to a comparable snapshot and puts the first difference between two
 * snapshots into words. Take reads the world, brings armies and captured names into a fixed order
 * and builds the sample, whose hash is computed during construction. The recorder then either
 * writes the sample to the record or hands it to the replay, which calls FirstDifference on the
 * live sample with the recorded one as argument. Floats are hashed by their bits, so a run must
 * reproduce them exactly.
 */
using System.Globalization;
using System.Text;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Randomness;

/// <summary>
/// The state that decides a stage at one frame: every army's health, tile, state and place, the wallet, the weapon
/// level, the captured nations and how many rules draws were made. Two runs in step have equal hashes; when
/// they part, <see cref="FirstDifference"/> names what differs.
/// </summary>
public sealed record StateSample(int Frame, IReadOnlyList<ArmySample> Armies, float Gold, float Technology, int Weapon, IReadOnlyList<string> Captured, long Draws)
{
    /// <summary>
    /// Computed once from the constructor values; a copy made with "with" keeps the old hash. Frame
    /// is left out, so the replay compares frame numbers itself before it asks for a difference.
    /// </summary>
    public string Hash { get; } = HashOf(Armies, Gold, Technology, Weapon, Captured, Draws);

    public static StateSample Take(World world, int frame, HexGrid grid)
    {
        var armies = new List<ArmySample>();
        foreach (var army in world.FindAll<ArmyBase>(includeInactive: true))
        {
            var at = army.Placement.Position;
            var cell = grid.FromWorld(at);
            armies.Add(new ArmySample(army.Owner.Name, army._fightProperties?.Health ?? 0f, cell.Q, cell.R, StateOf(army), at.X, at.Z));
        }
        // The hash depends on list order, so ordinal sorting keeps it independent of the order in
        // which the world finds the armies.
        armies.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));

        // A UI or save belonging to another world is ignored, and its values then count as 0.
        var wallet = UIService.Instance is { } ui && ui.Owner.World == world ? ui.uiPanelHud?.CurrencyValue : null;
        var save = SaveData.Instance is { } s && s.Owner.World == world ? s : null;
        var captured = world.FindAll<NationUnlocker>(includeInactive: true)
            .Where(n => SavedCaptures.IsCaptured(world, n.ClanNum))
            .Select(n => n.Owner.Name).Order(StringComparer.Ordinal).ToList();
        return new StateSample(frame, armies,
            wallet is { Length: > 0 } ? wallet[0] : 0f, wallet is { Length: > 1 } ? wallet[1] : 0f,
            save?.GetUpgradeLvl(PrefKeys.WeaponUpgradeLvl) ?? 0, captured, world.Service<WorldRandom>().Rules.Draws);
    }

    private static string StateOf(ArmyBase army)
    {
        // Death is tested first, so a dead army reads "fallen" whatever its state machine holds.
        if (army._fightProperties is { IsDead: true }) return "fallen";
        // The text comes from the class name: a type called ArmyMoveState would give "move".
        // Renaming a state class therefore changes the hash and breaks the match with existing
        // records.
        if (army.Owner.Get<ArmyStateMachine>() is { ArmyCurrentState: { } state })
            return state.GetType().Name.Replace("Army", "").Replace("State", "").ToLowerInvariant();
        return army.IsFigting ? "fighting" : "waiting";
    }

    /// <summary>What differs from the recorded sample, in a few words, or null when nothing does.</summary>
    public string? FirstDifference(StateSample recorded)
    {
        if (Hash == recorded.Hash) return null;
        // Names are the keys here, so they must be unique within a sample; ToDictionary throws on
        // a duplicate.
        var mine = Armies.ToDictionary(a => a.Name, StringComparer.Ordinal);
        foreach (var theirs in recorded.Armies)
        {
            if (!mine.TryGetValue(theirs.Name, out var now)) return $"army '{theirs.Name}' is missing";
            if (!now.Health.Equals(theirs.Health)) return $"army '{theirs.Name}' health {Text(now.Health)} (recorded {Text(theirs.Health)})";
            if ((now.Q, now.R) != (theirs.Q, theirs.R)) return $"army '{theirs.Name}' on tile {now.Q},{now.R} (recorded {theirs.Q},{theirs.R})";
            if (now.State != theirs.State) return $"army '{theirs.Name}' {now.State} (recorded {theirs.State})";
            if (!now.X.Equals(theirs.X) || !now.Z.Equals(theirs.Z))
                return $"army '{theirs.Name}' at {Text(now.X)}, {Text(now.Z)} (recorded {Text(theirs.X)}, {Text(theirs.Z)})";
        }
        // The loop above walks the recorded armies only, so an army found only in the live stage
        // shows up here.
        if (Armies.FirstOrDefault(a => recorded.Armies.All(r => r.Name != a.Name)) is { } extra) return $"army '{extra.Name}' was not in the record";
        if (!Gold.Equals(recorded.Gold)) return $"gold {Text(Gold)} (recorded {Text(recorded.Gold)})";
        if (!Technology.Equals(recorded.Technology)) return $"technology {Text(Technology)} (recorded {Text(recorded.Technology)})";
        if (Weapon != recorded.Weapon) return $"weapon level {Weapon} (recorded {recorded.Weapon})";
        if (!Captured.SequenceEqual(recorded.Captured))
            return $"captured nations {string.Join(", ", Captured)} (recorded {string.Join(", ", recorded.Captured)})";
        if (Draws != recorded.Draws) return $"{Draws} random draws (recorded {recorded.Draws})";
        // Reached when the hashes differ but each comparison above passes, as with 0 and -0:
        // Equals treats them as equal, while their bits are 00000000 and 80000000.
        return "the state hash";
    }

    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds one line per army, one for the totals and one per captured name, then runs 64-bit
    /// FNV-1a over the UTF-8 bytes, relying on the multiplication to wrap.
    /// </summary>
    private static string HashOf(IReadOnlyList<ArmySample> armies, float gold, float technology, int weapon, IReadOnlyList<string> captured, long draws)
    {
        var text = new StringBuilder();
        foreach (var a in armies)
            text.Append(a.Name).Append('|').Append(Bits(a.Health)).Append('|').Append(a.Q).Append(',').Append(a.R).Append('|').Append(a.State)
                .Append('|').Append(Bits(a.X)).Append(',').Append(Bits(a.Z)).Append('\n');
        text.Append(Bits(gold)).Append('|').Append(Bits(technology)).Append('|').Append(weapon).Append('|').Append(draws).Append('\n');
        foreach (var c in captured) text.Append(c).Append('\n');
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(text.ToString())) hash = (hash ^ b) * 1099511628211UL;
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Eight hex digits of the raw bits, so 1 becomes 3f800000 and no rounding hides a difference.
    /// </summary>
    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);
}
