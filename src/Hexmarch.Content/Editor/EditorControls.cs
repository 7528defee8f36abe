/*
 * Steps the stage editor once a frame from OnFrame: the autosave clock and a running proof come
 * first, then input goes either to the typing of a name or to the keys and the mouse, and the
 * panels are written last from the state that results. Edits go through the session's
 * StageHistory, by Edit for keys and names and by Tools for strokes on the map. A changed Version
 * there makes OnFrame refit the tools and the camera's limits. Nothing happens without an open
 * history, and keys and map clicks are ignored while the bot proves the stage.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Editor;

/// <summary>
/// The editor's input and panels: the tool keys, clicks and drags on the map, undo and redo, saving, the autosave
/// clock, typing a name, the check's rows (a click moves the camera to the tile), Test and Prove.
/// </summary>
public sealed class EditorControls : Behaviour, IFrameStep
{
    public const int RowCount = 7;

    public EditorSession? Session { get; set; }
    public EditorMapView? View { get; set; }
    public CameraMover? Mover { get; set; }
    public UiText? Title { get; set; }
    public UiText? ToolsText { get; set; }
    public UiText? Status { get; set; }
    public UiText? Hover { get; set; }
    public UiText? CheckSummary { get; set; }
    public UiText? ProveText { get; set; }
    public UiText? NamingTitle { get; set; }
    public UiText? NamingText { get; set; }
    public List<(UiButton Button, UiText Text)> Rows { get; set; } = new();
    public SceneObject? Offer { get; set; }
    public SceneObject? ProvePanel { get; set; }
    public SceneObject? Naming { get; set; }
    public UiImage? ProveBar { get; set; }
    public UiRect[] Panels { get; set; } = [];

    public EditorTools Tools { get; } = new();

    /// <summary>
    /// True from a press accepted on the map until its release; Drag and Release reach Tools only
    /// while it is set, so a stroke begun on a panel does not edit.
    /// </summary>
    private bool _pressed;
    /// <summary>
    /// Last cell handed to Tools in this stroke, so that a pointer resting on one cell does not
    /// send Drag every frame.
    /// </summary>
    private HexCoord? _lastDragCell;
    private int _shownVersion = -1;
    private string _lastPanel = "";

    // Typing a name: null when not typing; -1 the stage's name, n the n-th nation's.
    private int? _naming;
    private readonly StringBuilder _typed = new();


    /// <summary>
    /// Read by Keys and by ToolsPanel, so a tool added here gets its key and its line in the panel
    /// together, in this order; ToolName needs a case for it too, or it is shown as the remove
    /// tool.
    /// </summary>
    private static readonly (Key Key, EditorTool Tool)[] ToolKeys =
    [
        (Key.P, EditorTool.Paint), (Key.F, EditorTool.Fill), (Key.E, EditorTool.Erase), (Key.R, EditorTool.Rock),
        (Key.G, EditorTool.Army), (Key.M, EditorTool.Move), (Key.X, EditorTool.RemoveArmy),
    ];

    private GameText Text => World.Service<GameText>();

    private string ToolName(EditorTool tool) => tool switch
    {
        EditorTool.Paint => Text["editor.tool.paint"],
        EditorTool.Fill => Text["editor.tool.fill"],
        EditorTool.Erase => Text["editor.tool.erase"],
        EditorTool.Rock => Text["editor.tool.rock"],
        EditorTool.Army => Text["editor.tool.army"],
        EditorTool.Move => Text["editor.tool.move"],
        _ => Text["editor.tool.remove_army"],
    };

    /// <summary>
    /// The nation's index picks the pattern and wraps round the tuned list: with 8 patterns, index
    /// 9 gives 9 % 8 = 1. The list must hold at least one pattern, as a remainder by zero throws.
    /// </summary>
    private string PatternName(int pattern)
    {
        var patterns = World.Service<Data.GameTuning>().TileLooks.Patterns;
        var name = patterns[Math.Abs(pattern) % patterns.Count].Name;
        return name switch
        {
            "plain" => Text["editor.pattern.plain"],
            "stripes" => Text["editor.pattern.stripes"],
            "dots" => Text["editor.pattern.dots"],
            "ring" => Text["editor.pattern.ring"],
            "cross" => Text["editor.pattern.cross"],
            "triangle" => Text["editor.pattern.triangle"],
            "diamonds" => Text["editor.pattern.diamonds"],
            "bars" => Text["editor.pattern.bars"],
            // A pattern added in the tuning file goes by its own name until the strings name it.
            _ => name,
        };
    }

    public void OnFrame()
    {
        if (Session is not { History: { } history } session) return;
        session.Tick();
        // Polled before the version check below, because a finished proof records its par as a
        // history step that the same frame should then show.
        FollowProve(session);
        var input = World.Service<InputDevices>();
        // Typing takes the whole input, so the letters of a name do not also pick tools or paint.
        if (_naming is not null) Type(input);
        else if (Session?.IsProving != true)
        {
            Keys(input, session, history);
            Mouse(input, history);
        }
        if (history.Version != _shownVersion)
        {
            _shownVersion = history.Version;
            Tools.Fit(history.Current);
            KeepCameraNearMap(history.Current);
        }
        ShowPanels(session);
    }

    private void Keys(InputDevices input, EditorSession session, StageHistory history)
    {
        bool control = Down(input, Key.LeftControl, Key.RightControl);
        bool shift = Down(input, Key.LeftShift, Key.RightShift);
        // Returns whatever the key, so a chord such as Ctrl+C does not also reach the plain C that
        // changes a colour.
        if (control)
        {
            if (input.IsKeyDown(Key.Z)) { if (shift) Redo(); else Undo(); }
            if (input.IsKeyDown(Key.Y)) Redo();
            if (input.IsKeyDown(Key.S)) Save();
            return;
        }
        foreach (var (key, tool) in ToolKeys)
            if (input.IsKeyDown(key)) Tools.Tool = tool;
        if (input.IsKeyDown(Key.B)) Tools.Brush = Tools.Brush % 3 + 1;
        // Digit 1 is nation 0, the player's; a digit past the last nation is ignored.
        for (int n = 0; n < 9; n++)
            if (input.IsKeyDown(Key.Digit1 + n) && n < history.Current.Nations.Count) Tools.Nation = n;
        var level = history.Current;
        // Held apart from Tools.Nation, which the follow-ups below may change, so the edits of
        // this frame all mean the nation selected once the digits were read.
        int nation = Tools.Nation;
        if (input.IsKeyDown(Key.N)) Edit(l => StageEdits.AddNation(l, $"Nation {l.Nations.Count}"), () => Tools.Nation = history.Current.Nations.Count - 1);
        if (input.IsKeyDown(Key.Delete) && nation > 0) Edit(l => StageEdits.RemoveNation(l, nation));
        // The palette is offset from the nations: entry 0 is the player's and any other nation n
        // uses entry n + 1, so nation 2 changes entry 3 and no nation reaches entry 1.
        // EditorMapView.Refresh colours the land by the same rule.
        int colourIndex = nation == 0 ? 0 : nation + 1;
        if (input.IsKeyDown(Key.C)) Edit(l => StageEdits.SetColour(l, colourIndex, NextColour(l, colourIndex)));
        if (input.IsKeyDown(Key.K)) Edit(l => StageEdits.SetColour(l, 0, NextColour(l, 0)));
        // The player's nation keeps place 0, so a swap needs two others. The partner is the next
        // nation, and the last one wraps to 1: with 4 nations, 3 swaps with 1. The selection then
        // moves to the partner's place, whose index gives another pattern.
        if (input.IsKeyDown(Key.O) && level.Nations.Count > 2 && nation > 0)
        {
            int other = nation + 1 < level.Nations.Count ? nation + 1 : 1;
            Edit(l => StageEdits.SwapPlaces(l, nation, other), () => Tools.Nation = other);
        }
        if (input.IsKeyDown(Key.H) && nation > 0) Edit(l => StageEdits.SetPlayerNation(l, nation), () => Tools.Nation = 0);
        if (input.IsKeyDown(Key.T)) Edit(StageEdits.NoTutorial);
        if (input.IsKeyDown(Key.F2)) StartRename();
        if (input.IsKeyDown(Key.F3)) StartNationRename();
        if (input.IsKeyDown(Key.V)) Tools.Kind = (Tools.Kind + 1) % EditorTools.Kinds.Length;
        if (input.IsKeyDown(Key.L)) Tools.Role = Tools.Role == ArmyRole.Locked ? ArmyRole.Defender : ArmyRole.Locked;
        if (input.IsKeyDown(Key.Equals) || input.IsKeyDown(Key.KeypadPlus)) Tools.Soldiers = Math.Min(ArmyData.MaxSoldiers, Tools.Soldiers + 1);
        if (input.IsKeyDown(Key.Minus) || input.IsKeyDown(Key.KeypadMinus)) Tools.Soldiers = Math.Max(1, Tools.Soldiers - 1);
        if (input.IsKeyDown(Key.RightBracket)) Tools.Health = Math.Min(1000f, Tools.Health + 5f);
        if (input.IsKeyDown(Key.LeftBracket)) Tools.Health = Math.Max(5f, Tools.Health - 5f);
        if (input.IsKeyDown(Key.Apostrophe)) Tools.Damage = Math.Min(1000f, Tools.Damage + 5f);
        if (input.IsKeyDown(Key.Semicolon)) Tools.Damage = Math.Max(0f, Tools.Damage - 5f);
        if (input.IsKeyDown(Key.F5)) Test();
        if (input.IsKeyDown(Key.F6)) Prove();
        if (input.IsKeyDown(Key.Escape)) Back();
    }

    // A modifier pressed and let go within the frame of its key (a quick chord) counts as held for that key.
    private static bool Down(InputDevices input, Key left, Key right) =>
        input.IsKeyHeld(left) || input.IsKeyHeld(right) || input.IsKeyDown(left) || input.IsKeyDown(right);

    /// <summary>
    /// Hands the edit to the history and runs the follow-up only when Apply reports true, so the
    /// selection does not move for an edit that was not taken.
    /// </summary>
    private void Edit(Func<LevelData, LevelData> edit, Action? after = null)
    {
        if (Session?.History is { } history && history.Apply(edit)) after?.Invoke();
    }

    private static string NextColour(LevelData level, int index)
    {
        var now = index < level.Palette.Count ? level.Palette[index] : "";
        // IndexOf gives -1 for a colour outside the list or a missing palette entry, so at + 1
        // starts from the first colour; the remainder brings the last one back to it. Upper case
        // is needed because the comparison is exact.
        int at = Array.IndexOf(StageEdits.Colours, now.ToUpperInvariant());
        return StageEdits.Colours[(at + 1) % StageEdits.Colours.Length];
    }

    private void Mouse(InputDevices input, StageHistory history)
    {
        var cursor = input.MousePosition;
        var cell = CellAt(cursor);
        bool onMap = cell is not null && !OverPanel(cursor);
        if (Hover is not null) Hover.Text = onMap ? Describe(history.Current, cell!.Value) : "";
        View?.ShowBrush(!onMap ? [] : Tools.Tool is EditorTool.Paint or EditorTool.Erase ? StageEdits.Brush(cell!.Value, Tools.Brush) : [cell!.Value]);

        if (input.IsButtonHeld(MouseButton.Right) || input.IsButtonHeld(MouseButton.Middle))
        {
            // Panning waits while the mouse has a pointer, the one that drives the strokes below,
            // so one movement does not both edit and slide the map.
            if (Mover is not null && input.FindPointer(InputDevices.MousePointerId) is null)
                Mover.PanBetween(_lastCursor, cursor);
        }
        // Kept up whether panning or not, so that a pan starts from the previous frame's cursor
        // and does not jump.
        _lastCursor = cursor;

        var pointer = input.FindPointer(InputDevices.MousePointerId);
        if (pointer is null) return;
        if (pointer.WentDown)
        {
            // && binds tighter than ||, so there are two cases: without the autosave offer a press
            // counts when neither the UI nor a panel has it, and with the offer showing it must
            // also miss the offer's rectangle.
            _pressed = !pointer.OwnedByUi && !OverPanel(pointer.Position) && Offer is not { ActiveSelf: true } || (Offer is { ActiveSelf: true } && !pointer.OwnedByUi && !OverPanel(pointer.Position) && !OverOffer(pointer.Position));
            _lastDragCell = null;
            if (_pressed && CellAt(pointer.Position) is { } at)
            {
                Tools.Press(history, at);
                _lastDragCell = at;
            }
        }
        else if (_pressed && !pointer.WentUp && CellAt(pointer.Position) is { } over && over != _lastDragCell)
        {
            Tools.Drag(history, over);
            _lastDragCell = over;
        }
        // Not an else, so a click that goes down and up within one frame still gets both Press and
        // Release. Release comes even when the pointer is over no cell, with null, so the stroke
        // is closed either way.
        if (pointer.WentUp && _pressed)
        {
            _pressed = false;
            Tools.Release(history, CellAt(pointer.Position));
        }
    }

    private Vector2 _lastCursor;

    private bool OverPanel(Vector2 screen) => Panels.Any(p => p.ContainsScreenPoint(screen));

    private bool OverOffer(Vector2 screen) => Offer?.Get<UiRect>() is { } r && r.ContainsScreenPoint(screen);

    /// <summary>How far past the outermost tiles the camera may slide in the editor, in hex sizes: room to paint new land.</summary>
    public const float CameraRoom = 4f;

    /// <summary>
    /// Camera position minus the ground point at the middle of the screen, measured once; it stays
    /// valid only while the camera slides without turning, tilting or changing height.
    /// </summary>
    private Vector3? _cameraOffset;

    // The pan stays over the map and some room around it, as in play, and the room follows the map as it grows.
    private void KeepCameraNearMap(LevelData level)
    {
        if (Mover is null || View is null || Camera.Main(World) is not { } camera) return;
        if (_cameraOffset is null)
        {
            if (!Mover.GroundPoint(camera, World.Screen.Size / 2f, out var look)) return;
            _cameraOffset = camera.Placement.Position - look;
        }
        var centres = StageEdits.Owners(level).Keys.Select(View.Grid.ToWorld).ToList();
        if (centres.Count == 0) return;
        float room = CameraRoom * View.Grid.Size;
        // The limits bound the camera's own position, not the point it looks at, hence the offset.
        // With hex size 1, centres from z = 0 to 10 and an offset of -8, the camera may go from 0
        // - 4 - 8 = -12 to 10 + 4 - 8 = 6.
        var offset = _cameraOffset.Value;
        Mover._leftMaxX = centres.Min(c => c.X) - room + offset.X;
        Mover._rightMaxX = centres.Max(c => c.X) + room + offset.X;
        Mover._DownMaxZ = centres.Min(c => c.Z) - room + offset.Z;
        Mover._UpMaxZ = centres.Max(c => c.Z) + room + offset.Z;
        Mover.Clamp();
    }

    /// <summary>The cell under a screen point, on the tiles' top.</summary>
    public HexCoord? CellAt(Vector2 screen)
    {
        // Null when there is no camera, view or mover, or when the point meets no ground. A cell
        // that comes back may still hold no tile, which is how new land can be painted.
        if (Camera.Main(World) is not { } camera || View is null || Mover is null) return null;
        return Mover.GroundPoint(camera, screen, out var point) ? View.Grid.FromWorld(point) : null;
    }

    private string Describe(LevelData level, HexCoord cell)
    {
        var at = Cell(cell);
        var text = Text;
        if (StageEdits.Find(level, cell) is { } a)
        {
            var nation = text.Name(level.Nations[a.Nation].Name);
            var kinds = string.Join(", ", a.Army.Soldiers.Distinct());
            return a.Role switch
            {
                ArmyRole.Player => text.Get("editor.hover.player_army", ("cell", at), ("count", a.Army.Soldiers.Count), ("kinds", kinds)),
                ArmyRole.Locked => text.Get("editor.hover.locked", ("cell", at), ("nation", nation), ("count", a.Army.Soldiers.Count), ("kinds", kinds)),
                _ => text.Get("editor.hover.defender", ("cell", at), ("nation", nation), ("count", a.Army.Soldiers.Count), ("kinds", kinds), ("health", a.Army.Health), ("damage", a.Army.Damage)),
            };
        }
        if (StageEdits.Owners(level).TryGetValue(cell, out var n)) return text.Get("editor.hover.land", ("cell", at), ("nation", text.Name(level.Nations[n].Name)));
        return EditorTools.IsRockAt(level, cell) ? text.Get("editor.hover.rock", ("cell", at)) : text.Get("editor.hover.none", ("cell", at));
    }

    private static string Cell(HexCoord c) => FormattableString.Invariant($"[{c.Q}, {c.R}]");

    public void Undo()
    {
        if (Session?.History?.Undo() == true) Say(Text["editor.status.undone"]);
    }

    public void Redo()
    {
        if (Session?.History?.Redo() == true) Say(Text["editor.status.redone"]);
    }

    public void Save()
    {
        // Refused during a proof because the bot writes the par into this same file and PollProve
        // reads it back from there.
        if (Session is null || Session.IsProving) return;
        Session.Save();
    }

    public void StartRename() => StartNaming(-1);

    public void StartNationRename() => StartNaming(Tools.Nation);

    /// <summary>
    /// -1 names the stage and any other value a nation, which must be a valid index. Loads the
    /// present name for editing and sets _naming, which sends the following frames to Type.
    /// </summary>
    private void StartNaming(int what)
    {
        if (Session is not { IsOpen: true } session || Session?.IsProving == true) return;
        _naming = what;
        _typed.Clear();
        _typed.Append(what < 0 ? session.Stage.Name : session.Stage.Nations[what].Name);
        if (NamingTitle is not null)
            NamingTitle.Text = what < 0 ? Text["editor.naming.stage"] : Text.Get("editor.naming.nation", ("number", what + 1));
        Naming?.SetActive(true);
    }

    /// <summary>
    /// Limits typing only: a longer name already in the stage is loaded whole and can then only be
    /// shortened.
    /// </summary>
    public const int MaxNameLength = 40;

    private void Type(InputDevices input)
    {
        if (input.IsKeyDown(Key.Escape)) { EndNaming(); return; }
        if (input.IsKeyDown(Key.Enter))
        {
            var name = _typed.ToString().Trim();
            int what = _naming!.Value;
            // A blank name is dropped and the old one kept, though the box still closes.
            if (name.Length > 0) Edit(l => what < 0 ? StageEdits.Rename(l, name) : StageEdits.RenameNation(l, what, name));
            EndNaming();
            return;
        }
        foreach (var c in input.Typed)
        {
            if (c == InputDevices.Backspace) { if (_typed.Length > 0) _typed.Length--; }
            else if (!char.IsControl(c) && _typed.Length < MaxNameLength) _typed.Append(c);
        }
        if (NamingText is not null) NamingText.Text = _typed + "_";
    }

    private void EndNaming()
    {
        _naming = null;
        Naming?.SetActive(false);
    }

    public void RestoreAutosave() => Session?.TakeAutosave();

    public void DismissAutosave() => Session?.DropAutosaveOffer();

    /// <summary>Moves the camera over the tile of the check's row.</summary>
    public void ShowProblem(int row)
    {
        if (Session is null || row >= Session.Messages.Count || Session.Messages[row].Cell is not { } cell) return;
        FocusOn(cell);
    }

    public void FocusOn(HexCoord cell)
    {
        if (Camera.Main(World) is not { } camera || Mover is null || View is null) return;
        var middle = World.Screen.Size / 2f;
        if (!Mover.GroundPoint(camera, middle, out var looked)) return;
        var target = View.Grid.ToWorld(cell);
        // Pans by the gap between the ground in mid-screen and the tile: from (2, 3) to (5, 1)
        // that is 3 in X and -2 in Z. Y stays 0 to keep the camera's height.
        Mover.PanBy(new Vector3(target.X - looked.X, 0f, target.Z - looked.Z));
        Say(Text.Get("editor.status.camera", ("cell", Cell(cell))));
    }

    public void Test()
    {
        if (Session is null || Session.IsProving) return;
        if (Session.WriteTest() is { } problem) { Say(problem); return; }
        World.Scenes.Load(Scenes.EditorScene.TestName);
    }

    public void Prove()
    {
        // StartProve returns null on success, so the panel opens only for a proof that has
        // started. It saves the stage first, so proving also writes the player's file.
        if (Session is { IsOpen: true } session && session.StartProve() is null) ProvePanel?.SetActive(true);
    }

    public void CancelProve() => Session?.CancelProve();

    private void FollowProve(EditorSession session)
    {
        // Goes on while the panel is still open even with no proof running, so that the last line
        // can close it.
        if (!session.IsProving && ProvePanel is not { ActiveSelf: true }) return;
        int seeds = Trials.ParCommand.Seeds.Count;
        if (ProveBar is not null) ProveBar.FillAmount = Math.Clamp(session.SeedsDone / (float)seeds, 0f, 1f);
        if (ProveText is not null) ProveText.Text = Text.Get("editor.prove.progress", ("done", session.SeedsDone), ("count", seeds));
        if (session.PollProve() || !session.IsProving) ProvePanel?.SetActive(false);
    }

    public void NewOrOpen()
    {
        if (Session is null || Session.IsProving) return;
        // The autosave must come before Close, since it does nothing once the history is gone.
        Session.AutosaveNow();
        Session.Close();
        World.Scenes.Load(Scenes.EditorScene.Name);
    }

    public void Back()
    {
        if (Session is null) return;
        // A call during a proof only cancels it; leaving takes another one, once FollowProve has
        // seen the end. The history is not closed on leaving, unlike in NewOrOpen.
        if (Session.IsProving) { CancelProve(); return; }
        Session.AutosaveNow();
        World.Scenes.Load(Hexmarch.Content.Scenes.LevelSelectorScene.Name);
    }

    private void Say(string text)
    {
        if (Session is not null) Session.Status = text;
    }

    private void ShowPanels(EditorSession session)
    {
        var level = session.Stage;
        if (Title is not null) Title.Text = (session.HasUnsavedChanges ? "* " : "") + level.Name;
        if (Status is not null) Status.Text = session.Status;
        if (Offer is not null && Offer.ActiveSelf != (session.OfferedAutosave is not null)) Offer.SetActive(session.OfferedAutosave is not null);
        var panel = ToolsPanel(level);
        if (panel != _lastPanel && ToolsText is not null) ToolsText.Text = _lastPanel = panel;

        var messages = session.Messages;
        if (CheckSummary is not null)
            CheckSummary.Text = messages.Count == 0
                ? level.Par is { } par ? Text.Get("editor.check.proven", ("par", par)) : Text["editor.check.clean"]
                : Text.Get("editor.check.problems", ("count", messages.Count));
        // Messages beyond the rows appear only in the summary's count: ten messages on seven rows
        // leave three unlisted. Rows past the messages are hidden.
        for (int i = 0; i < Rows.Count; i++)
        {
            var (button, text) = Rows[i];
            bool shown = i < messages.Count;
            if (button.Owner.ActiveSelf != shown) button.Owner.SetActive(shown);
            if (shown) text.Text = messages[i].Cell is { } c ? $"[{c.Q}, {c.R}] {messages[i].Text}" : messages[i].Text;
        }
    }

    private string ToolsPanel(LevelData level)
    {
        var text = Text;
        var s = new StringBuilder();
        void Line(string key, string what, bool on = false) => s.Append(on ? "> " : "  ").Append(key).Append("  ").Append(what).Append('\n');
        foreach (var (key, tool) in ToolKeys) Line(key.ToString(), ToolName(tool), Tools.Tool == tool);
        Line("B", text.Get("editor.keys.brush", ("count", Tools.Brush)));
        var name = level.Nations.Count > Tools.Nation ? text.Name(level.Nations[Tools.Nation].Name) : "";
        var number = Tools.Nation + 1;
        Line($"1-{Math.Min(9, level.Nations.Count)}", Tools.Nation == 0
            ? text.Get("editor.keys.nation_player", ("number", number), ("name", name))
            : text.Get("editor.keys.nation", ("number", number), ("name", name)));
        Line("C / K", text["editor.keys.colour"]);
        Line("O", text.Get("editor.keys.pattern", ("pattern", PatternName(Tools.Nation))));
        Line("N / Del", text["editor.keys.nations"]);
        Line("H", text["editor.keys.player"]);
        Line("F2 / F3", text["editor.keys.rename"]);
        Line("V", text.Get("editor.keys.army", ("count", Tools.Soldiers), ("kind", EditorTools.Kinds[Tools.Kind])));
        Line("L", Tools.Role == ArmyRole.Locked ? text["editor.keys.locked"] : text["editor.keys.defender"]);
        Line("[ ]  ; '", text.Get("editor.keys.strength", ("health", Tools.Health), ("damage", Tools.Damage)));
        Line("T", level.Tutorial is null && level.Steps is null ? text["editor.keys.tutorial_none"] : text["editor.keys.tutorial_off"]);
        Line("Ctrl+Z / Y", text["editor.keys.undo"]);
        Line("F5 / F6", text["editor.keys.play"]);
        s.Append('\n').Append(text["editor.keys.mouse"]);
        return s.ToString();
    }
}
