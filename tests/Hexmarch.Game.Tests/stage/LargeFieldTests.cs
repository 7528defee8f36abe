/*
 * Loads the large field with the bot playing, counts the tiles and armies it builds, then runs
 * frames until some army has lost health.
 */
using Hexmarch.Content;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.stage;

/// <summary>The large bench field: every tile and army built, and the bot soon in a fight there.</summary>
public class LargeFieldTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    [Fact]
    public void The_large_field_builds_all_its_tiles_and_armies_and_the_bot_is_soon_fighting()
    {
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-field-{Guid.NewGuid():N}.json"));
        // Autoplay is set up before the scene loads.
        GameScenes.Prepare(World, new GameSetup { Autoplay = true, Headless = true });
        World.Scenes.LoadNow("large-field");
        Frames(1);
        Assert.Equal(1600, World.FindAll<HexController>().Count);
        Assert.Equal(100, World.FindAll<FightProperties>(includeInactive: true).Count);

        var armies = World.FindAll<FightProperties>(includeInactive: true);
        int frames = 0;
        // The loop ends at the first army below its starting health. An army first hurt on the
        // 300th frame is too late, because frames is then 300 and the assert fails.
        for (; frames < 300 && !armies.Any(a => a.Health < a._startHealth); frames++) Frames(1);
        Assert.True(frames < 300, "no army was hurt in 300 frames of the bot's play");
    }
}
