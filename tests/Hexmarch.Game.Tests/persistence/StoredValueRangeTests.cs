/*
 * Puts values outside the accepted range into the preference store and reads them back through
 * SaveData, which must give the default and log one error. The table pairs a key and a bad value
 * with the getter that reads it, and the theory picks SetInt or SetFloat from the value's type.
 * The remaining tests cover captured marks and the two stage numbers at the edge of the range.
 */
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Game.Tests.persistence;

/// <summary>A preference file edited by hand or damaged into values the game never writes: they read as the defaults.</summary>
public class StoredValueRangeTests : StoreTest
{
    protected override SceneList Scenes => new SceneList().Add("a", _ => { }).Add("b", _ => { }).Add("c", _ => { });

    /// <summary>
    /// The type of the stored value matters: an int row goes through SetInt and expects 0, a float
    /// row goes through SetFloat and expects 0f.
    /// </summary>
    public static TheoryData<string, object, Func<SaveData, object>> OutOfRange => new()
    {
        { "Level", int.MinValue, s => s.GetLevel() },
        { "Level", 4, s => s.GetLevel() },
        { "LastClan", -2, s => s.GetLastClan() },
        { "Loop", -1, s => s.GetLoopNum() },
        { "Tut", 7, s => s.GetTut() },
        { "Weapon", -3, s => s.GetUpgradeLvl(PrefKeys.WeaponUpgradeLvl) },
        { "Weapon", int.MaxValue, s => s.GetUpgradeLvl(PrefKeys.WeaponUpgradeLvl) },
        { "currency0", -2_147_483_398f, s => s.GetCurrency(0) },
        { "currency1", float.PositiveInfinity, s => s.GetCurrency(1) },
        { "currency0", float.NaN, s => s.GetCurrency(0) },
        { "XCam", float.NegativeInfinity, s => s.GetPos("Cam").X },
        { "ZCam", 3e30f, s => s.GetPos("Cam").Z },
        { "Duration0", float.NaN, s => s.GetDuration("Duration0") },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_the_game_never_writes_reads_as_the_default_with_one_line(string key, object stored, Func<SaveData, object> read)
    {
        var save = AddSaveData();
        if (stored is int i) Store.SetInt(key, i);
        else Store.SetFloat(key, (float)stored);

        using var log = DevLog.Capture();
        // Reading twice while expecting a single error proves that the second read of the same bad
        // value stays silent.
        object first = read(save), second = read(save);
        // The cast keeps the zero of an int row boxed as an int. Without it both branches would
        // become float, and comparing that with a boxed int would fail.
        Assert.Equal(stored is int ? 0 : (object)0f, first);
        Assert.Equal(first, second);
        var error = Assert.Single(log.Errors);
        Assert.Contains(Store.FilePath, error);
        Assert.Contains($"\"{key}\"", error);
    }

    [Fact]
    public void A_captured_mark_other_than_0_or_1_reads_as_not_captured()
    {
        Store.SetInt("c5", 9);
        Store.SetInt("c6", 1);
        using var log = DevLog.Capture();
        var save = AddSaveData();
        // Index 2 is 1 because it is the own clan of NewSaveData, index 6 because of the stored 1.
        // The 9 at index 5 falls back to 0.
        Assert.Equal(new[] { 0, 0, 1, 0, 0, 0, 1, 0 }, save.ClansStatue);
        Assert.Contains("\"c5\"", Assert.Single(log.Errors));
    }

    /// <summary>
    /// With the 4 refused in the table above, these two pin the accepted stages to -1 through 3.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void The_ends_of_the_stage_range_read_as_written(int level)
    {
        var save = AddSaveData();
        Store.SetInt("Level", level);
        using var log = DevLog.Capture();
        Assert.Equal(level, save.GetLevel());
        Assert.Empty(log.Errors);
    }
}
