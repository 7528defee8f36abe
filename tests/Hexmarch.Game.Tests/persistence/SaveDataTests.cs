/*
 * Pins down what SaveData and ShopSaveData keep in the preference store: the names of the keys,
 * the seeded values, the clan marks by stage and the level counter. A test that needs earlier
 * saves writes them to Store first, because AddSaveData seeds and reads the store as it starts.
 * Checks then go through the getters and, where the stored form matters, through the raw keys. The
 * keys are spelled out since a store outlives a run of the game, and a renamed key would lose what
 * was saved under the old one.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.persistence;

public class SaveDataTests : StoreTest
{
    /// <summary>
    /// The scenes do nothing when loaded. Their number is what counts: it becomes _levelsCount, on
    /// which the wrapping of the level depends.
    /// </summary>
    protected override SceneList Scenes => new SceneList().Add("a", _ => { }).Add("b", _ => { }).Add("c", _ => { });

    [Fact]
    public void Fresh_install_holds_only_the_seeded_values_and_counts_the_own_clan_captured()
    {
        var save = AddSaveData();

        // The own clan's mark belongs to a stage: outside one it is not stored.
        Assert.Equal(
            new[] { "CurrencyRatio0", "CurrencyRatio1", "Duration0", "Duration1" },
            Store.Keys().Order(StringComparer.Ordinal).ToArray());
        Assert.Equal(1.5f, Store.GetFloat("CurrencyRatio0"));
        Assert.Equal(2.5f, Store.GetFloat("CurrencyRatio1"));
        Assert.Equal(30f, Store.GetFloat("Duration0"));
        Assert.Equal(60f, Store.GetFloat("Duration1"));
        // The own clan has index 2. It counts as captured in memory although no key for it is
        // stored here.
        Assert.Equal(new[] { 0, 0, 1, 0, 0, 0, 0, 0 }, save.ClansStatue);
        Assert.Equal(0, save.GetLevel());
        Assert.Equal(0, save.GetTut());
        // A position that was not saved reads as zero, the same as one saved at the origin, so
        // IsPoseSaved is needed to tell them apart.
        Assert.Equal(Vector3.Zero, save.GetPos("Cam"));
        Assert.False(save.IsPoseSaved("Cam"));
        Assert.Equal(3, save._levelsCount);
        Assert.True(save.Owner.SurvivesSceneLoads);
    }

    [Fact]
    public void Seeded_values_already_stored_are_kept_when_the_designer_changes_them()
    {
        // Seeding fills in only the keys that are missing, one by one: CurrencyRatio0 stays 7
        // while its neighbour, not stored yet, gets 2.5.
        Store.SetFloat("CurrencyRatio0", 7f);
        Store.SetFloat("Duration1", 9f);
        AddSaveData();
        Assert.Equal(7f, Store.GetFloat("CurrencyRatio0"));
        Assert.Equal(2.5f, Store.GetFloat("CurrencyRatio1"));
        Assert.Equal(9f, Store.GetFloat("Duration1"));
    }

    [Fact]
    public void Captures_stored_earlier_are_read_into_the_clan_array()
    {
        Store.SetInt("c0", 1);
        Store.SetInt("c5", 1);
        var save = AddSaveData();
        Assert.Equal(new[] { 1, 0, 1, 0, 0, 1, 0, 0 }, save.ClansStatue);

        // A capture goes to the store and to the array in one call, so neither has to be read
        // again.
        save.SaveFreeClans(3);
        Assert.Equal(1, Store.GetInt("c3"));
        Assert.Equal(1, save.ClansStatue[3]);
    }

    [Fact]
    public void Level_wraps_one_step_after_reaching_the_scene_count()
    {
        var save = AddSaveData();
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            save.SaveLevelFinished();
            seen.Add(save.GetLevel());
        }
        // The level reaches 3, the scene count itself, before it wraps to 0. Code that uses it as
        // an index into the scenes has to allow for that one step.
        Assert.Equal(new[] { 1, 2, 3, 0, 1 }, seen);

        // SetManualLevel counts from 1 and GetLevel from 0.
        save.SetManualLevel(1);
        Assert.Equal(0, save.GetLevel());
    }

    [Fact]
    public void A_won_round_advances_the_level_after_the_won_handlers_ran()
    {
        var save = AddSaveData();
        var events = Spawn<GameEvents>();
        // Starts at -1, a value no level has, so that a handler that did not run cannot pass for
        // one that saw level 0.
        int levelSeenByHandler = -1;
        events.OnPlayerWon += () => levelSeenByHandler = save.GetLevel();
        events.EndRound(true);
        // The second end of the same round must be ignored, or the level would go to 2.
        events.EndRound(true);
        Assert.Equal(0, levelSeenByHandler);
        Assert.Equal(1, save.GetLevel());
    }

    [Fact]
    public void A_lost_round_leaves_the_level()
    {
        var save = AddSaveData();
        var events = Spawn<GameEvents>();
        events.EndRound(false);
        // The first result stands: a win reported after the loss does not move the level on.
        events.EndRound(true);
        Assert.Equal(0, save.GetLevel());
    }

    [Fact]
    public void A_position_counts_as_saved_by_its_x_key_alone()
    {
        var save = AddSaveData();
        // Only the x key is written, so y and z read as 0. Each key is the axis letter followed by
        // the name, which may hold a minus sign, as in "YN-1S2" below.
        Store.SetFloat("XN1S0", 4f);
        Assert.True(save.IsPoseSaved("N1S0"));
        Assert.Equal(new Vector3(4f, 0f, 0f), save.GetPos("N1S0"));

        save.SavePos(new Vector3(1, -2, 3.5f), "N-1S2");
        Assert.Equal(-2f, Store.GetFloat("YN-1S2"));
        Assert.Equal(new Vector3(1, -2, 3.5f), save.GetPos("N-1S2"));
    }

    [Fact]
    public void Wallet_tutorial_loop_and_last_clan_use_their_keys()
    {
        var save = AddSaveData();
        save.SaveCurrency(0, 12.5f);
        save.SaveCurrency(1, 3f);
        save.SaveTut();
        save.SaveLoopNum(4);
        save.SaveLastClan(6);
        save.SaveUpdgradeLvl(PrefKeys.WeaponUpgradeLvl, 2);
        // The names are written out instead of taken from PrefKeys, so that a changed constant
        // shows up here.
        Assert.Equal(12.5f, Store.GetFloat("currency0"));
        Assert.Equal(3f, save.GetCurrency(1));
        Assert.Equal(1, Store.GetInt("Tut"));
        Assert.Equal(4, Store.GetInt("Loop"));
        Assert.Equal(6, Store.GetInt("LastClan"));
        Assert.Equal(2, Store.GetInt("Weapon"));
        // Given a string, GetCurrency reads that very key; given a number, it reads the wallet's
        // key for it, such as "currency1".
        Assert.Equal(1.5f, save.GetCurrency("CurrencyRatio0"));
        Assert.Equal(60f, save.GetDuration("Duration1"));
    }

    [Fact]
    public void Setting_keys_are_distinct_from_each_other_and_from_the_game_keys()
    {
        var save = AddSaveData();
        // Two different values, both written before either is read: with a shared key, the second
        // would have replaced the first.
        save.SaveSettingState(PrefKeys.PrefSettings.Sound, 1);
        save.SaveSettingState(PrefKeys.PrefSettings.Vibration, 2);
        Assert.Equal(1, save.GetSettingState(PrefKeys.PrefSettings.Sound));
        Assert.Equal(2, save.GetSettingState(PrefKeys.PrefSettings.Vibration));
        Assert.Equal("Setting.Sound", PrefKeys.GetSettingPrefKey(PrefKeys.PrefSettings.Sound));
        Assert.Equal("Setting.Vibration", PrefKeys.GetSettingPrefKey(PrefKeys.PrefSettings.Vibration));
        using var log = DevLog.Capture();
        // Joystick still gets a key, but asking for it logs one error. The capture starts just
        // before, so errors of other steps are not counted.
        Assert.Equal("Setting.Joystick", PrefKeys.GetSettingPrefKey(PrefKeys.PrefSettings.Joystick));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Won_stage_clearing_leaves_the_state_of_a_fresh_start()
    {
        var save = AddSaveData();
        save.SaveFreeClans(0);
        save.SaveFreeClans(5);
        save.SaveLastClan(5);
        save.SaveLoopNum(3);
        save.SaveCurrency(0, 40f);
        save.SaveLevelFinished();

        // Clearing also leaves the seeded values in place and the own clan captured, so play can
        // go on with this same object and without a restart.
        save.deletAll();

        Assert.Equal(new[] { 0, 0, 1, 0, 0, 0, 0, 0 }, save.ClansStatue);
        Assert.False(Store.HasKey("c0"));
        Assert.False(Store.HasKey("c5"));
        Assert.Equal(0, save.GetLastClan());
        Assert.Equal(0, save.GetLoopNum());
        Assert.Equal(0, save.GetLevel());
        Assert.Equal(0f, save.GetCurrency(0));
        Assert.Equal(
            new[] { "CurrencyRatio0", "CurrencyRatio1", "Duration0", "Duration1" },
            Store.Keys().Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void The_own_clan_is_stored_under_the_stage_in_play_and_a_bare_mark_left_by_an_earlier_start_goes()
    {
        // A mark is the clan's number after "c", with the stage's name and a bar in front when it
        // belongs to a stage. The bare own mark is removed at the start, while the one of stage b
        // waits until that stage is used.
        Store.SetInt("c2", 1);
        Store.SetInt("b|c5", 1);
        var save = AddSaveData();
        Assert.False(Store.HasKey("c2"));

        // Choosing the stage stores the own clan's mark under it and reads its other marks, so
        // clans 2 and 5 both count as captured.
        save.UseStage("b");
        Assert.Equal(1, Store.GetInt("b|c2"));
        Assert.Equal(new[] { 0, 0, 1, 0, 0, 1, 0, 0 }, save.ClansStatue);

        save.UseStage("");
        Assert.DoesNotContain(Store.Keys(), k => k.StartsWith('c'));
        Assert.Equal(new[] { 0, 0, 1, 0, 0, 0, 0, 0 }, save.ClansStatue);
    }

    [Fact]
    public void A_second_copy_removes_itself_without_touching_the_store()
    {
        var first = AddSaveData();
        // Clan 6 differs from the first copy's clan, so a mark written by the second copy would
        // show under a key of its own.
        var second = AddSaveData(NewSaveData(myClan: 6));
        Frames(1);
        Assert.Same(first, SaveData.Instance);
        Assert.True(second.IsGone);
        Assert.False(Store.HasKey("c6"));
    }

    [Fact]
    public void The_store_survives_a_restart_of_the_game()
    {
        var save = AddSaveData();
        save.SaveCurrency(0, 150f);
        save.SaveUpdgradeLvl(PrefKeys.WeaponUpgradeLvl, 1);
        // The store may put off writing its file, but not past this frame: the new store below
        // reads the same path from disk.
        Frames(1);

        var again = new PreferenceStore(Store.FilePath);
        Assert.Equal(150f, again.GetFloat("currency0"));
        Assert.Equal(1, again.GetInt("Weapon"));
    }

    [Fact]
    public void Unlocked_skins_grow_by_new_names_only()
    {
        AddSaveData();
        ShopSaveData.SaveSkinUnlocked("red");
        ShopSaveData.SaveSkinUnlocked("blue");
        ShopSaveData.SaveSkinUnlocked("red");
        ShopSaveData.SaveSkinUnlocked("Red");
        // Names are compared with their case, so "Red" is a new one beside "red". The repeated
        // "red" is dropped, and the order of unlocking stays.
        Assert.Equal(new[] { "red", "blue", "Red" }, Store.GetStringArray("SkinUnlocked"));
        Assert.True(ShopSaveData.IsSkinUnlocked("blue"));
        Assert.False(ShopSaveData.IsSkinUnlocked("green"));

        Assert.Equal("", ShopSaveData.GetCurrentSkinEquipped());
        ShopSaveData.SaveSkinEquipped("blue");
        Assert.Equal("blue", ShopSaveData.GetCurrentSkinEquipped());
    }
}
