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

    private bool _pressed;
    private HexCoord? _lastDragCell;
    private int _shownVersion = -1;
    private string _lastPanel = "";

    // Typing a name: null when not typing; -1 the stage's name, n the n-th nation's.
    private int? _naming;
    private readonly StringBuilder _typed = new();


    private static readonly (Key Key, EditorTool Tool)[] ToolKeys =
    [
        (Key.P, EditorTool.Paint), (Key.F, EditorTool.Fill), (Key.E, EditorTool.Erase), (Key.R, EditorTool.Rock),
        (Key.G, EditorTool.Army), (Key.M, EditorTool.Move), (Key.X, EditorTool.RemoveArmy),
    ];

    private static readonly Dictionary<EditorTool, string> ToolNames = new()
    {
        [EditorTool.Paint] = "Paint land", [EditorTool.Fill] = "Fill a land", [EditorTool.Erase] = "Remove tiles",
        [EditorTool.Rock] = "Rocks", [EditorTool.Army] = "Place an army", [EditorTool.Move] = "Move an army", [EditorTool.RemoveArmy] = "Remove an army",
    };

    public void OnFrame()
    {
        if (Session is not { History: { } history } session) return;
        session.Tick();
        FollowProve(session);
        var input = World.Service<InputDevices>();
        if (_naming is not null) Type(input, session);
        else if (Session?.IsProving != true)
        {
            Keys(input, session, history);
            Mouse(input, history);
        }
        if (history.Version != _shownVersion)
        {
            _shownVersion = history.Version;
            Tools.Fit(history.Current);
        }
        ShowPanels(session);
    }

    private void Keys(InputDevices input, EditorSession session, StageHistory history)
    {
        bool control = Down(input, Key.LeftControl, Key.RightControl);
        bool shift = Down(input, Key.LeftShift, Key.RightShift);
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
        for (int n = 0; n < 9; n++)
            if (input.IsKeyDown(Key.Digit1 + n) && n < history.Current.Nations.Count) Tools.Nation = n;
        var level = history.Current;
        int nation = Tools.Nation;
        if (input.IsKeyDown(Key.N)) Edit(l => StageEdits.AddNation(l, $"Nation {l.Nations.Count}"), () => Tools.Nation = history.Current.Nations.Count - 1);
        if (input.IsKeyDown(Key.Delete) && nation > 0) Edit(l => StageEdits.RemoveNation(l, nation));
        if (input.IsKeyDown(Key.C)) Edit(l => StageEdits.SetColour(l, nation + 1, NextColour(l, nation + 1)));
        if (input.IsKeyDown(Key.K)) Edit(l => StageEdits.SetColour(l, 0, NextColour(l, 0)));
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

    private void Edit(Func<LevelData, LevelData> edit, Action? after = null)
    {
        if (Session?.History is { } history && history.Apply(edit)) after?.Invoke();
    }

    private static string NextColour(LevelData level, int index)
    {
        var now = index < level.Palette.Count ? level.Palette[index] : "";
        int at = Array.IndexOf(StageEdits.Colours, now.ToUpperInvariant());
        return StageEdits.Colours[(at + 1) % StageEdits.Colours.Length];
    }

    private void Mouse(InputDevices input, StageHistory history)
    {
        var cursor = input.MousePosition;
        var cell = CellAt(cursor);
        if (Hover is not null) Hover.Text = cell is { } c && !OverPanel(cursor) ? Describe(history.Current, c) : "";

        if (input.IsButtonHeld(MouseButton.Right) || input.IsButtonHeld(MouseButton.Middle))
        {
            if (Mover is not null && input.FindPointer(InputDevices.MousePointerId) is null)
                Mover.PanBetween(_lastCursor, cursor);
        }
        _lastCursor = cursor;

        var pointer = input.FindPointer(InputDevices.MousePointerId);
        if (pointer is null) return;
        if (pointer.WentDown)
        {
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
        if (pointer.WentUp && _pressed)
        {
            _pressed = false;
            Tools.Release(history, CellAt(pointer.Position));
        }
    }

    private Vector2 _lastCursor;

    private bool OverPanel(Vector2 screen) => Panels.Any(p => p.ContainsScreenPoint(screen));

    private bool OverOffer(Vector2 screen) => Offer?.Get<UiRect>() is { } r && r.ContainsScreenPoint(screen);

    /// <summary>The cell under a screen point, on the tiles' top.</summary>
    public HexCoord? CellAt(Vector2 screen)
    {
        if (Camera.Main(World) is not { } camera || View is null || Mover is null) return null;
        return Mover.GroundPoint(camera, screen, out var point) ? View.Grid.FromWorld(point) : null;
    }

    private static string Describe(LevelData level, HexCoord cell)
    {
        var at = $"[{cell.Q}, {cell.R}]";
        if (StageEdits.Find(level, cell) is { } a)
        {
            var who = a.Role switch { ArmyRole.Player => "the player's army", ArmyRole.Locked => $"a locked army of {level.Nations[a.Nation].Name}", _ => $"a defender of {level.Nations[a.Nation].Name}" };
            var strength = a.Role == ArmyRole.Defender ? FormattableString.Invariant($", health {a.Army.Health}, damage {a.Army.Damage}") : "";
            return $"{at}: {who}: {a.Army.Soldiers.Count} × {string.Join(", ", a.Army.Soldiers.Distinct())}{strength}";
        }
        if (StageEdits.Owners(level).TryGetValue(cell, out var n)) return $"{at}: land of {level.Nations[n].Name}";
        return EditorTools.IsRockAt(level, cell) ? $"{at}: a rock" : $"{at}: no tile";
    }

    public void Undo()
    {
        if (Session?.History?.Undo() == true) Say("Undone");
    }

    public void Redo()
    {
        if (Session?.History?.Redo() == true) Say("Redone");
    }

    public void Save()
    {
        if (Session is null || Session.IsProving) return;
        Session.Save();
    }

    public void StartRename() => StartNaming(-1);

    public void StartNationRename() => StartNaming(Tools.Nation);

    private void StartNaming(int what)
    {
        if (Session is not { IsOpen: true } session || Session?.IsProving == true) return;
        _naming = what;
        _typed.Clear();
        _typed.Append(what < 0 ? session.Stage.Name : session.Stage.Nations[what].Name);
        if (NamingTitle is not null)
            NamingTitle.Text = what < 0 ? "The stage's name (Enter keeps it, Escape leaves it)" : $"The name of nation {what + 1} (Enter keeps it, Escape leaves it)";
        Naming?.SetActive(true);
    }

    private void Type(InputDevices input, EditorSession session)
    {
        bool shift = Down(input, Key.LeftShift, Key.RightShift);
        if (input.IsKeyDown(Key.Escape)) { EndNaming(); return; }
        if (input.IsKeyDown(Key.Enter))
        {
            var name = _typed.ToString().Trim();
            int what = _naming!.Value;
            if (name.Length > 0) Edit(l => what < 0 ? StageEdits.Rename(l, name) : StageEdits.RenameNation(l, what, name));
            EndNaming();
            return;
        }
        if (input.IsKeyDown(Key.Backspace) && _typed.Length > 0) _typed.Length--;
        if (_typed.Length < 40)
        {
            for (var key = Key.A; key <= Key.Z; key++)
                if (input.IsKeyDown(key)) _typed.Append((char)((shift ? 'A' : 'a') + (key - Key.A)));
            for (var key = Key.Digit0; key <= Key.Digit9; key++)
                if (input.IsKeyDown(key)) _typed.Append((char)('0' + (key - Key.Digit0)));
            if (input.IsKeyDown(Key.Space)) _typed.Append(' ');
            if (input.IsKeyDown(Key.Minus)) _typed.Append('-');
            if (input.IsKeyDown(Key.Apostrophe)) _typed.Append('\'');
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
        Mover.PanBy(new Vector3(target.X - looked.X, 0f, target.Z - looked.Z));
        Say($"The camera is over [{cell.Q}, {cell.R}]");
    }

    public void Test()
    {
        if (Session is null || Session.IsProving) return;
        if (Session.WriteTest() is { } problem) { Say(problem); return; }
        World.Scenes.Load(Scenes.EditorScene.TestName);
    }

    public void Prove()
    {
        if (Session is { IsOpen: true } session && session.StartProve() is null) ProvePanel?.SetActive(true);
    }

    public void CancelProve() => Session?.CancelProve();

    private void FollowProve(EditorSession session)
    {
        if (!session.IsProving && ProvePanel is not { ActiveSelf: true }) return;
        int seeds = Trials.ParCommand.Seeds.Count;
        if (ProveBar is not null) ProveBar.FillAmount = Math.Clamp(session.SeedsDone / (float)seeds, 0f, 1f);
        if (ProveText is not null) ProveText.Text = $"{session.SeedsDone} of {seeds} games played";
        if (session.PollProve() || !session.IsProving) ProvePanel?.SetActive(false);
    }

    public void NewOrOpen()
    {
        if (Session is null || Session.IsProving) return;
        Session.AutosaveNow();
        Session.Close();
        World.Scenes.Load(Scenes.EditorScene.Name);
    }

    public void Back()
    {
        if (Session is null) return;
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
        var panel = ToolsPanel(level, session);
        if (panel != _lastPanel && ToolsText is not null) ToolsText.Text = _lastPanel = panel;

        var messages = session.Messages;
        if (CheckSummary is not null)
            CheckSummary.Text = messages.Count == 0
                ? level.Par is { } par ? $"No problems. Proven: par {par.ToString(CultureInfo.InvariantCulture)}" : "No problems: Test plays it, Prove has the bot find its par"
                : $"{messages.Count} problem{(messages.Count == 1 ? "" : "s")}: it can be saved, not played. Click one to see its tile";
        for (int i = 0; i < Rows.Count; i++)
        {
            var (button, text) = Rows[i];
            bool shown = i < messages.Count;
            if (button.Owner.ActiveSelf != shown) button.Owner.SetActive(shown);
            if (shown) text.Text = messages[i].Cell is { } c ? $"[{c.Q}, {c.R}] {messages[i].Text}" : messages[i].Text;
        }
    }

    private string ToolsPanel(LevelData level, EditorSession session)
    {
        var s = new StringBuilder();
        void Line(string key, string what, bool on = false) => s.Append(on ? "> " : "  ").Append(key).Append("  ").Append(what).Append('\n');
        foreach (var (key, tool) in ToolKeys) Line(key.ToString(), ToolNames[tool], Tools.Tool == tool);
        Line("B", $"Brush: {Tools.Brush} ring{(Tools.Brush == 1 ? "" : "s")}");
        var nation = level.Nations.Count > Tools.Nation ? level.Nations[Tools.Nation] : null;
        Line($"1-{Math.Min(9, level.Nations.Count)}", $"Nation: {Tools.Nation + 1} {nation?.Name}{(Tools.Nation == 0 ? " (player)" : "")}");
        Line("C / K", "Nation's colour / player's colour");
        Line("O", $"Pattern: {TileLooks.PatternNames[Tools.Nation % TileLooks.PatternCount]} (swap place)");
        Line("N / Del", "Add / remove a nation");
        Line("H", "Make it the player's nation");
        Line("F2 / F3", "Rename the stage / the nation");
        Line("V", $"Army: {Tools.Soldiers} × {EditorTools.Kinds[Tools.Kind]} (+ and -)");
        Line("L", $"On a nation's land: {(Tools.Role == ArmyRole.Locked ? "locked" : "defender")}");
        Line("[ ]  ; '", FormattableString.Invariant($"Health {Tools.Health}, damage {Tools.Damage}"));
        Line("T", level.Tutorial is null && level.Steps is null ? "Tutorial: none" : "Tutorial: take it off");
        Line("Ctrl+Z / Y", "Undo / redo; Ctrl+S save");
        Line("F5 / F6", "Test / Prove");
        s.Append("\nLeft: use the tool   Right drag: pan\nWheel: zoom   Arrows: slide");
        _ = session;
        return s.ToString();
    }
}
