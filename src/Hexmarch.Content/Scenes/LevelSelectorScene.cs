using Hexmarch.Content.Data;
using Hexmarch.Content.Layout;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Scenes;

/// <summary>
/// Scene 1: the level selector, one button per stage of the build in a grid under the game's title, laid out by
/// ui/selector.json (F5 reads it again); this binds its buttons to what they do.
/// </summary>
public static class LevelSelectorScene
{
    public const string Name = "LevelSelector";
    public const string LayoutName = "selector";
    public const string RecentCodesName = "Recent Codes";
    public const string LevelButtonTemplate = "Level Button";
    public const string RecentCodeTemplate = "Recent Code";

    /// <summary>The widgets and templates the selector binds; its layout file must have them all.</summary>
    public static readonly string[] Needed =
    [
        "Levels", "Settings", "Statistics", "Replays", "Quit", "Stage Code", "Daily Stage", "Code Box", "Code Box/Typed", "Code Box/Status",
        "Code Box/Play Code", RecentCodesName, "Version", .. DifficultyNames.All.Select(DifficultyButton), "My Stages", "Editor",
        LevelButtonTemplate, RecentCodeTemplate,
    ];

    public static string DifficultyButton(Difficulty difficulty) => $"Difficulty {difficulty}";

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
        var world = scene.World;
        SceneCamera.Add(scene).Get<Hexmarch.Engine.Rendering.Camera>()!.BackgroundColor = look.ScreenClear;
        var canvas = UiBuild.ScreenCanvas("Selector Canvas", look.Reference);
        var layouts = world.Service<ScreenLayouts>();
        var widgets = layouts.Build(LayoutName, canvas, look);
        canvas.Add(new LayoutReload());

        var (settingsCanvas, settings) = SettingsCard.Build(world, look);
        On(widgets, "Settings", settings.Get<SettingsPanel>()!.Open);
        On(widgets, "Statistics", () => world.Scenes.Load(StatisticsScene.Name));
        On(widgets, "Replays", () => world.Scenes.Load(ReplaysScene.Name));
        // A selector whose file cannot be read keeps one way out: its "Back" quits.
        On(widgets, widgets.ContainsKey("Quit") ? "Quit" : "Back", () => world.Quit(0));
        On(widgets, "Editor", () => world.Scenes.Load(EditorScene.Name));
        if (widgets.GetValueOrDefault("Version")?.Get<UiText>() is { } version) version.Text = $"Hexmarch {Hexmarch.Engine.Hosting.BuildVersion.Text}";
        var sound = new SceneObject("Sound");
        Sounds.StageSound.Build(sound, null);
        scene.Add(sound);
        CodeEntry(scene, widgets, layouts, look);
        scene.Add(canvas);
        scene.Add(settingsCanvas);
        scene.Add(settings);

        var selector = new SceneObject("Level Selector");
        var choice = world.Service<DifficultyChoice>();
        if (widgets.GetValueOrDefault("Levels") is { } grid && layouts.Template(LayoutName, LevelButtonTemplate, look) is { } button)
        {
            var selectorUi = selector.Add(new LevelSelectorUI
            {
                button = button,
                c_levels = grid,
                stageNames = [.. stageNames],
                isStageWon = sceneName => WonStages.IsWon(world, sceneName),
                starsOf = (stage, sceneName) => StageBests.Stars(StageBests.Best(world, StageBests.KeyFor(sceneName, choice.Current)),
                    stage >= 0 && stage < pars.Count ? pars[stage](choice.Current) : null),
            });
            selector.Add(new DifficultyControl
            {
                _buttons = [.. DifficultyNames.All.Select(d => widgets.GetValueOrDefault(DifficultyButton(d))?.Get<UiButton>())],
                _chosenColor = look.Button, _otherColor = look.QuietButton, _selector = selectorUi,
            });
        }
        if (widgets.GetValueOrDefault("My Stages")?.Get<UiButton>() is { } mine)
            MyStagesPanel.AddTo(scene, mine, selector, look, (sceneName, par) => StageBests.Stars(StageBests.Best(world, StageBests.KeyFor(sceneName, choice.Current)), par));
        scene.Add(selector);
    }

    private static void On(Dictionary<string, SceneObject> widgets, string name, Action click) =>
        widgets.GetValueOrDefault(name)?.Get<UiButton>()?.AddClickListener(click);

    /// <summary>The "Stage code" and "Daily stage" buttons under the stages, the box a code is typed into, and the codes played last.</summary>
    private static void CodeEntry(SceneBuild scene, Dictionary<string, SceneObject> widgets, ScreenLayouts layouts, PanelLook look)
    {
        if (widgets.GetValueOrDefault("Code Box") is not { } panel) return;
        var entry = new SceneObject("Stage Code Entry");
        var logic = entry.Add(new Generator.StageCodeEntry
        {
            Panel = panel, Typed = widgets["Code Box/Typed"].Get<UiText>(), Status = widgets["Code Box/Status"].Get<UiText>(),
        });
        On(widgets, "Stage Code", logic.Open);
        On(widgets, "Daily Stage", logic.PlayDaily);
        On(widgets, "Code Box/Play Code", logic.Submit);
        scene.Add(entry);
        if (widgets.GetValueOrDefault(RecentCodesName) is { } row && layouts.Template(LayoutName, RecentCodeTemplate, look) is { } button)
            RecentCodes(scene.World, row, button, logic);
    }

    /// <summary>The generated stages played last, each a button with its code and the stars of its best round, above the code buttons.</summary>
    private static void RecentCodes(World world, SceneObject row, Template template, Generator.StageCodeEntry entry)
    {
        var played = PlayedCodes.All(world).Take(4).ToList();
        row.SetActive(played.Count > 0);
        if (played.Count > 0) entry.Covered = row;
        foreach (var code in played)
        {
            if (Generator.StageCode.Parse(code.Code, out _) is not { } parsed) continue;
            int stars = StageBests.Stars(StageBests.Best(world, Generator.GeneratedStage.SaveName(code.Name)), code.Par);
            var copy = template.Build();
            copy.Name = code.Code;
            copy.Find("Label")!.Get<UiText>()!.Text = code.Code;
            for (int i = 1; i <= 3; i++)
                if (copy.Find($"{LevelSelectorUI.StarChild} {i}")?.Get<UiImage>() is { } star) star.Color = i <= stars ? LevelSelectorUI.StarLit : LevelSelectorUI.StarDim;
            row.AddChild(copy);
            var par = code.Par;
            copy.Get<UiButton>()!.AddClickListener(() => entry.PlayAgain(parsed, par));
        }
    }
}
