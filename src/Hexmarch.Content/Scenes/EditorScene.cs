/*
 * Builds the stage editor and the scene that test-plays its stage. What Build makes depends on the
 * EditorSession service: with no stage open it hands over to EditorStartPanel, otherwise it lays
 * out camera, map view and panels. These widgets then go to one EditorControls, whose methods the
 * buttons call, so the widgets have to be made first and the click listeners joined last.
 * BuildTest plays the file named by the session's TestPath under a button that leads back. The
 * session is held by the world and not by a scene, which is how the stage outlasts the change
 * between the two.
 */
using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;

using Hexmarch.Content.Stage;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

using Hexmarch.Content.Editor;

namespace Hexmarch.Content.Scenes;

/// <summary>
/// The stage editor: the map in the middle drawn as in play, the tools and their keys on a panel at the left, the
/// live check at the right, the status at the bottom. With no stage open it starts with the choice of a new stage
/// or one to open.
/// </summary>
public static class EditorScene
{
    /// <summary>
    /// Loading this name while the editor is already showing builds the scene anew; the start panel
    /// uses that to move on once the session has a stage.
    /// </summary>
    public const string Name = "editor";

    /// <summary>The scene that plays the stage from the editor (Test) and comes back to it.</summary>
    public const string TestName = "editor-test";

    /// <summary>
    /// Measured in units of the canvas's reference size, not in screen pixels, so the camera
    /// framing divides it by look.Reference.X before it scales the screen width.
    /// </summary>
    public const float SideWidth = 300f;

    public static void Build(SceneBuild scene)
    {
        var session = scene.World.Service<EditorSession>();
        if (!session.IsOpen)
        {
            // Returns before anything reads session.Stage; the start panel adds its own canvas and
            // logic to the scene.
            EditorStartPanel.Build(scene, session);
            return;
        }
        var level = session.Stage;
        var look = scene.World.Service<GameTuning>().Panels;
        var text = scene.World.Service<GameText>();
        var tuning = scene.World.Service<GameTuning>();
        var grid = new HexGrid(level.HexSize);
        // A stage whose nations have no tiles gives the camera nothing to frame, so a 4 by 4 stage
        // with 2 nations is made for the framing alone; the session's stage is left as it is. Of
        // the screen width, the share between the panels is used: with a reference width of 1280
        // that is 1 - 600 / 1280, about 0.53.
        var camera = scene.Add(StageServices.Camera(level.Nations.Any(n => n.Tiles.Count > 0) ? level : NewStage.Make("", 4, 4, 2, _ => ""), grid,
            // Framed for the band between the two panels.
            new Vector2(scene.World.Screen.Size.X * (1f - 2f * SideWidth / look.Reference.X), scene.World.Screen.Size.Y * 0.85f), tuning.Army));
        camera.Get<Camera>()!.BackgroundColor = GroundPlane.Far;
        // Back a little from the played framing, so that the map's sides clear the panels too.
        var forward = camera.Placement.Forward;
        // Height divided by -forward.Y is the distance along the view to the ground at height 0,
        // and the camera moves back by 35% of it, still looking at the same ground point. From
        // height 10 with forward.Y at -0.8 the distance is 12.5, the step 4.375 and the new height
        // 13.5. A level or rising view never meets the ground, so the test skips it and also keeps
        // the division away from zero.
        if (forward.Y < -1e-3f) camera.Placement.Position -= forward * (camera.Placement.Position.Y / -forward.Y * 0.35f);

        var controls = new SceneObject("Camera Controls");
        var cameraTuning = tuning.Camera;
        // One mover serves the zoom, the keys and, further down, EditorControls, so they steer the
        // same camera.
        var mover = controls.Add(CameraTemplate.Mover(cameraTuning, (-1000, 1000, -1000, 1000)));
        controls.Add(new CameraZoom { _minFieldOfView = cameraTuning.MinFieldOfView, _maxFieldOfView = cameraTuning.MaxFieldOfView, _notches = cameraTuning.ZoomNotches, _mover = mover });
        controls.Add(new CameraKeys { _mover = mover, _speed = cameraTuning.KeySpeed });
        scene.Add(controls);

        var map = new SceneObject("Editor Map");
        var view = map.Add(new EditorMapView { Session = session });
        scene.Add(map);

        var canvas = UiBuild.ScreenCanvas("Editor Canvas", look.Reference);
        var shade = new Color(0.05f, 0.07f, 0.12f, 1f);
        var left = UiBuild.Image(canvas, "Tools Panel", SpriteLibrary.White, shade, UiBuild.TopLeft, Vector2.Zero, new Vector2(SideWidth, 720)).Owner.Get<UiRect>()!;
        // Anchored from the bottom to the top of the left edge with no extra height, the panel
        // follows the canvas's height, and the 720 it was made with no longer counts. The right
        // panel does the same at the other edge.
        left.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(SideWidth, 0));
        var right = UiBuild.Image(canvas, "Check Panel", SpriteLibrary.White, shade, UiBuild.TopRight, Vector2.Zero, new Vector2(SideWidth, 720)).Owner.Get<UiRect>()!;
        right.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(SideWidth, 0));

        var title = UiBuild.Text(left.Owner, "Stage Name", level.Name, 26f, look.Title, UiBuild.Top, new Vector2(0, -10), new Vector2(SideWidth - 20, 34), UiAlign.Left);
        var tools = UiBuild.Text(left.Owner, "Tools", "", 17f, look.Body, UiBuild.Top, new Vector2(0, -50), new Vector2(SideWidth - 24, 470), UiAlign.TopLeft);
        tools.LineSpacing = 1.05f;

        // Name is both the object's name and the key by which the listeners below find the button,
        // so a name changed here but not there throws when the scene is built. The order sets the
        // place in the grid.
        var buttons = new (string Name, string Label)[]
        {
            ("Undo", text["editor.button.undo"]), ("Redo", text["editor.button.redo"]), ("Save", text["editor.button.save"]), ("Rename", text["editor.button.rename"]),
            ("Test", text["editor.button.test"]), ("Prove", text["editor.button.prove"]), ("Share", text["editor.button.share"]), ("Open", text["editor.button.open"]),
            ("Back", text["common.back"]),
        };
        var made = new Dictionary<string, UiButton>();
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label) = buttons[i];
            // Two columns, filled from the top but measured from the bottom of the panel. With 9
            // buttons the last row is (9 - 1) / 2 = 4, so Undo (0) sits at 12, 196, Redo (1) at
            // 154, 196 and Back (8) at 12, 12. A tenth button would fit beside Back; an eleventh
            // would push the rows up by 46.
            var at = new Vector2(12 + i % 2 * 142, 12 + ((buttons.Length - 1) / 2 - i / 2) * 46);
            made[name] = UiBuild.Button(left.Owner, name, label, name is "Test" or "Prove" ? look.Button : look.QuietButton,
                UiBuild.BottomLeft, at, new Vector2(134, 40), 19f);
        }

        UiBuild.Text(right.Owner, "Check Title", text["editor.check.title"], 26f, look.Title, UiBuild.Top, new Vector2(0, -10), new Vector2(SideWidth - 20, 34), UiAlign.Left);
        var checkSummary = UiBuild.Text(right.Owner, "Check Summary", "", 17f, look.Dim, UiBuild.Top, new Vector2(0, -46), new Vector2(SideWidth - 24, 44), UiAlign.TopLeft);
        checkSummary.Wrap = true;
        var rows = new List<(UiButton, UiText)>();
        for (int i = 0; i < EditorControls.RowCount; i++)
        {
            // The summary above ends 90 units below the panel's top, so the rows start at 96 and
            // follow every 76, each 70 high.
            var row = UiBuild.Button(right.Owner, $"Problem {i}", "", new Color(0.35f, 0.16f, 0.14f), UiBuild.Top, new Vector2(0, -96 - i * 76), new Vector2(SideWidth - 20, 70), 15f);
            // Relies on UiBuild.Button naming its text child "Label"; under another name the
            // lookup would fail here.
            var label = row.Owner.Find("Label")!.Get<UiText>()!;
            label.Wrap = true;
            label.Align = UiAlign.TopLeft;
            // Rows are made once, empty and switched off, and handed to EditorControls as a fixed
            // set.
            row.Owner.SetActive(false);
            rows.Add((row, label));
        }

        // The width is what the side panels leave of 1280, less a margin: 1280 - 600 - 20 = 660,
        // or 10 free units at each side.
        var status = UiBuild.Text(canvas, "Status", "", 20f, look.Body, UiBuild.Bottom, new Vector2(0, 8), new Vector2(1280 - 2 * SideWidth - 20, 56), UiAlign.Bottom);
        status.Wrap = true;
        status.Outline = new Color(0, 0, 0, 0.8f);
        var hover = UiBuild.Text(canvas, "Hover", "", 18f, look.Dim, UiBuild.Top, new Vector2(0, -8), new Vector2(1280 - 2 * SideWidth - 20, 28));
        hover.Outline = new Color(0, 0, 0, 0.8f);

        var offer = UiBuild.Image(canvas, "Autosave Offer", SpriteLibrary.Rounded, new Color(0.10f, 0.14f, 0.24f, 0.97f), UiBuild.Top, new Vector2(0, -44), new Vector2(640, 64)).Owner;
        UiBuild.Text(offer, "Text", text["editor.autosave.offer"], 18f, look.Body, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(380, 50), UiAlign.Left);
        var restore = UiBuild.Button(offer, "Restore", text["editor.autosave.restore"], look.Button, new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(104, 44), 19f);
        var dismiss = UiBuild.Button(offer, "Dismiss", text["editor.autosave.dismiss"], look.QuietButton, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(104, 44), 19f);

        var prove = UiBuild.Image(canvas, "Prove Panel", SpriteLibrary.Rounded, new Color(0.06f, 0.08f, 0.14f, 0.97f), UiBuild.Middle, Vector2.Zero, new Vector2(560, 180)).Owner;
        UiBuild.Text(prove, "Title", text["editor.prove.title"], 24f, look.Title, UiBuild.Top, new Vector2(0, -14), new Vector2(520, 34));
        var proveText = UiBuild.Text(prove, "Progress Text", "", 18f, look.Body, UiBuild.Top, new Vector2(0, -52), new Vector2(520, 28));
        UiBuild.Image(prove, "Bar Back", SpriteLibrary.White, look.BarBack, UiBuild.Middle, new Vector2(0, -4), new Vector2(480, 22));
        // The pivot at the left edge, placed at -240, puts the bar exactly over its 480 wide back,
        // so that it fills from left to right: a FillAmount of 0.25 covers 120 units.
        var bar = UiBuild.Image(prove, "Bar", SpriteLibrary.White, look.BarFill, UiBuild.Middle, new Vector2(-240, -4), new Vector2(480, 22), new Vector2(0, 0.5f));
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = 0f;
        var cancel = UiBuild.Button(prove, "Cancel", text["editor.prove.cancel"], look.QuietButton, UiBuild.Bottom, new Vector2(0, 12), new Vector2(160, 46), 20f);
        prove.SetActive(false);

        var naming = UiBuild.Image(canvas, "Naming", SpriteLibrary.Rounded, new Color(0.06f, 0.08f, 0.14f, 0.97f), UiBuild.Middle, new Vector2(0, 120), new Vector2(560, 120)).Owner;
        var namingTitle = UiBuild.Text(naming, "Title", "", 20f, look.Dim, UiBuild.Top, new Vector2(0, -10), new Vector2(520, 28));
        var namingText = UiBuild.Text(naming, "Typed", "", 30f, look.Body, UiBuild.Middle, new Vector2(0, -14), new Vector2(520, 44));
        naming.SetActive(false);
        scene.Add(canvas);

        var logic = new SceneObject("Editor");
        // Made after the widgets, because it takes references to them, and before the listeners,
        // because they bind to this instance.
        var editor = logic.Add(new EditorControls
        {
            Session = session, View = view, Mover = mover, Title = title, ToolsText = tools, Status = status, Hover = hover,
            CheckSummary = checkSummary, Rows = rows, Offer = offer, ProvePanel = prove, ProveText = proveText, ProveBar = bar,
            Naming = naming, NamingTitle = namingTitle, NamingText = namingText, Panels = [left, right],
        });
        made["Undo"].AddClickListener(editor.Undo);
        made["Redo"].AddClickListener(editor.Redo);
        made["Save"].AddClickListener(editor.Save);
        made["Rename"].AddClickListener(editor.StartRename);
        made["Test"].AddClickListener(editor.Test);
        made["Prove"].AddClickListener(editor.Prove);
        made["Share"].AddClickListener(() => session.Share());
        made["Open"].AddClickListener(editor.NewOrOpen);
        made["Back"].AddClickListener(editor.Back);
        restore.AddClickListener(editor.RestoreAutosave);
        dismiss.AddClickListener(editor.DismissAutosave);
        cancel.AddClickListener(editor.CancelProve);
        for (int i = 0; i < rows.Count; i++)
        {
            // The loop has a single i, which the handlers would share; without this copy each row
            // would ask for problem number rows.Count.
            int index = i;
            rows[i].Item1.AddClickListener(() => editor.ShowProblem(index));
        }
        scene.Add(logic);
    }

    /// <summary>Plays the file the editor wrote for a test, with a way back to the editor.</summary>
    public static void BuildTest(SceneBuild scene)
    {
        var session = scene.World.Service<EditorSession>();
        if (session.TestPath is not { } path)
        {
            // With no test file there is nothing to play, so the scene gives way to the editor
            // before LevelScene is asked to build.
            scene.World.Scenes.Load(Name);
            return;
        }
        LevelScene.Build(scene, path, apart: true);
        var look = scene.World.Service<GameTuning>().Panels;
        var canvas = UiBuild.ScreenCanvas("Editor Test Canvas", look.Reference, sortOrder: 50);
        var back = UiBuild.Button(canvas, "Back To Editor", scene.World.Service<GameText>()["editor.test.back"], look.QuietButton, UiBuild.Top, new Vector2(0, -16), new Vector2(240, 50), 20f);
        // The session still has its stage open, so the editor comes back with it and not with the
        // start panel.
        back.AddClickListener(() => scene.World.Scenes.Load(Name));
        scene.Add(canvas);
    }
}
