using System.Text.Json;
using Hexmarch.Content.Editor;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Game.Tests.editor;

public class RoundTripTests
{
    // Every value the reader filled, compared by a writer that is not the editor's.
    private static string Everything(LevelData level) => JsonSerializer.Serialize(level);

    [Theory]
    [MemberData(nameof(content.LevelFileTests.ShippedLevels), MemberType = typeof(content.LevelFileTests))]
    public void Every_shipped_stage_reads_back_identically_after_the_editor_writes_it(string file)
    {
        var path = Path.Combine(LevelFile.DefaultFolder, file);
        var shipped = LevelFile.Load(path, out var shippedProblems)!;
        Assert.Empty(shippedProblems);

        // Opened as the editor opens it, edited and the edit undone: the editor's own state is what it writes.
        var opened = PlayerStages.Open(path, out var openProblems)!;
        Assert.Empty(openProblems);
        var history = new StageHistory(opened);
        history.Apply(l => StageEdits.Paint(l, [new HexCoord(900, 900)], 0));
        history.Undo();

        // Written where its kind belongs (a bench stage in a bench folder, where it may be larger).
        var folder = Path.Combine(Path.GetTempPath(), $"hexmarch-roundtrip-{Guid.NewGuid():N}");
        var copy = Path.Combine(folder, file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            Assert.Null(PlayerStages.Write(copy, history.Current));
            var back = LevelFile.Load(copy, out var problems);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
            Assert.Equal(Everything(shipped), Everything(back!));
            Assert.Equal(File.ReadAllText(copy), LevelWriter.Write(back!));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData("Quote \" and back\\slash", 0.1f)]
    [InlineData("Üppig ∑ ✓", 1.0000001f)]
    [InlineData("x", 7.25f)]
    public void Texts_and_numbers_read_back_as_they_were(string name, float health)
    {
        var level = StageEdits.PlaceArmy(StageEdits.Rename(EditorFixture.Load(), name), new HexCoord(2, 0), ArmyRole.Defender, ["ranged"], health, health * 3);
        var back = LevelFile.Parse(LevelWriter.Write(level), "t.json", new List<string>())!;
        Assert.Equal(name, back.Name);
        var army = StageEdits.Find(back, new HexCoord(2, 0))!.Value.Army;
        Assert.Equal((health, health * 3), (army.Health, army.Damage));
    }
}
