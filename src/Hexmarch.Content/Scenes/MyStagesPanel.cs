using System.Globalization;
using System.Numerics;
using Hexmarch.Content.Editor;
using Hexmarch.Content.Layout;
using Hexmarch.Content.Stage;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Scenes;

/// <summary>
/// The selector's "My stages": the player's own stage files, each with its stars and par, playable with a click; a
/// file the checker refuses is listed greyed with its first problem.
/// </summary>
public static class MyStagesPanel
{
    public const int Rows = 9;
    public const string LayoutName = "mystages";
    public const string RowTemplate = "Stage Row";
    public static readonly string[] Needed = ["My Stages Panel", "My Stages Panel/Empty", "My Stages Panel/Rows", "My Stages Panel/Close", RowTemplate];

    /// <summary>Adds the panel the selector's "My stages" button opens, laid out by ui/mystages.json.</summary>
    public static void AddTo(Engine.Scenes.SceneBuild build, UiButton open, SceneObject scene, PanelLook look, Func<string, int?, int> stars)
    {
        // Over the selector's own canvas, whose stage buttons are made after this panel.
        var over = UiBuild.ScreenCanvas("My Stages Canvas", look.Reference, sortOrder: 20);
        build.Add(over);
        var layouts = build.World.Service<ScreenLayouts>();
        var widgets = layouts.Build(LayoutName, over, look, new Dictionary<string, int> { ["Rows"] = Rows });
        if (widgets.GetValueOrDefault("My Stages Panel") is not { } panel || layouts.Template(LayoutName, RowTemplate, look) is not { } template)
        {
            // A file that cannot be read shows what is wrong with it where the list would open.
            over.SetActive(false);
            open.AddClickListener(() => over.SetActive(true));
            widgets.GetValueOrDefault("Back")?.Get<UiButton>()?.AddClickListener(() => over.SetActive(false));
            return;
        }
        var rows = new List<MyStagesList.Row>();
        for (int i = 0; i < Rows; i++)
        {
            var copy = template.Build();
            copy.Name = $"Stage {i}";
            var lit = Enumerable.Range(1, 3).Select(s => copy.Find($"Star {s}")!.Get<UiImage>()!).ToArray();
            copy.SetActive(false);
            widgets["My Stages Panel/Rows"].AddChild(copy);
            rows.Add(new MyStagesList.Row(copy.Get<UiButton>()!, copy.Find("Label")!.Get<UiText>()!, lit));
        }
        var list = scene.Add(new MyStagesList
        {
            Panel = panel, Rows = rows, Empty = widgets["My Stages Panel/Empty"].Get<UiText>(), StarsOf = stars, Dim = look.QuietButton, Lit = look.Button,
        });
        open.AddClickListener(list.Open);
        widgets["My Stages Panel/Close"].Get<UiButton>()!.AddClickListener(list.Close);
    }
}

/// <summary>Fills the rows of "My stages" from the folder each time it opens, and plays the stage of a row.</summary>
public sealed class MyStagesList : Behaviour
{
    public sealed record Row(UiButton Button, UiText Label, UiImage[] Stars);

    public SceneObject? Panel { get; set; }
    public List<Row> Rows { get; set; } = new();
    public UiText? Empty { get; set; }
    public Func<string, int?, int>? StarsOf { get; set; }
    public Color Dim { get; set; }
    public Color Lit { get; set; }

    public IReadOnlyList<PlayerStageEntry> Entries { get; private set; } = [];

    public void Open()
    {
        Entries = PlayerStageEntry.All(World);
        var text = World.Service<GameText>();
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            row.Button.Owner.SetActive(i < Entries.Count);
            row.Button.RemoveAllClickListeners();
            if (i >= Entries.Count) continue;
            var entry = Entries[i];
            bool playable = entry.Problem is null;
            row.Button.Owner.Get<UiImage>()!.Color = playable ? Lit : Dim;
            row.Button.Interactable = playable;
            row.Label.Text = !playable ? entry.Problem!
                : entry.Par is { } p ? text.Get("mine.par", ("name", entry.Name), ("par", p)) : text.Get("mine.unproven", ("name", entry.Name));
            row.Label.FontSize = playable ? 20f : 13f;
            // Its rounds are kept under the name its scene saves it by.
            int stars = playable ? StarsOf?.Invoke(LevelScene.SaveName(entry.SceneName, entry.Path), entry.Par) ?? 0 : 0;
            for (int s = 0; s < row.Stars.Length; s++)
            {
                row.Stars[s].Owner.SetActive(playable);
                row.Stars[s].Color = s < stars ? LevelSelectorUI.StarLit : LevelSelectorUI.StarDim;
            }
            if (playable) row.Button.AddClickListener(() => Play(entry));
        }
        if (Empty is not null)
            Empty.Text = Entries.Count == 0 ? text.Get("mine.empty", ("folder", PlayerStages.Folder(World))) : "";
        Panel?.SetActive(true);
    }

    public void Close() => Panel?.SetActive(false);

    public void Play(PlayerStageEntry entry)
    {
        var scenes = World.Scenes;
        if (scenes.List.Find(entry.SceneName) is null) scenes.List.AddAfterBuild(entry.SceneName, scene => Build(scene, entry));
        scenes.Load(entry.SceneName);
    }

    /// <summary>The stage as a played scene like a generated one: start, HUD, round panels, pause menu and settings.</summary>
    private static void Build(SceneBuild scene, PlayerStageEntry entry)
    {
        LevelScene.Build(scene, entry.Path, apart: true);
        // A file that no longer passes its checks builds no stage, only the list of its problems.
        if (!scene.Roots.Any(r => r.Get<GameFlowService>() is not null)) return;
        PlayedScene.AddScreens(scene, 0, entry.Name);
        PlayedScene.AddBackdrop(scene);
    }
}
