/*
 * Builds the panel that the editor shows while no stage is open, and runs it.
 * EditorStartPanel.Build lays out the size buttons, the list of stages and the code line, and ties
 * them to one EditorStart, which keeps the chosen sizes and the typed code and writes them to the
 * labels each frame. Making, opening and restoring a stage take the same path: the session gets
 * the stage first, then the editor scene is loaded again and finds it open.
 */
using System.Globalization;
using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;

using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

using Hexmarch.Content.Editor;

namespace Hexmarch.Content.Scenes;

/// <summary>The editor with no stage open: the sizes of a new stage, and every campaign stage and player's stage to open.</summary>
public static class EditorStartPanel
{
    /// <summary>
    /// In two columns 16 buttons make 8 rows, the last ending 64 + 7 * 42 + 38 = 396 units down the
    /// 500 high card, which leaves room for the code line. Stages past the limit get no button, and
    /// the player's come after the campaign's, so they are the first to drop out.
    /// </summary>
    public const int MaxOpenButtons = 16;

    public static void Build(SceneBuild scene, EditorSession session)
    {
        var look = scene.World.Service<GameTuning>().Panels;
        var text = scene.World.Service<GameText>();
        var canvas = MenuScreen.Canvas(scene, look, "Editor Start Canvas");
        UiBuild.Text(canvas, "Title", text["editor.title"], 56f, look.Title, UiBuild.Top, new Vector2(0, -24), new Vector2(800, 70));

        var sizes = UiBuild.Image(canvas, "New Stage", SpriteLibrary.Rounded, look.Card, UiBuild.TopLeft, new Vector2(40, -120), new Vector2(400, 420)).Owner;
        UiBuild.Text(sizes, "Title", text["editor.new.title"], 30f, look.Title, UiBuild.Top, new Vector2(0, -14), new Vector2(360, 40));
        var logic = new SceneObject("Editor Start");
        // Made before the widgets because the click handlers call it; its labels are set as they
        // are built, and it joins the scene at the end.
        var start = logic.Add(new EditorStart { Session = session });
        var labels = new UiText[3];
        string[] names = ["Width", "Height", "Nations"];
        string[] shown = [text["editor.new.width"], text["editor.new.height"], text["editor.new.nations"]];
        for (int i = 0; i < 3; i++)
        {
            // Each handler needs its own copy of the index: sharing i, they would pass 3 after the
            // loop, which is past the end of Sizes.
            int which = i;
            float y = -80 - i * 70;
            UiBuild.Text(sizes, names[i], shown[i], 24f, look.Body, UiBuild.TopLeft, new Vector2(20, y), new Vector2(120, 50), UiAlign.Left);
            var less = UiBuild.Button(sizes, $"{names[i]} Less", "-", look.QuietButton, UiBuild.TopLeft, new Vector2(150, y), new Vector2(56, 50), 30f);
            labels[i] = UiBuild.Text(sizes, $"{names[i]} Value", "", 28f, look.Body, UiBuild.TopLeft, new Vector2(214, y), new Vector2(80, 50));
            var more = UiBuild.Button(sizes, $"{names[i]} More", "+", look.QuietButton, UiBuild.TopLeft, new Vector2(300, y), new Vector2(56, 50), 30f);
            less.AddClickListener(() => start.Change(which, -1));
            more.AddClickListener(() => start.Change(which, +1));
        }
        start.Values = labels;
        start.Problem = UiBuild.Text(sizes, "Problem", "", 18f, look.Lost, UiBuild.Bottom, new Vector2(0, 80), new Vector2(370, 50));
        start.Problem.Wrap = true;
        var make = UiBuild.Button(sizes, "Make", text["editor.new.make"], look.Button, UiBuild.Bottom, new Vector2(0, 16), new Vector2(220, 56), 26f);
        make.AddClickListener(start.Make);

        var open = UiBuild.Image(canvas, "Open Stage", SpriteLibrary.Rounded, look.Card, UiBuild.TopRight, new Vector2(-40, -120), new Vector2(760, 500)).Owner;
        UiBuild.Text(open, "Title", text["editor.open.title"], 30f, look.Title, UiBuild.Top, new Vector2(0, -14), new Vector2(720, 40));
        var stages = new List<(string Label, string Path)>();
        // Numbers count from 1 in campaign order. A stage that does not open keeps its listed
        // name, so it still gets a label. NameOf opens each file while the list is filled,
        // including those beyond the button limit.
        stages.AddRange(LevelOrder.Read(LevelFile.DefaultFolder, new List<string>()).Select((s, i) => ($"{(i + 1).ToString(CultureInfo.InvariantCulture)}. {NameOf(s.Path) ?? s.Name}", s.Path)));
        stages.AddRange(PlayerStages.Files(scene.World).Select(f => (text.Get("editor.open.mine", ("name", NameOf(f) ?? Path.GetFileName(f))), f)));
        for (int i = 0; i < Math.Min(MaxOpenButtons, stages.Count); i++)
        {
            var (label, path) = stages[i];
            // Even numbers go left and odd ones right: button 5 lands at 16 + 368 = 384 across and
            // 64 + 2 * 42 = 148 down.
            var button = UiBuild.Button(open, $"Open {i}", label, look.QuietButton, UiBuild.TopLeft, new Vector2(16 + i % 2 * 368, -64 - i / 2 * 42), new Vector2(360, 38), 18f);
            button.AddClickListener(() => start.Open(path));
        }
        // A new stage that was never saved autosaves to one file: it can be taken up again from here.
        if (EditorSession.UnsavedNewStage(scene.World) is { } unsaved)
        {
            // The negative offset hangs the button under the card's lower edge, clear of Make.
            var restore = UiBuild.Button(sizes, "Restore", text["editor.new.restore"], look.QuietButton, UiBuild.Bottom, new Vector2(0, -70), new Vector2(360, 50), 20f);
            restore.AddClickListener(() =>
            {
                // Has to come before the load, since EditorScene.Build chooses between this panel
                // and the editor by whether the session is open.
                session.StartNew(unsaved);
                scene.World.Scenes.Load(EditorScene.Name);
            });
        }
        var back = UiBuild.Button(canvas, "Back", text["common.back"], look.QuietButton, UiBuild.BottomLeft, new Vector2(24, 24), new Vector2(180, 56), look.BodySize);
        back.AddClickListener(() => scene.World.Scenes.Load(LevelSelectorScene.Name));
        // Shifted left by 90 to clear the button: on the 760 wide card the text runs from 50 to
        // 530 and the button starts at 544.
        start.Code = UiBuild.Text(open, "Code", "", 24f, look.Body, UiBuild.Bottom, new Vector2(-90, 20), new Vector2(480, 44), UiAlign.Left);
        var openCode = UiBuild.Button(open, "Open Code", text["editor.open.code_button"], look.Button, UiBuild.BottomRight, new Vector2(-16, 16), new Vector2(200, 50), 20f);
        openCode.AddClickListener(start.OpenCode);
        start.Status = UiBuild.Text(canvas, "Status", text["editor.open.codes"], 20f, look.Dim, UiBuild.Bottom, new Vector2(0, 40), new Vector2(800, 30));
        scene.Add(canvas);
        scene.Add(logic);
    }

    /// <summary>
    /// Null when the stage cannot be opened; the reason is dropped and the callers fall back to
    /// another name.
    /// </summary>
    private static string? NameOf(string path) => PlayerStages.Open(path, out _)?.Name;
}

/// <summary>The new stage's sizes on the editor's start panel, and the opening of a stage from it.</summary>
public sealed class EditorStart : Behaviour, IFrameStep
{
    public EditorSession? Session { get; set; }
    public UiText[] Values { get; set; } = [];
    public UiText? Problem { get; set; }
    public UiText? Code { get; set; }

    /// <summary>A generated stage's code as typed on the panel (its only text field).</summary>
    public string TypedCode { get; private set; } = "";

    /// <summary>
    /// Parses the code first so that a mistyped one puts its problem in the status line; a good one
    /// goes through Open like a path. With nothing typed, Enter does nothing.
    /// </summary>
    public void OpenCode()
    {
        if (Session is null || TypedCode.Length == 0) return;
        if (Generator.StageCode.Parse(TypedCode, out var problem) is null) { if (Status is not null) Status.Text = problem ?? ""; return; }
        Open(TypedCode);
    }
    public UiText? Status { get; set; }

    /// <summary>
    /// Width, height and number of nations, in the order that Limits, Values and the indexes passed
    /// to Change share.
    /// </summary>
    public int[] Sizes { get; } = [9, 7, 3];

    private static readonly (int Min, int Max)[] Limits = [(NewStage.MinSide, NewStage.MaxSide), (NewStage.MinSide, NewStage.MaxSide), (NewStage.MinNations, NewStage.MaxNations)];

    /// <summary>
    /// Clamps each size by itself, so a press at the limit changes nothing. Whether the sizes work
    /// together is left to NewStage.Problem.
    /// </summary>
    public void Change(int which, int by) => Sizes[which] = Math.Clamp(Sizes[which] + by, Limits[which].Min, Limits[which].Max);

    /// <summary>
    /// Taken by nation number and repeated after eight, so nation 8 would be "Home" again.
    /// </summary>
    private static readonly string[] NationNames = ["Home", "Ember", "Moss", "Frost", "Dusk", "Amber", "Slate", "Rose"];

    /// <summary>The new stage that "Make it" opens for these sizes.</summary>
    public static LevelData NewStageOf(int width, int height, int nations) =>
        NewStage.Make("My stage", width, height, nations, n => NationNames[n % NationNames.Length]);

    public void Make()
    {
        // Refuses silently, because OnFrame already shows the reason on the panel.
        if (Session is null || NewStage.Problem(Sizes[0], Sizes[1], Sizes[2]) is not null) return;
        Session.StartNew(NewStageOf(Sizes[0], Sizes[1], Sizes[2]));
        World.Scenes.Load(EditorScene.Name);
    }

    public void Open(string path)
    {
        if (Session is null) return;
        // OpenAny answers null on success; otherwise its problem is shown and the panel stays.
        if (Session.OpenAny(path) is { } problem) { if (Status is not null) Status.Text = problem; return; }
        World.Scenes.Load(EditorScene.Name);
    }

    public void OnFrame()
    {
        // Typed characters are taken in before Enter is looked at, so a code and Enter arriving in
        // the same frame still open the whole code.
        var input = World.Service<Engine.Input.InputDevices>();
        foreach (var c in input.Typed)
        {
            // Keeps ASCII letters, digits and hyphens, in upper case: "h1 a" becomes "H1A". Other
            // characters, and those past MaxLength, are dropped, and Backspace on an empty code is
            // ignored.
            if (c == Engine.Input.InputDevices.Backspace) { if (TypedCode.Length > 0) TypedCode = TypedCode[..^1]; }
            else if ((char.IsAsciiLetterOrDigit(c) || c == '-') && TypedCode.Length < Generator.StageCodeEntry.MaxLength) TypedCode += char.ToUpperInvariant(c);
        }
        if (input.IsKeyDown(Engine.Input.Key.Enter)) OpenCode();
        // The sample shown for an empty code is display only; TypedCode stays empty.
        if (Code is not null) Code.Text = World.Service<GameText>().Get("editor.open.code", ("code", TypedCode.Length > 0 ? TypedCode : "H1-…"));
        for (int i = 0; i < Values.Length; i++) Values[i].Text = Sizes[i].ToString(CultureInfo.InvariantCulture);
        if (Problem is null) return;
        var text = World.Service<GameText>();
        // Tells two problems apart: too many tiles, with the count (9 by 7 gives 63), and
        // otherwise too few columns. A further rule in NewStage.Problem would show the columns
        // text unless it gets a branch here.
        Problem.Text = NewStage.Problem(Sizes[0], Sizes[1], Sizes[2]) is null ? ""
            : Sizes[0] * Sizes[1] > LevelChecks.MaxTiles ? text.Get("editor.new.too_many_tiles", ("max", LevelChecks.MaxTiles), ("count", Sizes[0] * Sizes[1]))
            : text["editor.new.too_few_columns"];
    }
}
