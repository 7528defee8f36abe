using Hexmarch.Content.Data;
using System.Numerics;
using Hexmarch.Content.Generator;
using Hexmarch.Engine.Input;

namespace Hexmarch.Game.Tests.flow;

/// <summary>
/// Each stage's saved progress (army places, captures, wallet) is its own: a generated stage or another campaign
/// stage never takes up the places of a stage left unfinished, and a store written with bare keys is read as the
/// stage that "Level" named.
/// </summary>
public class StageProgressKeysTests : FlowTest
{
    /// <summary>Two armies with a free tile between them, and a defender too strong to fall while the test plays.</summary>
    protected override string LevelText => """
        { "name": "NAME", "palette": ["#3366CC", "#3366CC", "#CC3333"],
          "nations": [
            { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1], [0, 2]], "armies": [{ "tile": [0, 0], "soldiers": ["ranged"] }, { "tile": [0, 2], "soldiers": ["melee"] }] },
            { "name": "them", "clan": 1, "gold": 40, "technology": 5, "tiles": [[1, 0]], "defenders": [{ "tile": [1, 0], "health": 5000, "damage": 1, "soldiers": ["ranged"] }] } ] }
        """;

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);

    private Vector3 TileAt(int q, int r) => World.FindAll<HexController>(includeInactive: true).Select(h => h.Owner).Select(o => o.Name.StartsWith("Tile ", StringComparison.Ordinal) ? o : o.Parent!).First(o => o.Name == $"Tile {q},{r}").Placement.Position;

    private List<SaveController> Savers => World.FindAll<SaveController>(includeInactive: true).OrderBy(s => s.Id, StringComparer.Ordinal).ToList();

    private List<Vector3> AllTiles => World.FindAll<HexController>(includeInactive: true).Select(h => Flat(h.Owner.Placement.Position)).ToList();

    /// <summary>Each player army, in the level's order, stands nearer its own tile than any other (an army stops a little short of a tile's middle).</summary>
    private void AssertArmiesOnTheirLevelTiles(IReadOnlyList<int[]> tiles)
    {
        var savers = Savers;
        var all = AllTiles;
        Assert.Equal(tiles.Count, savers.Count);
        for (int i = 0; i < tiles.Count; i++)
        {
            var at = Flat(savers[i].Owner.Placement.Position);
            var tile = Flat(TileAt(tiles[i][0], tiles[i][1]));
            var nearest = all.MinBy(t => Vector3.Distance(t, at));
            Assert.True(Vector3.Distance(nearest, tile) < 0.01f && Vector3.Distance(at, tile) < 0.4f,
                $"army {savers[i].Id} of '{World.Scenes.CurrentName}' stands at {at}, its tile is at {tile}");
        }
    }

    private void MoveFirstArmyTo(int q, int r)
    {
        var army = World.FindAll<ArmyStateMachine>().First(m => m.Unlocked && m.Owner.Get<SaveController>()!.Id == "N0S0");
        var camera = Hexmarch.Engine.Rendering.Camera.Main(World)!;
        Vector2 Screen(Vector3 p) { var s = camera.WorldToScreenPoint(p); return new(s.X, s.Y); }
        var input = World.Service<InputDevices>();
        input.PressPointer(5, Screen(army.Owner.Placement.Position));
        Frames(2);
        input.MovePointer(5, Screen(TileAt(q, r)));
        Frames(2);
        input.ReleasePointer(5);
        for (int i = 0; i < 30 && !army.IsMoving; i++) Frames(1);
        for (int i = 0; i < 900 && army.IsMoving; i++) Frames(1);
        Assert.False(army.IsMoving, "the army never stopped");
        Frames(3);
    }

    private void ToSelector()
    {
        World.FindFirst<PauseMenu>()!.ToLevelSelector();
        RunUntilScene("LevelSelector");
    }

    [Fact]
    public void A_generated_stage_and_another_campaign_stage_stand_their_armies_on_their_own_tiles()
    {
        PlayStage(1);
        MoveFirstArmyTo(0, 1);
        ToSelector();

        var generated = StageGenerator.Generate(new StageCode(StageGenerator.Version, 42), World.Service<GameTuning>());
        World.Service<GeneratedStageChoice>().Chosen = generated;
        World.Scenes.Load(GeneratedStage.SceneName);
        RunUntilScene(GeneratedStage.SceneName, settle: 10);
        AssertArmiesOnTheirLevelTiles(generated.Nations[0].Armies.Select(a => a.Tile).ToList());
        Assert.Equal(0, SaveData.Instance!.GetCurrency(0));
        ToSelector();

        // The unfinished stage resumes with its army where it was left.
        Selector.Buttons[0].Click();
        RunUntilScene("All Levels", settle: 10);
        AssertArmiesOnTheirLevelTiles([[0, 1], [0, 2]]);
        ToSelector();

        Selector.Buttons[1].Click();
        RunUntilScene("b", settle: 10);
        AssertArmiesOnTheirLevelTiles([[0, 0], [0, 2]]);
    }

    [Fact]
    public void A_store_with_bare_keys_is_read_as_the_stage_Level_named_when_it_was_written()
    {
        // A store as the game wrote it before the keys named their stage: stage b in play, its second army moved
        // onto the first tile, the enemy captured, 70 gold in the wallet.
        var firstTile = new Hexmarch.Engine.Navigation.HexGrid(1f).ToWorld(new Hexmarch.Engine.Navigation.HexCoord(0, 0));
        Store.SetInt("Level", 2);
        Store.SetInt("Tut", 1);
        Store.SetInt("c0", 1);
        Store.SetInt("c1", 1);
        Store.SetInt("LastClan", 1);
        Store.SetFloat("currency0", 70f);
        Store.SetFloat("XN0S1", firstTile.X);
        Store.SetFloat("YN0S1", firstTile.Y);
        Store.SetFloat("ZN0S1", firstTile.Z);

        PlainStart();
        RunUntilScene("b", settle: 10);

        AssertArmiesOnTheirLevelTiles([[0, 0], [0, 0]]);
        Assert.Equal(70f, SaveData.Instance!.GetCurrency(0));
        Assert.Equal(1, SaveData.Instance.ClansStatue[1]);
        Assert.Equal(1, SaveData.Instance.GetLastClan());
        Assert.Equal(1, SaveData.Instance.GetTut());
        Assert.True(Store.HasKey("b|XN0S1"));
        Assert.False(Store.HasKey("XN0S1"));
        Assert.Equal(2, Store.GetInt("Level"));
    }

    [Theory]
    [InlineData("XN0S1", true)]
    [InlineData("ZN-1S12", true)]
    [InlineData("YCam", true)]
    [InlineData("c3", true)]
    [InlineData("LastClan", true)]
    [InlineData("currency1", true)]
    [InlineData("Weapon", true)]
    [InlineData("Weapon0", true)]
    [InlineData("Level", false)]
    [InlineData("Loop", false)]
    [InlineData("Tut", false)]
    [InlineData("CurrencyRatio0", false)]
    [InlineData("Duration1", false)]
    [InlineData("Setting.Sound", false)]
    [InlineData("XN0S1x", false)]
    public void Only_the_keys_of_one_stage_progress_are_named_after_their_stage(string key, bool ofStage) =>
        Assert.Equal(ofStage, StageKeys.IsStageKey(key));
}
