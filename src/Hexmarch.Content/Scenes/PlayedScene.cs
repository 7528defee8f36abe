using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Scenes;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Stage;

/// <summary>
/// A played scene of the build: one level file's stage, switched off until the level manager finds that the saved
/// "Level" names it, with the stage's two backgrounds and vignettes (even and odd levels).
/// </summary>
public static class PlayedScene
{
    /// <param name="stage">The stage's number from 1, which is "Level" while it is played.</param>
    public static Action<SceneBuild> Recipe(string levelPath, int stage, int stageCount) => scene =>
    {
        var level = LevelFile.Load(levelPath, out var problems, LevelScene.ShownName(levelPath), scene.World.Service<GameTuning>().Soldiers);
        foreach (var problem in problems) DevLog.Error(problem);
        LevelScene.AddReloader(scene, levelPath, []);
        if (level is null)
        {
            Unplayable(scene, levelPath, problems);
            return;
        }
        StageBuilder.Build(scene, level, levelPath, StageDifficulty.For(scene.World.Service<DifficultyChoice>().Current, level, scene.World.Service<GameTuning>().Difficulty, stage));
        var nations = scene.Roots.First(r => r.Name == StageBuilder.NationsName);
        nations.SetActive(false);

        AddScreens(scene, stage, level.Name);

        var stages = new SceneObject?[stageCount];
        stages[stage - 1] = nations;
        var manager = new SceneObject("Level Manager");
        manager.Add(new LevelManager
        {
            _stages = stages,
            Bg = [Backdrop(manager, "Background Even", EvenBackground), Backdrop(manager, "Background Odd", OddBackground)],
            vignett = [Vignette(manager, "Vignette Even", EvenVignette, scene), Vignette(manager, "Vignette Odd", OddVignette, scene)],
        });
        scene.Add(manager);
    };

    private static readonly Color EvenBackground = new(0.19f, 0.30f, 0.47f);
    private static readonly Color OddBackground = new(0.24f, 0.25f, 0.40f);
    private static readonly Color EvenVignette = new(0.02f, 0.05f, 0.12f, 0.7f);
    private static readonly Color OddVignette = new(0.08f, 0.03f, 0.10f, 0.7f);

    /// <summary>
    /// What every played stage shows over its map, whatever made it: the start, HUD, win and lose panels of stage
    /// <paramref name="stage"/> (0 for one outside the campaign, shown by its name alone), the pause menu and the settings.
    /// </summary>
    public static void AddScreens(SceneBuild scene, int stage, string stageName)
    {
        var services = scene.Roots.First(r => r.Get<GameFlowService>() is not null);
        // The round's panels say how it ended; the bench stage's one-line result is not needed here.
        if (services.Get<RoundResultLabel>() is { } line) line.Enabled = false;
        var hudCanvas = scene.Roots.First(r => r.Name == StageHud.CanvasName);
        scene.Add(RoundPanels.Build(scene.World, hudCanvas, services.Get<UIService>()!, stage, stageName, scene.World.Service<GameTuning>().Panels).Canvas);

        var (settingsCanvas, settings) = SettingsCard.Build(scene.World, scene.World.Service<GameTuning>().Panels, overMenu: true);
        var (pauseCanvas, pause) = MenuTemplates.Pause(scene.World, scene.World.Service<GameTuning>().Panels, settings.Get<global::SettingsPanel>());
        scene.Add(pauseCanvas);
        scene.Add(settingsCanvas);
        scene.Add(pause);
        scene.Add(settings);
    }

    /// <summary>The even stages' background and vignette, switched on from the start, for a stage outside the campaign.</summary>
    public static void AddBackdrop(SceneBuild scene)
    {
        var backdrop = new SceneObject("Backdrop");
        Backdrop(backdrop, "Background", EvenBackground).SetActive(true);
        Vignette(backdrop, "Vignette", EvenVignette, scene).SetActive(true);
        scene.Add(backdrop);
    }

    private static SceneObject Backdrop(SceneObject parent, string name, Color color)
    {
        var obj = parent.AddChild(new SceneObject(name));
        obj.Add(new global::Backdrop { color = color });
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A soft darkening toward the screen's edges and corners, under every panel.</summary>
    private static SceneObject Vignette(SceneObject parent, string name, Color color, SceneBuild scene)
    {
        var canvas = UiBuild.ScreenCanvas(name, scene.World.Service<GameTuning>().Panels.Reference, sortOrder: -10);
        var edge = UiBuild.Fill(canvas, "Edge").Owner;
        edge.Add(new UiImage { Sprite = SpriteLibrary.Vignette, Color = color });
        parent.AddChild(canvas);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>A broken level file: say so and offer the way back.</summary>
    private static void Unplayable(SceneBuild scene, string levelPath, List<string> problems)
    {
        var look = scene.World.Service<GameTuning>().Panels;
        SceneCamera.Add(scene);
        var canvas = UiBuild.ScreenCanvas("Unplayable", look.Reference);
        UiBuild.Text(canvas, "Title", "", 44f, look.Lost, UiBuild.Middle, new Vector2(0, 120), new Vector2(1000, 60)).Say("stage.unplayable");
        var detail = problems.Count > 0 ? problems[0] : $"{levelPath}: no stage";
        UiBuild.Text(canvas, "Problem", detail, 20f, look.Body, UiBuild.Middle, new Vector2(0, 40), new Vector2(1100, 80));
        var back = UiBuild.Button(canvas, "Level Selector", "", look.Button, UiBuild.Middle, new Vector2(0, -80), look.ButtonBox, look.ButtonSize).Say("common.levelSelector");
        back.AddClickListener(() => scene.World.Scenes.Load(LevelLoader.SelectorScene));
        scene.Add(canvas);
    }
}
