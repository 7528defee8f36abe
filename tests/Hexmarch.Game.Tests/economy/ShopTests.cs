/*
 * Checks the shop's single weapon entry: its texts, its lock, what a purchase changes and how the
 * entry slides. Load starts the scene with a given wallet and stored level; a test then clicks the
 * button or calls the shop directly, and compares the entry, the wallet shown by the Hud and the
 * saved values. Texts 0 and 3 of the entry are the two costs, 1 is the level and 2 the name. Costs
 * count up over several frames, so they are read only after some frames have run.
 */
namespace Hexmarch.Game.Tests.economy;

public class ShopTests : EconomyTest
{
    [Fact]
    public void At_level_zero_both_costs_are_the_base_cost_and_power_is_fifteen()
    {
        Load();
        Frames(20);
        Assert.Single(Shop._ItemsValueController);
        Assert.Equal("100", EntryText(0));
        Assert.Equal("100", EntryText(3));
        Assert.Equal("Level 1", EntryText(1));
        Assert.Equal("Weapon", EntryText(2));
        Assert.Equal(15f, Upgrades.Power);
        Assert.Equal(new[] { 50f, 50f }, Upgrades.CurrencyRatio);
        Assert.True(Flow.CalledFromUpgradeController);
        Assert.True(EntryLocked);
    }

    [Fact]
    public void The_entry_speaks_a_language_chosen_during_the_stage()
    {
        Load();
        Frames(20);
        var text = World.Service<GameText>();
        text.Fixed = Language.Find("de");
        text.Refresh();
        Assert.Equal(text.Get("shop.weaponLevel", ("number", 1)), EntryText(1));
        Assert.Equal(text.Name("Weapon"), EntryText(2));
        // Without this the comparison above would also pass if the name had stayed untranslated.
        Assert.NotEqual("Weapon", EntryText(2));
    }

    [Fact]
    public void Buying_raises_level_and_power_pays_both_currencies_counts_the_costs_up_and_locks()
    {
        var powers = new List<float>();
        int skins = 0;
        Load(gold: 250, tech: 120);
        // The handlers are added after Load, since they belong to the loaded scene's Upgrades
        // object, and before the click, so that they catch the purchase.
        Upgrades.OnIncreasePower += powers.Add;
        Upgrades.OnUpgradeSkin += () => skins++;
        Assert.False(EntryLocked);
        Assert.False(Entry._lockPanel!.ActiveSelf);

        Assert.True(Entry.BuyButton!.Click());
        Assert.Equal(1, Store.GetInt("Weapon"));
        // The first level costs 100 in each currency: 250 - 100 = 150 and 120 - 100 = 20. The next
        // one costs 200, which neither amount covers, so the entry locks.
        Assert.Equal(new[] { 150f, 20f }, Hud.CurrencyValue);
        Assert.Equal(20f, Upgrades.Power);
        Assert.Equal(new[] { 20f }, powers);
        Assert.Equal(1, skins);
        Assert.Equal("Level 2", EntryText(1));
        Assert.True(EntryLocked);
        Assert.True(Entry._lockPanel!.ActiveSelf);
        Assert.True(Entry.ImageAnimator!.ActiveSelf);

        // Six frames in, the cost must be strictly between 100 and 200, which shows it counts up
        // instead of jumping; ten frames later it has arrived.
        Frames(6);
        int midway = int.Parse(EntryText(0));
        Assert.InRange(midway, 101, 199);
        Assert.Equal(EntryText(0), EntryText(3));
        Frames(10);
        Assert.Equal("200", EntryText(0));
        Assert.Equal("200", EntryText(3));
        Assert.Equal("150", GoldLabel.Text);
        Assert.Equal("20", TechLabel.Text);
        Assert.Equal(150f, Store.GetFloat("currency0"));
        Assert.Equal(20f, Store.GetFloat("currency1"));
        Assert.Equal(new[] { 200, 0 }, Shop.CurrentCost);
    }

    [Theory]
    [InlineData(500f, 99f, true)]
    [InlineData(99f, 500f, true)]
    [InlineData(100f, 100f, false)]
    public void The_entry_locks_while_either_currency_is_short(float gold, float tech, bool locked)
    {
        // Each currency has to cover the cost of 100 by itself, so 99 in one locks the entry
        // however much the other holds. Exactly 100 is enough.
        Load(gold, tech);
        Assert.Equal(locked, EntryLocked);
        Assert.Equal(locked, Entry._lockPanel!.ActiveSelf);
        Entry.BuyButton!.Click();
        Assert.Equal(locked ? 0 : 1, Store.GetInt("Weapon"));
    }

    [Fact]
    public void A_purchase_the_wallet_cant_cover_does_nothing()
    {
        Load(gold: 50, tech: 500);
        // Calls Buy directly, past the button's lock, to check the purchase's own test of the
        // wallet. Tech could pay its 100 but stays at 500, so nothing is taken in part.
        Shop.Buy(100, 100, 0);
        Assert.Equal(0, Store.GetInt("Weapon"));
        Assert.Equal(new[] { 50f, 500f }, Hud.CurrencyValue);
    }

    [Fact]
    public void The_last_level_reads_max_and_stays_locked_whatever_the_wallet_holds()
    {
        // The limit is lowered before Load, so the entry is built with it. From stored level 2 the
        // cost is 300, and one purchase reaches the last level.
        Item.MaxUpgrade = 3;
        Load(gold: 10000, tech: 10000, level: 2);
        Frames(20);
        Assert.Equal("300", EntryText(0));

        Assert.True(Entry.BuyButton!.Click());
        Assert.Equal(3, Store.GetInt("Weapon"));
        Frames(30);
        Assert.Equal("Max", EntryText(0));
        Assert.Equal("Max", EntryText(1));
        Assert.Equal("Max", EntryText(3));
        Assert.True(EntryLocked);

        // A change of money must not unlock an entry that has no level left to sell.
        Hud.UpdateMoneyText(5000, 0);
        Frames(30);
        Assert.True(EntryLocked);
        Assert.Equal("Max", EntryText(0));
    }

    [Fact]
    public void Entries_lock_while_any_army_fights_and_unlock_by_money_when_the_last_fight_ends()
    {
        Load(gold: 500, tech: 500);
        Assert.False(EntryLocked);

        // The fight counter is changed by hand, and the shop learns of it only through the check
        // called after each change. Two fights are counted so that ending one still leaves the
        // entry locked.
        Statics.ArmiesInFight++;
        Shop.CheckACtivationOfBuy();
        Statics.ArmiesInFight++;
        Shop.CheckACtivationOfBuy();
        Assert.True(EntryLocked);
        Assert.True(Entry._lockPanel!.ActiveSelf);

        Statics.ArmiesInFight--;
        Shop.CheckACtivationOfBuy();
        Assert.True(EntryLocked);
        Assert.False(Entry.BuyButton!.Click());
        Assert.Equal(0, Store.GetInt("Weapon"));

        Statics.ArmiesInFight--;
        Shop.CheckACtivationOfBuy();
        Assert.False(EntryLocked);
        Assert.False(Entry._lockPanel!.ActiveSelf);
    }

    [Fact]
    public void A_second_scene_load_builds_fresh_events_and_one_set_of_entries()
    {
        Load(gold: 250, tech: 250);
        World.Scenes.LoadNow("game");
        Frames(1);
        Assert.Single(Shop._ItemsValueController);
        // One click must count once: level 1 and 250 - 100 = 150. A handler left over from the
        // first load could apply the purchase twice.
        Entry.BuyButton!.Click();
        Assert.Equal(1, Store.GetInt("Weapon"));
        Assert.Equal(new[] { 150f, 150f }, Hud.CurrencyValue);
    }

    [Fact]
    public void Control_slides_the_entry_up_then_back_down()
    {
        Load(gold: 500, tech: 500);
        var slider = Shop.TogglePositioner!;
        float down = DownPose.Placement.Position.Y;
        float up = UpPose.Placement.Position.Y;
        // If both poses had the same height, the position checks below would pass without any
        // movement.
        Assert.NotEqual(down, up);

        slider.Control();
        Assert.True(slider.IsUp);
        Frames(40);
        Assert.Equal(up, slider.Placement.Position.Y, 2);

        slider.Control();
        Assert.False(slider.IsUp);
        Frames(10);
        float midway = slider.Placement.Position.Y;
        // Ten frames in, the entry must be at least 1 away from both ends, so it slides instead of
        // jumping. Min and Max keep the range valid whichever pose is higher.
        Assert.InRange(midway, Math.Min(down, up) + 1, Math.Max(down, up) - 1);
        Frames(40);
        Assert.Equal(down, slider.Placement.Position.Y, 2);
    }

    [Fact]
    public void Sliding_up_applies_the_fight_lock()
    {
        Load(gold: 500, tech: 500);
        Statics.ArmiesInFight = 1;
        // CheckACtivationOfBuy is not called here, so the lock must come from sliding up itself.
        Shop.TogglePositioner!.MoveButtonUp();
        Assert.True(EntryLocked);
    }
}
