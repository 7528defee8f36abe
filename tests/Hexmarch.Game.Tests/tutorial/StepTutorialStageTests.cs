/*
 * Builds a stage with a two-step tutorial, shop first and locked army second, and follows it
 * through one long test. Load points storage at a new file, loads the scene and lets step 0 begin.
 * The test then fills the wallet, gives an order that must not advance the step, and opens the
 * shop, which must. Two arrows share the work: the on-screen one serves the shop step and the one
 * over the map serves the army step, so each check that one shows is paired with a check that the
 * other does not.
 */
using System.Numerics;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;
using Hexmarch.Content.Tutorial;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.tutorial;

public class StepTutorialStageTests : GameTest
{
    /// <summary>
    /// The sandbox level with its own Tutorial set to null and these two steps put in, so that only
    /// the step tutorial runs. The tile [7, 0] of the second step is the one the test projects
    /// later to find where the arrow should point.
    /// </summary>
    private static readonly LevelData Level = LevelFile.Load(SandboxScene.LevelPath, out _)! with
    {
        Tutorial = null,
        Steps =
        [
            new TutorialStepData { Name = "shop", Shop = true, Text = "Open the shop: weapon levels make every army stronger" },
            new TutorialStepData { Name = "locked", Tile = [7, 0], Color = "#E0A63C", Text = "Capture a nation and its grey armies join you" },
        ],
    };

    protected override SceneList Scenes => new SceneList().Add("steps", scene => StageBuilder.Build(scene, Level));

    private TutorialManager Manager => World.FindFirst<TutorialManager>()!;

    /// <summary>
    /// Finds a widget by its object's name, switched off ones included, since many checks are about
    /// hidden widgets. First throws if no widget has the name, so a renamed widget fails here and
    /// not in a later assertion.
    /// </summary>
    private UiRect Widget(string name) => World.FindAll<UiRect>(includeInactive: true).First(r => r.Owner.Name == name);

    private void Load()
    {
        // The store gets a file with a new GUID in its name before the scene loads, so progress or
        // money saved by another run cannot change how the stage starts.
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-steps-{Guid.NewGuid():N}.json"));
        World.Scenes.LoadNow("steps");
        Frames(40);
    }

    [Fact]
    public void The_shop_step_points_at_the_shop_and_waits_for_it_to_open_then_the_arrow_moves_to_the_locked_army()
    {
        Load();
        Assert.Equal(0, Manager.currentTutorialStep);
        var arrow = World.FindFirst<TutorialArrow>()!;
        var camera = Camera.Main(World)!;
        var shop = Widget(StageHud.ShopButtonName);
        var onScreen = Widget("Step Arrow");
        // With nothing in the wallet the shop step waits unseen: a locked button teaches nothing.
        Assert.False(onScreen.Owner.Get<UiImage>()!.Enabled, "the on-screen arrow points at a shop that cannot sell");
        // The arrow over the map may be drawn by its own renderer or by its parts, so it counts as
        // dark only if neither is enabled. A null renderer does not match the pattern and counts
        // as dark too.
        Assert.False(arrow.meshRenderer is { Enabled: true } || arrow.Parts.Any(p => p.Enabled), "the arrow over the map shows at the shop step");
        Assert.False(Widget("Step 0 Text").Owner.ActiveSelf);
        Assert.False(Widget("Step Ring").Owner.ActiveSelf);
        var hud = UIService.Instance!.uiPanelHud!;
        hud.UpdateMoneyText(100f, 0);
        hud.UpdateMoneyText(100f, 1);
        Frames(2);

        // At the shop the on-screen arrow points, just over the button, while the arrow over the map stays dark.
        Assert.True(onScreen.Owner.Get<UiImage>()!.Enabled);
        Assert.True(onScreen.Owner.Get<UiImage>()!.Color.A > 0.9f, "the on-screen arrow does not show");
        Assert.InRange(onScreen.ScreenCenter.X, shop.ScreenCenter.X - 2f, shop.ScreenCenter.X + 2f);
        // Screen Y grows upwards here, so the difference is positive when the arrow is above the
        // button. For a button 80 high the arrow's centre must lie 40 to 110 above the button's
        // centre.
        Assert.InRange(onScreen.ScreenCenter.Y - shop.ScreenCenter.Y, shop.Size.Y / 2f, shop.Size.Y / 2f + 70f);
        Assert.False(arrow.meshRenderer is { Enabled: true } || arrow.Parts.Any(p => p.Enabled), "the arrow over the map shows at the shop step");
        Assert.True(Widget("Step 0 Text").Owner.ActiveSelf);
        Assert.True(Widget("Step Ring").Owner.ActiveSelf);

        // An order does not end the shop step; opening the shop does.
        Pointer.Drag(World, 1, 1, 2, 1);
        Frames(60);
        Assert.Equal(0, Manager.currentTutorialStep);

        Pointer.Click(World, shop.ScreenCenter);
        Frames(1);
        Assert.Equal(1, Manager.currentTutorialStep);
        var locked = new HexGrid(1f).ToWorld(new HexCoord(7, 0));
        Assert.Equal((locked.X, locked.Z), (arrow.middlePosOfTarget.X, arrow.middlePosOfTarget.Z));
        Assert.Equal(StepTutorialBuilder.HoverHeight, arrow.middlePosOfTarget.Y);
        // The arrow's target is already set in the frame of the click, but the visible parts are
        // checked one frame later.
        Frames(1);
        Assert.True(arrow.Parts.All(p => p.Enabled), "the arrow over the map does not show at the army's step");
        Assert.False(onScreen.Owner.Get<UiImage>()!.Enabled, "a second, on-screen arrow points at the army");
        // The flat arrow faces the camera, so it shows its outline, and on the screen its tip points at the army.
        Assert.True(Vector3.Dot(arrow.Placement.Forward, camera.Placement.Forward) > 0.9999f, "the arrow does not face the camera");
        var tip = camera.WorldToScreenPoint(arrow.Placement.Position);
        // The arrow's own position is its tip, and the body runs from there along Up for the
        // mesh's length, which gives the tail.
        var tail = camera.WorldToScreenPoint(arrow.Placement.Position + arrow.Placement.Up * StepArrowMesh.Length);
        var over = camera.WorldToScreenPoint(locked);
        // The dot product of this unit vector with the way from tip to army is how far ahead the
        // army lies, and the cross product is how far it is off the line, both in pixels. With
        // along (0, -1) and ahead (1, -30) they are 30 and 1, which passes the limits of 20 and 2.
        var along = Vector2.Normalize(new Vector2(tip.X - tail.X, tip.Y - tail.Y));
        var ahead = new Vector2(over.X - tip.X, over.Y - tip.Y);
        Assert.True(Vector2.Dot(along, ahead) > 20f && MathF.Abs(along.X * ahead.Y - along.Y * ahead.X) < 2f,
            $"the arrow from {tail} to {tip} does not point at the army at {over}");
        Assert.True(along.Y < -0.8f, $"the arrow from {tail} to {tip} does not point down the screen");
        Assert.False(Widget("Step 1 Text").Owner.ActiveSelf);
        Assert.False(Widget("Step 0 Text").Owner.ActiveSelf);
        Assert.False(Widget("Step Ring").Owner.ActiveSelf);
        // The step's text comes half a second after the step began, so it is still hidden above
        // and must be up after these frames.
        Frames(31);
        Assert.True(Widget("Step 1 Text").Owner.ActiveSelf);
        // A capture shows its banner while a step's text is up: the two must not cover each other.
        var line = Widget("Step 1 Text");
        var banner = Widget("Capture Banner");
        // Bottom and top are taken as the smaller and larger of the two projected corners, so the
        // result does not depend on which local corner ends up higher on the screen.
        float lineBottom = MathF.Min(line.LocalToScreen(line.LocalMin).Y, line.LocalToScreen(line.LocalMax).Y);
        float bannerBottom = MathF.Min(banner.LocalToScreen(banner.LocalMin).Y, banner.LocalToScreen(banner.LocalMax).Y);
        float lineTop = MathF.Max(line.LocalToScreen(line.LocalMin).Y, line.LocalToScreen(line.LocalMax).Y);
        float bannerTop = MathF.Max(banner.LocalToScreen(banner.LocalMin).Y, banner.LocalToScreen(banner.LocalMax).Y);
        Assert.True(lineTop <= bannerBottom || bannerTop <= lineBottom, $"the step's text ({lineBottom}..{lineTop}) and the capture banner ({bannerBottom}..{bannerTop}) overlap");
    }
}
