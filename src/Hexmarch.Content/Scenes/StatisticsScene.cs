using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Layout;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Scenes;

/// <summary>
/// The statistics page, reached from the level selector: the figures and two bar charts, and the way back, laid out
/// by ui/statistics.json (F5 reads it again).
/// </summary>
public static class StatisticsScene
{
    public const string Name = "Statistics";
    public const string LayoutName = "statistics";

    public static void Build(SceneBuild scene) => Build(scene, scene.World.Service<GameTuning>().Panels, "");

    /// <param name="folder">Where the event files are read; empty for the data folder.</param>
    public static void Build(SceneBuild scene, PanelLook look, string folder)
    {
        var canvas = MenuScreen.Canvas(scene, look, "Statistics Canvas");
        var widgets = scene.World.Service<ScreenLayouts>().Build(LayoutName, canvas, look);
        var back = widgets["Back"].Get<UiButton>()!;
        back.AddClickListener(() => scene.World.Scenes.Load(LevelSelectorScene.Name));
        canvas.Add(new EscapeGoesBack { back = back });
        canvas.Add(new LayoutReload());
        scene.Add(canvas);

        var page = new SceneObject("Statistics Page");
        page.Add(new StatisticsPage
        {
            summary = Text(widgets, "Summary"), stageTimes = Text(widgets, "Stage Times"), note = Text(widgets, "Note"),
            stageChart = widgets.GetValueOrDefault("Stage Chart")?.Get<UiRect>(), dayChart = widgets.GetValueOrDefault("Day Chart")?.Get<UiRect>(), folder = folder,
            wonColor = look.Won, lostColor = look.Lost, textColor = look.Body, dimColor = look.Dim,
        });
        scene.Add(page);
    }

    private static UiText? Text(Dictionary<string, SceneObject> widgets, string name) => widgets.GetValueOrDefault(name)?.Get<UiText>();
}
