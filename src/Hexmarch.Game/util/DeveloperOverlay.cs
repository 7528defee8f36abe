/*
 * Draws live debugging data in two passes that share the Visible flag. OnFrame records the frame
 * time, handles the toggle key and sends boxes, path lines and graph bars to DebugShapes;
 * OnOverlay writes the text through ScreenOverlay, with which the component is registered while
 * enabled. Both passes take the graph's place from GraphCorner, so bars and caption move together.
 * Text pinned to the world goes through Label, which projects a world position to the screen.
 */
using System.Globalization;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// The developer overlay, switched by F3 in every build and off at the start: each army's state, target and
/// health over it, the armies each tile lists, the walkers' paths, the colliders' outlines and a graph of the last
/// 300 frame times. While it shows, the frame-rate and time-scale aid (<see cref="debugTool"/>) is on as well.
/// </summary>
public class DeveloperOverlay : Behaviour, IFrameStep, IOverlayDrawer
{
    public const Key ToggleKey = Key.F3;
    public const int GraphFrames = 300;
    private const float GraphHeight = 90f;
    /// <summary>
    /// The frame time that fills the graph's height: 0.05 s or longer gives a full 90-pixel bar.
    /// </summary>
    private const float GraphMaxSeconds = 0.05f;
    private static readonly Color PathColor = new(0.2f, 0.9f, 1f, 1f);
    private static readonly Color TriggerColor = new(1f, 0.6f, 0.1f, 0.8f);
    private static readonly Color SolidColor = new(0.6f, 1f, 0.4f, 0.8f);
    private static readonly Color GraphBack = new(0f, 0f, 0f, 0.55f);

    public DebugTool? debugTool;
    public bool Visible;

    private readonly FrameTimes _frames = new(GraphFrames);

    public FrameTimes Frames => _frames;

    protected override void OnEnabled()
    {
        World.Service<ScreenOverlay>().Register(this);
        // Without this the aid would keep its own enabled state until the first toggle.
        if (debugTool is not null) debugTool.Enabled = Visible;
    }

    protected override void OnDisabled() => Owner.World?.FindService<ScreenOverlay>()?.Unregister(this);

    public void OnFrame()
    {
        // Recorded before the Visible check, so the graph already holds history when the overlay
        // is opened.
        _frames.Add(Clock.RealDelta);
        if (KeyBindings.WentDown(World, SettingsTable.KeyOverlay))
        {
            Visible = !Visible;
            if (debugTool is not null) debugTool.Enabled = Visible;
        }
        if (!Visible) return;
        var shapes = World.Service<DebugShapes>();
        foreach (var c in World.Service<PhysicsWorld>().Colliders)
        {
            var (min, max) = c.Bounds;
            shapes.Box(min, max, c.IsTrigger ? TriggerColor : SolidColor);
        }
        foreach (var walker in World.FindAll<Walker>())
        {
            if (!walker.HasDestination || walker.Corners.Count == 0) continue;
            var from = walker.Placement.Position;
            foreach (var corner in walker.Corners)
            {
                shapes.Line(from, corner, PathColor);
                // The next segment starts at this corner, which joins the path from the walker's
                // present position through its corners in order.
                from = corner;
            }
        }
        DrawGraph(shapes);
    }

    /// <summary>The graph's bottom-left corner in overlay pixels: top right, under the corner buttons, clear of the HUD's bottom row.</summary>
    private (float Left, float Bottom) GraphCorner => (World.Screen.Width - GraphFrames * 2f - 12f, 96f + GraphHeight);

    private void DrawGraph(DebugShapes shapes)
    {
        var (left, bottom) = GraphCorner;
        shapes.ScreenRect(left - 2f, bottom - GraphHeight - 2f, GraphFrames * 2f + 4f, GraphHeight + 4f, GraphBack);
        for (int i = 0; i < _frames.Count; i++)
        {
            float s = _frames[i];
            // Overlay y grows downwards, so a bar hangs from bottom - h: a 0.025 s frame gives 45
            // pixels, from y 141 to 186.
            float h = MathF.Min(1f, s / GraphMaxSeconds) * GraphHeight;
            // Green reaches to about 18.2 ms, which leaves a steady 16.7 ms frame some room for
            // jitter; yellow ends at 33.3 ms.
            var color = s <= 1f / 55f ? DebugTool.Green : s <= 1f / 30f ? DebugTool.Yellow : DebugTool.Red;
            shapes.ScreenRect(left + i * 2f, bottom - h, 2f, h, color);
        }
        // The 60 frames a second mark.
        shapes.ScreenRect(left, bottom - GraphHeight * (1f / 60f) / GraphMaxSeconds, GraphFrames * 2f, 1f, Color.White);
    }

    public void OnOverlay(ScreenOverlay overlay)
    {
        if (!Visible || Camera.Main(World) is not { } camera) return;
        float height = World.Screen.Height;
        // Must come before the labels, since Label measures its text at the overlay's current font
        // size.
        overlay.FontSize = 14f;
        foreach (var army in World.FindAll<ArmyBase>())
            Label(overlay, camera, height, army.Placement.Position + new Vector3(0f, 1.6f, 0f), ArmyLine(army), army is EnemyArmyController ? DebugTool.Red : Color.White);
        foreach (var tile in World.FindAll<ArmyContainer>())
        {
            if (tile.ArmyTransform.Count == 0) continue;
            // Gone armies are dropped only here, after the count check, so a tile listing nothing
            // else shows "[]".
            var names = string.Join(", ", tile.ArmyTransform.Where(a => !a.IsGone).Select(a => a.Name));
            Label(overlay, camera, height, tile.Placement.Position, $"[{names}]", DebugTool.Yellow);
        }
        overlay.Color = Color.White;
        var (graphLeft, graphBottom) = GraphCorner;
        overlay.Label(graphLeft, graphBottom + 6f, GraphFrames * 2f, 16f, string.Format(CultureInfo.InvariantCulture,
            "frame time, last {0} frames: now {1:F1} ms, worst {2:F1} ms (line: 60 fps)", _frames.Count,
            _frames.Count > 0 ? _frames[_frames.Count - 1] * 1000f : 0f, _frames.Worst() * 1000f));
        overlay.FontSize = 16f;
    }

    private static string ArmyLine(ArmyBase army)
    {
        // A type named ArmyMoveState would read "Move"; a missing state machine or state cuts the
        // whole chain short and gives "defending".
        string state = army.Owner.Get<ArmyStateMachine>()?.ArmyCurrentState?.GetType().Name.Replace("Army", "").Replace("State", "") ?? "defending";
        string target = army.TargetArmyBase.IsPresent() ? army.TargetArmyBase!.Owner.Name : "-";
        float health = army._fightProperties?.Health ?? 0f;
        return string.Format(CultureInfo.InvariantCulture, "{0}: {1}, target {2}, health {3:0.#}", army.Owner.Name, state, target, health);
    }

    private void Label(ScreenOverlay overlay, Camera camera, float height, Vector3 world, string text, Color color)
    {
        var s = camera.WorldToScreenPoint(world);
        // A point nearer than the near plane, or behind the camera, has no meaningful screen
        // position.
        if (s.Z < camera.NearClip) return;
        float width = World.Service<UiWorld>().TextMeasure.Width(text, overlay.FontSize, false);
        overlay.Color = color;
        // Screen y is flipped and the 16-pixel line centred on the point: height 1080 and s.Y 700
        // give a top of 372.
        overlay.Label(s.X - width / 2f, height - s.Y - 8f, width + 4f, 16f, text);
    }
}
