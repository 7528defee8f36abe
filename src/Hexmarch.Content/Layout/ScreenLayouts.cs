using Hexmarch.Content.Data;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Layout;

/// <summary>
/// The screens' layout files of one run, each read when its screen is first built and kept until F5 asks for them
/// again. A file with problems logs each one; its screen then shows that it cannot be laid out, and the way back.
/// </summary>
public sealed class ScreenLayouts : WorldService
{
    public const string FolderName = "ui";

    /// <summary>Every screen laid out by a file: its name in ui/ and the widgets its logic binds.</summary>
    public static readonly IReadOnlyList<(string Name, string[] Needed)> All =
    [
        ("statistics", ["Summary", "Stage Chart", "Day Chart", "Stage Times", "Note", "Back"]),
        ("loading", ["Bar Fill"]),
        (Scenes.LevelSelectorScene.LayoutName, Scenes.LevelSelectorScene.Needed),
        (SettingsCard.LayoutName, SettingsCard.Needed),
        (ControlsCard.LayoutName, ControlsCard.Needed),
        (Scenes.MyStagesPanel.LayoutName, Scenes.MyStagesPanel.Needed),
        (MenuTemplates.PauseLayout, MenuTemplates.PauseNeeded),
        (MenuTemplates.HowToPlayLayout, MenuTemplates.HowToPlayNeeded),
        (RoundPanels.LayoutName, RoundPanels.Needed),
        (Stage.StageHud.LayoutName, Stage.StageHud.Needed),
        (ShopEntryTemplate.LayoutName, ShopEntryTemplate.Needed),
    ];

    private readonly Dictionary<string, (ScreenLayout? Layout, List<string> Problems)> _read = new(StringComparer.Ordinal);

    /// <summary>Where the files are read; beside the game unless a test says otherwise.</summary>
    public string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>Forgets every file read, so that the next build of a screen reads its file again.</summary>
    public void Forget() => _read.Clear();

    public static DataFile.Rules<ScreenLayout> RulesOf(string name) =>
        ScreenLayout.Rules(All.FirstOrDefault(s => s.Name == name).Needed ?? []);

    /// <summary>The screen's layout, or null with its problems (already logged).</summary>
    public ScreenLayout? Get(string name, out IReadOnlyList<string> problems)
    {
        if (!_read.TryGetValue(name, out var read))
        {
            var lines = new List<string>();
            var file = Path.Combine(Folder, name + ".json");
            var layout = DataFile.Load(file, new DataProblems(Path.Combine(FolderName, name + ".json"), lines), RulesOf(name));
            foreach (var line in lines) DevLog.Error(line);
            _read[name] = read = (layout, lines);
        }
        problems = read.Problems;
        return read.Layout;
    }

    /// <summary>
    /// Builds the screen's widgets under the parent and returns them by name (a child by "Parent/Child"); a layout
    /// that cannot be read gives a line saying so and a Back button, named as the layout's would be.
    /// </summary>
    /// <param name="rows">How many rows the logic will put in each grid it fills, by the grid's name, so that the grid and what grows with it are made high enough.</param>
    public Dictionary<string, SceneObject> Build(string name, SceneObject parent, PanelLook look, IReadOnlyDictionary<string, int>? rows = null)
    {
        var made = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        if (Get(name, out var problems) is not { } layout)
        {
            // Over whatever the screen would have covered, so that the line is all there is to read.
            UiBuild.Fill(parent, "Layout Problem Backdrop").Owner.Add(new UiImage { Sprite = SpriteLibrary.White, Color = look.ScreenBackdrop, CatchesPointer = true });
            var line = UiBuild.Text(parent, "Layout Problem", "", 20f, look.Lost, UiBuild.Middle, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1200, 120));
            line.Wrap = true;
            line.Text = problems.Count > 0 ? problems[0] : $"{FolderName}/{name}.json cannot be read";
            made["Back"] = UiBuild.Button(parent, "Back", "", look.QuietButton, UiBuild.BottomRight, new System.Numerics.Vector2(-24, 24),
                new System.Numerics.Vector2(180, 56), look.BodySize).Say("common.back").Owner;
            return made;
        }
        if (layout.MustFit.Length == 2 && parent.GetInParent<ScreenCanvas>() is { } screen)
            screen.MustFit = new System.Numerics.Vector2(layout.MustFit[0], layout.MustFit[1]);
        var growth = rows is null ? null : LayoutBuilder.Growth(layout.Widgets, rows);
        foreach (var w in layout.Widgets) LayoutBuilder.Widget(parent, w, look, made, growth);
        return made;
    }

    /// <summary>The screen's template of that name, or null when its layout cannot be read (its problems are logged).</summary>
    public Template? Template(string name, string template, PanelLook look) =>
        Get(name, out _)?.Templates.FirstOrDefault(t => t.Name == template) is { } w ? LayoutBuilder.Template(w, look) : null;
}
