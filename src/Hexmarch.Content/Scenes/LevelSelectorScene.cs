using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Scenes;

/// <summary>Scene 1: the level selector, one button per stage of the build in a grid under the game's title.</summary>
public static class LevelSelectorScene
{
    public const string Name = "LevelSelector";

    /// <summary>
    /// The selector of the stages whose names and pars (each stage's par on a difficulty from its level file, when it
    /// has one, for the stars of its best round) <paramref name="stages"/> gives when the selector is built.
    /// </summary>
    public static Action<SceneBuild> Recipe(Func<(IReadOnlyList<string> Names, IReadOnlyList<Func<Difficulty, int?>> Pars)> stages) => scene =>
    {
        var (names, pars) = stages();
        Build(scene, names, pars, scene.World.Service<GameTuning>().Panels);
    };

    private static void Build(SceneBuild scene, IReadOnlyList<string> stageNames, IReadOnlyList<Func<Difficulty, int?>> pars, PanelLook look)
    {
        var camera = SceneCamera.Add(scene);
        camera.Get<Hexmarch.Engine.Rendering.Camera>()!.BackgroundColor = new Hexmarch.Engine.Rendering.Color(0.12f, 0.17f, 0.27f);

        var canvas = UiBuild.ScreenCanvas("Selector Canvas", look.Reference);
        // The UI scale enlarges the selector only as far as the window still shows the whole grid of stages.
        canvas.Get<ScreenCanvas>()!.MustFit = new Vector2(1200, 600);
        UiBuild.Fill(canvas, "Backdrop").Owner.Add(new UiImage { Sprite = SpriteLibrary.White, Color = new Hexmarch.Engine.Rendering.Color(0.10f, 0.14f, 0.23f) });
        UiBuild.Text(canvas, "Title", "Hexmarch", 72f, look.Title, UiBuild.Top, new Vector2(0, -40), new Vector2(800, 90));
        UiBuild.Text(canvas, "Hint", "", look.BodySize, look.Dim, UiBuild.Top, new Vector2(0, -130), new Vector2(800, 40)).Say("selector.hint");
        var grid = UiBuild.Rect(canvas, "Levels", UiBuild.Middle, new Vector2(0, -60), new Vector2(1160, 460)).Owner;
        grid.Add(new UiGrid { CellSize = new Vector2(210, 110), Spacing = new Vector2(18, 18), Columns = 5, Align = UiAlign.Top });
        var (settingsCanvas, settings) = MenuTemplates.Settings(look);
        var settingsButton = UiBuild.Button(canvas, "Settings", "", look.QuietButton, UiBuild.TopRight, new Vector2(-24, -24), new Vector2(180, 56), look.BodySize).Say("selector.settings");
        var panel = settings.Get<SettingsPanel>()!;
        settingsButton.AddClickListener(panel.Open);
        var statistics = UiBuild.Button(canvas, "Statistics", "", look.QuietButton, UiBuild.BottomLeft, new Vector2(24, 24), new Vector2(180, 56), look.BodySize).Say("selector.statistics");
        statistics.AddClickListener(() => scene.World.Scenes.Load(StatisticsScene.Name));
        var replays = UiBuild.Button(canvas, "Replays", "", look.QuietButton, UiBuild.TopRight, new Vector2(-220, -24), new Vector2(180, 56), look.BodySize).Say("selector.replays");
        replays.AddClickListener(() => scene.World.Scenes.Load(ReplaysScene.Name));
        var quit = UiBuild.Button(canvas, "Quit", "", look.QuietButton, UiBuild.BottomRight, new Vector2(-24, 24), new Vector2(180, 56), look.BodySize).Say("selector.quit");
        quit.AddClickListener(() => scene.World.Quit(0));
        var sound = new SceneObject("Sound");
        Sounds.StageSound.Build(sound, null);
        scene.Add(sound);
        CodeEntry(scene, canvas, look);
        VersionCorner(canvas, look);
        scene.Add(canvas);
        scene.Add(settingsCanvas);
        scene.Add(settings);

        var selector = new SceneObject("Level Selector");
        var choice = scene.World.Service<DifficultyChoice>();
        var selectorUi = selector.Add(new LevelSelectorUI
        {
            button = LevelButton(look),
            c_levels = grid,
            stageNames = [.. stageNames],
            isStageWon = sceneName => WonStages.IsWon(scene.World, sceneName),
            starsOf = (stage, sceneName) => StageBests.Stars(StageBests.Best(scene.World, StageBests.KeyFor(sceneName, choice.Current)),
                stage >= 0 && stage < pars.Count ? pars[stage](choice.Current) : null),
        });
        DifficultyButtons(selector, canvas, look, selectorUi);
        MyStagesPanel.AddTo(scene, canvas, selector, look, (sceneName, par) => StageBests.Stars(StageBests.Best(scene.World, StageBests.KeyFor(sceneName, choice.Current)), par));
        scene.Add(selector);
    }

    /// <summary>Easy, Normal and Hard side by side at the top left, above the stages.</summary>
    private static void DifficultyButtons(SceneObject selector, SceneObject canvas, PanelLook look, LevelSelectorUI selectorUi)
    {
        var names = new[] { "Easy", "Normal", "Hard" };
        var keys = new[] { "difficulty.easy", "difficulty.normal", "difficulty.hard" };
        var buttons = new UiButton?[names.Length];
        for (int i = 0; i < names.Length; i++)
            buttons[i] = UiBuild.Button(canvas, $"Difficulty {names[i]}", "", look.QuietButton, UiBuild.TopLeft,
                new Vector2(16 + i * 126, -44), new Vector2(118, 52), 24f, UiBuild.TopLeft).Say(keys[i]);
        selector.Add(new DifficultyControl { _buttons = buttons, _chosenColor = look.Button, _otherColor = look.QuietButton, _selector = selectorUi });
    }

    /// <summary>The game's version and commit in the top-left corner, small, for a player's problem report.</summary>
    private static void VersionCorner(SceneObject canvas, PanelLook look) =>
        UiBuild.Text(canvas, "Version", $"Hexmarch {Hexmarch.Engine.Hosting.BuildVersion.Text}", 18f, look.Dim, UiBuild.TopLeft,
            new Vector2(16, -10), new Vector2(400, 26), UiAlign.Left);

    /// <summary>The "Stage code" and "Daily stage" buttons under the stages, and the box a code is typed into.</summary>
    private static void CodeEntry(SceneBuild scene, SceneObject canvas, PanelLook look)
    {
        var codeButton = UiBuild.Button(canvas, "Stage Code", "", look.QuietButton, UiBuild.Bottom, new Vector2(-110, 24), new Vector2(200, 56), look.BodySize).Say("selector.stageCode");
        var dailyButton = UiBuild.Button(canvas, "Daily Stage", "", look.QuietButton, UiBuild.Bottom, new Vector2(110, 24), new Vector2(200, 56), look.BodySize).Say("selector.dailyStage");
        var panel = UiBuild.Image(canvas, "Code Box", SpriteLibrary.Rounded, new Hexmarch.Engine.Rendering.Color(0.06f, 0.08f, 0.14f, 0.96f),
            UiBuild.Bottom, new Vector2(0, 96), new Vector2(640, 170)).Owner;
        UiBuild.Text(panel, "Title", "", look.BodySize, look.Title, UiBuild.Top, new Vector2(0, -10), new Vector2(600, 36)).Say("code.title");
        var typed = UiBuild.Text(panel, "Typed", "H1-…", 40f, look.Body, UiBuild.Middle, new Vector2(0, 14), new Vector2(600, 50));
        // Up to three lines for the longer answers (a mistyped code, in a longer language).
        var status = UiBuild.Text(panel, "Status", "", 20f, look.Dim, UiBuild.Bottom, new Vector2(-60, 6), new Vector2(480, 62));
        status.Wrap = true;
        var play = UiBuild.Button(panel, "Play Code", "", look.Button, UiBuild.BottomRight, new Vector2(-12, 10), new Vector2(110, 44), 22f).Say("code.play");
        panel.SetActive(false);
        var entry = new SceneObject("Stage Code Entry");
        var logic = entry.Add(new Generator.StageCodeEntry { Panel = panel, Typed = typed, Status = status });
        codeButton.AddClickListener(logic.Open);
        dailyButton.AddClickListener(logic.PlayDaily);
        play.AddClickListener(logic.Submit);
        scene.Add(entry);
        RecentCodes(scene.World, canvas, look, logic);
    }

    public const string RecentCodesName = "Recent Codes";

    private static readonly Hexmarch.Engine.Rendering.Color InProgressColor = new(1f, 0.72f, 0.25f);

    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);

    /// <summary>The generated stages played last, each a button with its code and the stars of its best round, above the code buttons.</summary>
    private static void RecentCodes(World world, SceneObject canvas, PanelLook look, Generator.StageCodeEntry entry)
    {
        var played = PlayedCodes.All(world).Take(4).ToList();
        if (played.Count == 0) return;
        var row = UiBuild.Rect(canvas, RecentCodesName, UiBuild.Bottom, new Vector2(0, 96), new Vector2(4 * 236, 50)).Owner;
        row.Add(new UiGrid { CellSize = new Vector2(224, 50), Spacing = new Vector2(12, 0), Columns = 4, Align = UiAlign.Top });
        foreach (var code in played)
        {
            if (Generator.StageCode.Parse(code.Code, out _) is not { } parsed) continue;
            int stars = StageBests.Stars(StageBests.Best(world, Generator.GeneratedStage.SaveName(code.Name)), code.Par);
            var button = UiBuild.Button(row, code.Code, code.Code, look.QuietButton, UiBuild.Middle, Vector2.Zero, new Vector2(224, 50), 20f);
            button.Owner.Find("Label")!.Get<UiRect>()!.Set(LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(12, 0), new Vector2(130, 40));
            for (int i = 1; i <= 3; i++)
                UiBuild.Image(button.Owner, $"{LevelSelectorUI.StarChild} {i}", SpriteLibrary.Star, i <= stars ? LevelSelectorUI.StarLit : LevelSelectorUI.StarDim,
                    RightMiddle, new Vector2(-12 - (3 - i) * 22, 0), new Vector2(20, 20));
            var par = code.Par;
            button.AddClickListener(() => entry.PlayAgain(parsed, par));
        }
    }

    /// <summary>
    /// A stage's button, in three bands that never touch: "Level N" at the top (narrow enough to leave the
    /// corner to the check mark of a won stage), the stars of the best round in the middle, the stage's name at the bottom.
    /// </summary>
    public static Template LevelButton(PanelLook look) => new("Level Button", () =>
    {
        var holder = new SceneObject("holder");
        var button = UiBuild.Button(holder, "Level", "", look.Button, UiBuild.Middle, Vector2.Zero, new Vector2(210, 110), look.ButtonSize);
        var obj = button.Owner;
        obj.SetParent(null, keepWorldPlacement: false);
        var label = obj.Find("Label")!.Get<UiRect>()!;
        label.Set(UiBuild.Top, UiBuild.Top, UiBuild.Top, new Vector2(0, -7), new Vector2(130, 34));
        UiBuild.Text(obj, LevelSelectorUI.StageNameChild, "", 20f, look.Body, UiBuild.Bottom, new Vector2(0, 7), new Vector2(190, 28));
        // The stage in play carries a bright dot in the corner opposite the won mark.
        var playing = UiBuild.Image(obj, LevelSelectorUI.InProgressChild, SpriteLibrary.Circle, InProgressColor, UiBuild.TopLeft, new Vector2(12, -12), new Vector2(22, 22)).Owner;
        playing.SetActive(false);
        var won = UiBuild.Image(obj, LevelSelectorUI.WonMarkChild, SpriteLibrary.Check, look.Won, UiBuild.TopRight, new Vector2(-8, -8), new Vector2(30, 30)).Owner;
        won.SetActive(false);
        for (int i = 1; i <= 3; i++)
            UiBuild.Image(obj, $"{LevelSelectorUI.StarChild} {i}", SpriteLibrary.Star, LevelSelectorUI.StarDim, UiBuild.Middle, new Vector2((i - 2) * 28, 0), new Vector2(24, 24));
        return obj;
    });
}
