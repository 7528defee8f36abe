using System.Globalization;
using System.Numerics;
using Hexmarch.Content.Editor;
using Hexmarch.Content.Sprites;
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

    /// <summary>Adds the panel the selector's "My stages" button opens.</summary>
    public static void AddTo(Engine.Scenes.SceneBuild build, UiButton open, SceneObject scene, PanelLook look, Func<string, int?, int> stars)
    {
        var text = build.World.Service<GameText>();
        // Over the selector's own canvas, whose stage buttons are made after this panel.
        var over = UiBuild.ScreenCanvas("My Stages Canvas", look.Reference, sortOrder: 20);
        // Laid out over the whole reference window: the UI scale enlarges it only on a larger window.
        over.Get<ScreenCanvas>()!.MustFit = look.Reference;
        build.Add(over);

        var panel = UiBuild.Image(over, "My Stages Panel", SpriteLibrary.Rounded, new Color(0.06f, 0.08f, 0.14f, 0.98f), UiBuild.Middle, new Vector2(0, -20), new Vector2(820, 560)).Owner;
        UiBuild.Text(panel, "Title", text["mine.title"], 34f, look.Title, UiBuild.Top, new Vector2(0, -12), new Vector2(780, 44));
        var empty = UiBuild.Text(panel, "Empty", "", 20f, look.Dim, UiBuild.Middle, Vector2.Zero, new Vector2(740, 90));
        empty.Wrap = true;
        var rows = new List<MyStagesList.Row>();
        for (int i = 0; i < Rows; i++)
        {
            var button = UiBuild.Button(panel, $"Stage {i}", "", look.Button, UiBuild.Top, new Vector2(0, -64 - i * 50), new Vector2(780, 44), 18f);
            var label = button.Owner.Find("Label")!.Get<UiText>()!;
            label.Align = UiAlign.Left;
            label.Wrap = true;
            label.Owner.Get<UiRect>()!.Stretch(10, 2, 100, 2);
            var lit = new UiImage[3];
            for (int s = 0; s < 3; s++)
                lit[s] = UiBuild.Image(button.Owner, $"Star {s + 1}", GameIcons.Star, Hexmarch.Engine.Rendering.Color.White, new Vector2(1, 0.5f), new Vector2(-86 + s * 26, 0), new Vector2(22, 22));
            button.Owner.SetActive(false);
            rows.Add(new MyStagesList.Row(button, label, lit));
        }
        var close = UiBuild.Button(panel, "Close", text["mine.close"], look.QuietButton, UiBuild.Bottom, new Vector2(0, 12), new Vector2(180, 50), 22f);
        panel.SetActive(false);

        var list = scene.Add(new MyStagesList { Panel = panel, Rows = rows, Empty = empty, StarsOf = stars, Dim = look.QuietButton, Lit = look.Button });
        open.AddClickListener(list.Open);
        close.AddClickListener(list.Close);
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
            int stars = playable ? StarsOf?.Invoke(entry.SceneName, entry.Par) ?? 0 : 0;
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
