using Hexmarch.Content.Templates;
using Hexmarch.Content.Levels;

namespace Hexmarch.Content.Generator;

/// <summary>
/// A quick reckoning of whether a stage can be won, on the battle's own arithmetic: an attack costs the army the
/// defender's damage and the defender the army's power; a capture pays its income, hands over the nation's armies
/// and refills every army; income buys weapon levels as soon as it covers them. Nations are taken weakest first,
/// and an army attacks only when it survives the blow or the blow takes the nation.
/// </summary>
public static class StageBalance
{
    public static bool IsWinnable(LevelData level, ShopCatalogData shop)
    {
        var weapon = shop.Items[0];
        float basePower = shop.PowerStart;
        int weaponLevel = 0;
        float Power() => basePower + shop.PowerBase * weaponLevel;

        var armies = level.Nations[0].Armies.Select(_ => Power()).ToList();
        var left = level.Nations.Skip(1).Select(n => n.Defenders.Select(d => (Health: d.Health, d.Damage)).ToList()).ToList();
        var nations = level.Nations.Skip(1).ToList();
        float gold = 0f, technology = 0f;

        while (left.Any(d => d.Count > 0))
        {
            int focus = Enumerable.Range(0, left.Count).Where(i => left[i].Count > 0).MinBy(i => left[i].Sum(d => d.Health));
            var defenders = left[focus];
            bool attacked = false;
            for (int d = 0; d < defenders.Count && !attacked; d++)
            {
                var (health, damage) = defenders[d];
                bool lastBlow = defenders.Count == 1 && health <= Power();
                int army = Enumerable.Range(0, armies.Count).Where(a => armies[a] - damage > 0 || lastBlow).DefaultIfEmpty(-1).MaxBy(a => a < 0 ? float.MinValue : armies[a]);
                if (army < 0) continue;
                armies[army] -= damage;
                health -= Power();
                if (health <= 0) defenders.RemoveAt(d);
                else defenders[d] = (health, damage);
                if (armies[army] <= 0 && !(defenders.Count == 0)) armies.RemoveAt(army);
                attacked = true;
            }
            if (!attacked) return false;
            if (defenders.Count > 0) continue;

            gold += nations[focus].Gold;
            technology += nations[focus].Technology;
            while (weaponLevel < weapon.MaxUpgrade && gold >= weapon.BaseCost * (weaponLevel + 1) && technology >= weapon.BaseCost * (weaponLevel + 1))
            {
                gold -= weapon.BaseCost * (weaponLevel + 1);
                technology -= weapon.BaseCost * (weaponLevel + 1);
                weaponLevel++;
            }
            int count = armies.Count + nations[focus].Armies.Count;
            armies = Enumerable.Repeat(Power(), count).ToList();
            if (armies.Count == 0) return false;
        }
        return true;
    }
}
