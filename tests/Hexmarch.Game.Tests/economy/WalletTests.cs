/*
 * Checks that the money display keeps its amounts in memory, its labels and the stored floats in
 * step. Index 0 is gold and index 1 is tech, both in the arrays and in the store keys. The tests
 * load the scene with starting amounts, change them directly, through a capture or through the
 * timed income, and run a frame before reading a changed label or stored value.
 */
namespace Hexmarch.Game.Tests.economy;

public class WalletTests : EconomyTest
{
    [Fact]
    public void Fresh_install_shows_an_empty_wallet()
    {
        AddSaveData();
        World.Scenes.LoadNow("game");
        Frames(1);
        Assert.Equal("0", GoldLabel.Text);
        Assert.Equal("0", TechLabel.Text);
        Assert.Equal(new[] { 0f, 0f }, Hud.CurrencyValue);
    }

    [Fact]
    public void The_wallet_is_read_back_from_the_store_at_scene_load()
    {
        Load(gold: 12.5f, tech: 3f);
        Assert.Equal("12.5", GoldLabel.Text);
        Assert.Equal(new[] { 12.5f, 3f }, Hud.CurrencyValue);
    }

    [Fact]
    public void A_capture_pays_its_income_shows_it_and_stores_it()
    {
        Load(gold: 100, tech: 5);
        Statics.RaiseAddSourceMiner(30, 10);
        Frames(1);
        Assert.Equal("130", GoldLabel.Text);
        Assert.Equal("15", TechLabel.Text);
        Assert.Equal(130f, Store.GetFloat("currency0"));
        Assert.Equal(15f, Store.GetFloat("currency1"));
        Assert.Equal(1, Income.i);
    }

    [Fact]
    public void Fractions_show_rounded_up_and_the_next_change_starts_from_the_label()
    {
        Load(gold: 10);
        Hud.UpdateMoneyText(2.5f, 0);
        Frames(1);
        Assert.Equal(12.5f, Hud.CurrencyValue[0]);
        Assert.Equal("13", GoldLabel.Text);

        // The label's 13 is the base here, not the exact 12.5, so adding 1 gives 14 and not 13.5.
        // Rounding up therefore becomes real money at the next change.
        Hud.UpdateMoneyText(1f, 0);
        Frames(1);
        Assert.Equal(14f, Hud.CurrencyValue[0]);
        Assert.Equal("14", GoldLabel.Text);
        Assert.Equal(14f, Store.GetFloat("currency0"));
    }

    [Fact]
    public void Spending_everything_shows_and_stores_zero()
    {
        Load(tech: 40);
        Hud.UpdateMoneyText(-40f, 1);
        Frames(1);
        Assert.Equal("0", TechLabel.Text);
        Assert.Equal(0f, Store.GetFloat("currency1"));
    }

    [Fact]
    public void Two_captures_in_one_frame_both_pay()
    {
        Load(gold: 100, tech: 5);
        Statics.RaiseAddSourceMiner(30, 10);
        Statics.RaiseAddSourceMiner(20, 1);
        // Read before a frame runs: the second capture must build on the first one's result (100 +
        // 30 + 20), not on a label that still shows 100.
        Assert.Equal(new[] { 150f, 16f }, Hud.CurrencyValue);
        Frames(1);
        Assert.Equal("150", GoldLabel.Text);
        Assert.Equal("16", TechLabel.Text);
        Assert.Equal(150f, Store.GetFloat("currency0"));
        Assert.Equal(16f, Store.GetFloat("currency1"));
    }

    [Fact]
    public void Timed_income_pays_each_currency_every_period_of_game_time()
    {
        Load();
        Income._duration = 2f;
        Income.valueToAdd = [5f, 1f];
        Income.StartGame2();
        // 119 frames are 1.98 s, just short of the 2 s period, and two more reach 2.02 s. The next
        // pair brackets 4 s the same way, with 239 and then 243 frames.
        Frames(119, 1f / 60);
        Assert.Equal(new[] { 0f, 0f }, Hud.CurrencyValue);
        Frames(2, 1f / 60);
        Assert.Equal(new[] { 5f, 1f }, Hud.CurrencyValue);
        Frames(118, 1f / 60);
        Assert.Equal(new[] { 5f, 1f }, Hud.CurrencyValue);
        Frames(4, 1f / 60);
        Assert.Equal(new[] { 10f, 2f }, Hud.CurrencyValue);

        World.Clock.TimeScale = 0f;
        // Four seconds of frames would cover two more periods, but with the time scale at 0 no
        // game time passes and nothing is paid.
        Frames(240, 1f / 60);
        Assert.Equal(new[] { 10f, 2f }, Hud.CurrencyValue);
    }

    [Fact]
    public void Timed_income_also_subscribes_captures_so_each_capture_then_pays_twice()
    {
        Load();
        // A period this long keeps the timer from paying, so the 20 comes from the capture's 10
        // alone.
        Income._duration = 1000f;
        Income.StartGame2();
        Statics.RaiseAddSourceMiner(10, 0);
        Assert.Equal(20f, Hud.CurrencyValue[0]);
    }

    [Fact]
    public void Raising_the_timed_income_adds_the_upgrade_ratio()
    {
        Load();
        Income.valueToAdd = [5f, 1f];
        Income.AddCurrency2(0);
        // Index 0 goes from 5 to 55, a step of 50, while the other currency's income stays at 1.
        Assert.Equal(new[] { 55f, 1f }, Income.valueToAdd);
    }
}
