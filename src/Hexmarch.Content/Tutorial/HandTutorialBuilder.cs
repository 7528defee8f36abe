using System.Numerics;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Sprites;
using Hexmarch.Engine.Animation;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Tutorial;

/// <summary>
/// The hand-sign tutorial of a stage whose level asks for one: the hand (finger, pressed sign, release sign) on a
/// screen canvas of its own above the HUD, its press and lift animation, the targets of its two drags and the
/// camera's spot as scene objects on the map, a Skip button, and the hint left for a player who skips.
/// </summary>
public static class HandTutorialBuilder
{
    public const string CanvasName = "Tutorial Canvas";
    public const string HintName = "Tutorial Hint";
    public const float PressSeconds = 0.35f;
    public const float LiftSeconds = 0.3f;

    private static readonly Color HandColor = new(1f, 0.95f, 0.88f);
    private static readonly Color SignColor = new(1f, 0.9f, 0.35f);
    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.85f);
    private static readonly Vector2 Fingertip = new(0.39f, 0.96f);

    /// <param name="army">The player's army the tutorial uses.</param>
    /// <param name="shopButton">The button that opens the shop, pressed by the hand in the last state.</param>
    public static TutorialStateMachine Build(SceneBuild scene, HandTutorialData data, HexGrid grid, SceneObject army, UiRect? shopButton, Camera camera)
    {
        var canvas = UiBuild.ScreenCanvas(CanvasName, new Vector2(1280, 720), sortOrder: 50);
        var screen = UiBuild.Fill(canvas, "Screen").Owner;

        var hint = UiBuild.Image(canvas, HintName, SpriteLibrary.Rounded, Panel, UiBuild.Top, new Vector2(0, -96), new Vector2(460, 48)).Owner;
        UiBuild.Text(hint, "Text", "", 26, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(440, 40)).Say(TutorialHint.Key);
        var hintBehaviour = hint.Add(new TutorialHint());

        var hand = screen.AddChild(new SceneObject("Hand"));
        hand.Add(new UiRect()).Stretch();
        var release = UiBuild.Image(hand, "Release Sign", SpriteLibrary.Ring, SignColor, UiBuild.BottomLeft, Vector2.Zero, new Vector2(90, 90), UiBuild.Middle);
        var finger = UiBuild.Image(hand, "Finger", GameIcons.Hand, HandColor, UiBuild.BottomLeft, Vector2.Zero, new Vector2(110, 110), Fingertip);
        var pressed = UiBuild.Image(finger.Owner, "Pressed Sign", SpriteLibrary.Circle, SignColor with { A = 0f }, UiBuild.BottomLeft,
            Fingertip * 110f, new Vector2(54, 54), UiBuild.Middle);
        pressed.Owner.Placement.LocalPosition = pressed.Owner.Placement.LocalPosition with { Z = -0.01f };
        var skip = UiBuild.Button(canvas, "Skip", "", new Color(0.3f, 0.35f, 0.45f), UiBuild.TopRight, new Vector2(-110, -40), new Vector2(190, 50)).Say("tutorial.skip");

        var animator = hand.Add(new AnimationRunner { Graph = HandGraph() });
        var targets = new SceneObject("Tutorial Targets");
        var origin = Marker(targets, "Origin", army.Placement.Position);
        var move = Marker(targets, "Move Target", grid.ToWorld(Cell(data.Move)));
        var attack = Marker(targets, "Attack Target", grid.ToWorld(Cell(data.Attack)));
        var spot = Marker(targets, "Camera Spot", CameraSpot(camera, grid.ToWorld(Cell(data.Camera))));
        scene.Add(targets);

        var machine = hand.Add(new TutorialStateMachine
        {
            UpgradeBtnPos = shopButton,
            _hostagePos = spot,
            _army = army,
            _pressedSign = pressed.Rect,
            _release = release.Rect,
            _animator = animator,
            _target = [move, attack],
            _origin = origin,
            _finger = finger.Rect,
            _duration = data.DragSeconds,
            _offset = new Vector3(0f, 0.1f, 0f),
            _startPosOfRelease = new Vector3(-200f, -200f, 0f),
            _hint = hintBehaviour,
        });
        hand.Add(new HandPress { Animator = animator, Finger = finger.Owner, PressedSign = pressed });
        skip.AddClickListener(machine.Skip);
        machine.SkipButton = skip.Owner;
        scene.Add(canvas);
        hint.SetActive(false);
        return machine;
    }

    /// <summary>"down" presses and then calls <c>Down</c>, which starts the next drag; "up" lifts; the trigger "Down" presses again.</summary>
    private static AnimationGraph HandGraph()
    {
        var graph = new AnimationGraph("Tutorial Hand").AddTrigger("Down");
        graph.AddState("down", new AnimationClip("press", PressSeconds).WithEvent(1f, nameof(TutorialStateMachine.Down)));
        graph.AddState("up", new AnimationClip("lift", LiftSeconds));
        graph.AddTransition("up", "down").When("Down", ConditionTest.Triggered);
        graph.DefaultState = "down";
        return graph;
    }

    /// <summary>Where the camera stands to look at a point the way it looks at the map now: the point moved by the camera's own offset from what it looks at.</summary>
    private static Vector3 CameraSpot(Camera camera, Vector3 point)
    {
        var p = camera.Placement.Position;
        var forward = camera.Placement.Forward;
        if (forward.Y > -1e-3f) return new Vector3(point.X, p.Y, point.Z);
        float along = -p.Y / forward.Y;
        var looked = p + forward * along;
        return new Vector3(point.X + p.X - looked.X, p.Y, point.Z + p.Z - looked.Z);
    }

    private static SceneObject Marker(SceneObject parent, string name, Vector3 at)
    {
        var marker = parent.AddChild(new SceneObject(name));
        marker.Placement.Position = at;
        return marker;
    }

    private static HexCoord Cell(int[] qr) => new(qr[0], qr[1]);
}
