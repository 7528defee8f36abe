/*
 * Runs the sandbox scene in two ways. One test prepares the world with the autoplay bot, steps it
 * frame by frame until the bot reports a result, and compares the end state with the stage:
 * defenders beaten, clans unlocked, gold earned, weapon power. The other loads the scene without
 * that setup and projects the tiles through the main camera to check the framing. Each uses a
 * preference file with a fresh name, set before the scene loads.
 */
using Hexmarch.Content;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.stage;

/// <summary>The sandbox played from start to end by the bot, with its finger only, as the executable does.</summary>
public class SandboxAutoplayTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    [Fact]
    public void The_bot_wins_the_sandbox_capturing_every_nation_and_filling_the_wallet()
    {
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-autoplay-{Guid.NewGuid():N}.json"));
        GameScenes.Prepare(World, new GameSetup { Autoplay = true, Headless = true });
        World.Scenes.LoadNow(SandboxScene.Name);
        var bot = World.FindFirst<AutoplayBot>()!;

        float mostGold = 0f;
        int deadDefenders = 0, frames = 0;
        // Won is null while the game is undecided, so the loop ends on a win, a loss or after 6000
        // frames. The assertion below fails for both null and false.
        for (; frames < 6000 && bot.Won is null; frames++)
        {
            Frames(1);
            // The highest balance is kept because the bot's purchases may have lowered the wallet
            // by the end.
            if (UIService.Instance?.uiPanelHud is { } hud) mostGold = MathF.Max(mostGold, hud.CurrencyValue[0]);
            deadDefenders = World.FindAll<EnemyArmyController>(includeInactive: true).Count(e => e.FightProperties.IsDead);
        }

        Assert.True(bot.Won, $"no win after {frames} frames; {deadDefenders} defenders beaten");
        Assert.Equal(3, deadDefenders);
        var nations = World.Roots.Single(r => r.Name == StageBuilder.NationsName).Get<GetAllNations>()!.AllNations;
        Assert.Equal(nations.Count, StaticVariables.Instance!.UnlockedClans);
        Assert.True(mostGold >= 120f, $"the captures paid only {mostGold} gold into the wallet");
        // Each weapon level the bot bought on the way adds its power to every army.
        var upgrade = GameFlowService.Instance!.UpgradeController!;
        // With two purchases, for example, the power must be the start value plus twice the base.
        Assert.Equal(upgrade._powerStart + upgrade._powerBase * bot.Purchases, upgrade.Power);
    }

    [Fact]
    public void The_stage_camera_shows_every_tile_and_the_map_fills_most_of_the_screen_width()
    {
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-camera-{Guid.NewGuid():N}.json"));
        World.Scenes.LoadNow(SandboxScene.Name);
        Frames(1);
        var camera = Camera.Main(World)!;
        var screen = World.Screen.Size;
        var points = World.FindAll<HexController>().Select(h => camera.WorldToScreenPoint((h.Owner.Parent ?? h.Owner).Placement.Position)).ToList();
        Assert.NotEmpty(points);
        // Z above zero means in front of the camera; without it a point behind could still project
        // to valid screen coordinates.
        Assert.All(points, p => Assert.True(p.Z > 0 && p.X > 0 && p.X < screen.X && p.Y > 0 && p.Y < screen.Y, $"tile centre off screen at {p}"));
        float span = points.Max(p => p.X) - points.Min(p => p.X);
        Assert.True(span > 0.75f * screen.X, $"the tile centres span only {span} of {screen.X} pixels");
    }
}
