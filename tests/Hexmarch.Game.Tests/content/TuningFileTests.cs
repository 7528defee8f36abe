/*
 * Checks the shipped tuning files against their own rules, then the loading of the shop file and
 * the soldier table from written text. The shipped files are taken from TuningFiles.All, so a
 * newly listed file is covered without a change here. The other tests write a uniquely named
 * temporary file, load it with a DataProblems collector, compare the values or messages, and
 * delete it in a finally block. The soldier tests share Table, either as it stands or with one
 * piece replaced.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Models;

namespace Hexmarch.Game.Tests.content;

public class TuningFileTests
{
    public static TheoryData<string> ShippedTuning() => new(TuningFiles.All.Select(f => f.Name));

    [Theory]
    [MemberData(nameof(ShippedTuning))]
    public void Every_shipped_tuning_file_is_clean(string name)
    {
        var problems = new DataProblems(name + ".json");
        // Single throws if two entries share a name, so a double listing fails here too.
        bool ok = TuningFiles.All.Single(f => f.Name == name).Check(ContentFolders.TuningFile(name), problems);
        // Both conditions are needed: a check that returns true while still noting a problem
        // counts as a failure.
        Assert.True(ok && problems.Count == 0, string.Join("\n", problems.Lines));
    }

    [Fact]
    public void The_shipped_soldier_table_names_every_attack_once()
    {
        Assert.Equal(["melee", "ranged", "archer"], new GameTuning().Soldiers.All.Select(k => k.Name));
        // Sorting both sides leaves one comparison to catch both faults: an attack without a kind
        // makes the lists differ, and so does an attack used by two kinds.
        Assert.Equal(Enum.GetValues<AttackKind>().Order(), new GameTuning().Soldiers.All.Select(k => k.Attack).Order());
    }

    [Theory]
    [InlineData("20", 20f, null)]
    [InlineData("-1", 15f, "shop.json:1:17: powerStart: must be from 0 to 10000, not -1")]
    public void The_shop_file_sets_the_armies_starting_power_within_its_limits(string written, float power, string? problem)
    {
        var path = Path.Combine(Path.GetTempPath(), $"shop-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, $$"""{ "powerStart": {{written}} }""");
        try
        {
            var problems = new DataProblems("shop.json");
            var shop = DataFile.Load<Hexmarch.Content.Templates.ShopCatalogData>(path, problems, Hexmarch.Content.Templates.ShopCatalogData.Check);
            // If the refused file loads as null, the value comes from a fresh ShopCatalogData,
            // whose starting power the -1 row expects to be 15.
            Assert.Equal(power, shop?.PowerStart ?? new Hexmarch.Content.Templates.ShopCatalogData().PowerStart);
            if (problem is null) Assert.Empty(problems.Lines);
            else Assert.Contains(problem, problems.Lines);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// The broken-table rows name lines and columns in this text, counted after the raw string's
    /// indentation is stripped. Moving or re-spacing anything here shifts them: the shared speed
    /// value sits at 2:24, for example.
    /// </summary>
    private const string Table = """
        {
          "tuning": { "speed": 2 },
          "kinds": [
            { "name": "melee", "mesh": "sword", "attack": "melee",
              "clips": { "attack": "strike", "attackSeconds": 0.7, "hitAt": 0.45 } },
            { "name": "archer", "mesh": "bow", "attack": "arrow", "tuning": { "speed": 3 },
              "clips": { "attack": "shoot", "attackSeconds": 1, "pose": "aim", "arrowShownAt": 0.2, "arrowShotAt": 0.6 } }
          ]
        }
        """;

    [Fact]
    public void A_kinds_own_tuning_changes_only_the_keys_it_names()
    {
        var path = Path.Combine(Path.GetTempPath(), $"soldiers-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, Table);
        try
        {
            var kinds = SoldierKinds.Load(path, new DataProblems("soldiers.json"))!;
            // Melee has no tuning of its own and takes the shared speed of 2. HitCountToDie is not
            // written in Table at all, so its 3 is the default.
            Assert.Equal((2f, 3), (kinds[0].Tuning.Speed, kinds[0].Tuning.HitCountToDie));
            // The archer's own speed of 3 replaces the shared 2, and the key it leaves out keeps
            // its value of 3.
            Assert.Equal((3f, 3), (kinds[1].Tuning.Speed, kinds[1].Tuning.HitCountToDie));
            Assert.Equal(PlayerType.Ranged, kinds[1].PlayerType);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("\"mesh\": \"bow\"", "\"mesh\": \"sword\"", "soldiers.json:6:33: kinds[1].mesh: an arrow attack needs a weapon that holds an arrow (bow)")]
    [InlineData("\"mesh\": \"sword\"", "\"mesh\": \"axe\"", "soldiers.json:4:32: kinds[0].mesh: 'axe' is not a weapon model (sword, gun, bow)")]
    [InlineData("\"attack\": \"melee\"", "\"attack\": \"magic\"", "soldiers.json:4:51: kinds[0].attack: 'magic' is not an attack (melee, bullet, arrow)")]
    [InlineData(", \"hitAt\": 0.45", "", "soldiers.json:5:16: kinds[0].clips: a melee attack needs 'hitAt'")]
    [InlineData("\"arrowShownAt\": 0.2", "\"arrowShownAt\": 0.7", "soldiers.json:7:108: kinds[1].clips.arrowShotAt: the arrow must be shown (0.7) before it is shot (0.6)")]
    [InlineData("\"tuning\": { \"speed\": 3 }", "\"tuning\": { \"sped\": 3 }", "soldiers.json:6:71: kinds[1].tuning.sped: unknown key 'sped'")]
    [InlineData("\"speed\": 2", "\"speed\": -2", "soldiers.json:2:24: tuning.speed: must be from 0.1 to 20, not -2")]
    [InlineData("\"name\": \"archer\"", "\"name\": \"melee\"", "soldiers.json:6:15: kinds[1].name: the kind 'melee' is in the table twice")]
    [InlineData("\"hitAt\": 0.45", "\"hitAt\": null", "soldiers.json:5:16: kinds[0].clips: a melee attack needs 'hitAt'")]
    public void Broken_soldier_tables_name_the_place_and_the_key(string from, string to, string expected)
    {
        var text = Table.Replace(from, to);
        // Replace returns the text unchanged when it finds nothing, so this catches a row whose
        // search text no longer matches Table.
        Assert.NotEqual(Table, text);
        var path = Path.Combine(Path.GetTempPath(), $"soldiers-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, text);
        try
        {
            var problems = new DataProblems("soldiers.json");
            // One bad value makes the whole load return null, not a table without the broken kind.
            Assert.Null(SoldierKinds.Load(path, problems));
            Assert.True(problems.Lines.Any(p => p.StartsWith(expected, StringComparison.Ordinal)), string.Join("\n", problems.Lines));
        }
        finally { File.Delete(path); }
    }
}
