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
    /// Builds the screen's widgets under the parent and returns them by name; a layout that cannot be read gives a
    /// line saying so and a Back button, named as the layout's would be.
    /// </summary>
    public Dictionary<string, SceneObject> Build(string name, SceneObject parent, PanelLook look)
    {
        var made = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        if (Get(name, out var problems) is not { } layout)
        {
            var line = UiBuild.Text(parent, "Layout Problem", "", 20f, look.Lost, UiBuild.Middle, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1200, 120));
            line.Wrap = true;
            line.Text = problems.Count > 0 ? problems[0] : $"{FolderName}/{name}.json cannot be read";
            made["Back"] = UiBuild.Button(parent, "Back", "", look.QuietButton, UiBuild.BottomRight, new System.Numerics.Vector2(-24, 24),
                new System.Numerics.Vector2(180, 56), look.BodySize).Say("common.back").Owner;
            return made;
        }
        foreach (var w in layout.Widgets) made[w.Name] = LayoutBuilder.Widget(parent, w, look);
        return made;
    }
}
