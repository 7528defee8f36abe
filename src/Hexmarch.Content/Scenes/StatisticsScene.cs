using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Scenes;

/// <summary>The statistics page, reached from the level selector: the figures and two bar charts, and the way back.</summary>
public static class StatisticsScene
{
    public const string Name = "Statistics";

    public static void Build(SceneBuild scene) => Build(scene, PanelLook.Default, "");

    /// <param name="folder">Where the event files are read; empty for the data folder.</param>
    public static void Build(SceneBuild scene, PanelLook look, string folder)
    {
        var camera = SceneCamera.Add(scene);
        camera.Get<Camera>()!.BackgroundColor = new Color(0.12f, 0.17f, 0.27f);

        var canvas = UiBuild.ScreenCanvas("Statistics Canvas", look.Reference);
        // The page fills the reference window: the UI scale enlarges it only on a larger window.
        canvas.Get<ScreenCanvas>()!.MustFit = look.Reference;
        UiBuild.Fill(canvas, "Backdrop").Owner.Add(new UiImage { Sprite = SpriteLibrary.White, Color = new Color(0.10f, 0.14f, 0.23f) });
        UiBuild.Text(canvas, "Title", "", look.TitleSize, look.Title, UiBuild.Top, new Vector2(0, -16), new Vector2(800, 70)).Say("statistics.title");
        var summary = UiBuild.Text(canvas, "Summary", "", 22f, look.Body, UiBuild.Top, new Vector2(0, -92), new Vector2(1200, 64));

        UiBuild.Text(canvas, "Stages Heading", "", 20f, look.Dim, UiBuild.TopLeft, new Vector2(40, -170), new Vector2(700, 28), UiAlign.Left).Say("statistics.stagesHeading");
        var stageChart = UiBuild.Rect(canvas, "Stage Chart", UiBuild.TopLeft, new Vector2(40, -205), new Vector2(700, 250));
        UiBuild.Text(canvas, "Days Heading", "", 20f, look.Dim, UiBuild.TopRight, new Vector2(-40, -170), new Vector2(440, 28), UiAlign.Left).Say("statistics.daysHeading");
        var dayChart = UiBuild.Rect(canvas, "Day Chart", UiBuild.TopRight, new Vector2(-40, -205), new Vector2(440, 250));

        UiBuild.Text(canvas, "Times Heading", "", 20f, look.Dim, UiBuild.TopLeft, new Vector2(40, -475), new Vector2(700, 28), UiAlign.Left).Say("statistics.timesHeading");
        var times = UiBuild.Text(canvas, "Stage Times", "", 18f, look.Body, UiBuild.TopLeft, new Vector2(40, -505), new Vector2(900, 150), UiAlign.TopLeft);
        var note = UiBuild.Text(canvas, "Note", "", 18f, look.Lost, UiBuild.BottomLeft, new Vector2(40, 30), new Vector2(800, 28), UiAlign.Left);
        var back = UiBuild.Button(canvas, "Back", "", look.QuietButton, UiBuild.BottomRight, new Vector2(-24, 24), new Vector2(180, 56), look.BodySize).Say("common.back");
        back.AddClickListener(() => scene.World.Scenes.Load(LevelSelectorScene.Name));
        scene.Add(canvas);

        var page = new SceneObject("Statistics Page");
        page.Add(new StatisticsPage
        {
            summary = summary, stageTimes = times, note = note, stageChart = stageChart, dayChart = dayChart, folder = folder,
            wonColor = look.Won, lostColor = look.Lost, textColor = look.Body, dimColor = look.Dim,
        });
        scene.Add(page);
    }
}
