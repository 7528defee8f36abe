using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// What the armies' labels must stand clear of on the screen: every army's soldiers (feet to heads), the HUD's
/// panels, buttons and texts, the step tutorial's arrow, and while an order arrow is dragged the middle of every
/// tile it can reach.
/// </summary>
public sealed class LabelObstacles
{
    /// <summary>Pixels added around each soldier's upright line.</summary>
    public const float SoldierPadding = 6f;

    /// <summary>The share of a tile's width about its middle that no label may cover while an order can reach it.</summary>
    public const float TileMiddle = 0.5f;

    /// <summary>A screen widget larger than this share of the screen is a backdrop, not a part of the HUD.</summary>
    private const float BackdropShare = 0.4f;

    private readonly List<LabelSpread.Box> _boxes = new();
    private readonly List<ArmyBase> _armies = new();
    private readonly List<UiGraphic> _graphics = new();
    private readonly List<(UiGraphic Graphic, UiRect? Rect)> _widgets = new();
    private long _widgetsAt = -1;

    /// <summary>Frames between looks for a step arrow when there is none: the search walks the whole world.</summary>
    private const int ArrowLookFrames = 30;

    private TutorialArrow? _stepArrow;
    private int _stepArrowLook = -ArrowLookFrames;

    public List<LabelSpread.Box> Boxes => _boxes;

    /// <summary>Collects the obstacles of this frame.</summary>
    public void Collect(World world, Camera camera, float headHeight)
    {
        _boxes.Clear();
        var screen = world.Screen.Size;
        _armies.Clear();
        world.FindAll(_armies);
        foreach (var army in _armies)
            if (army.Owner.ActiveInHierarchy && army.FightProperties is not { IsDead: true } && ArmyBox(camera, army, headHeight) is { } box && OnScreen(box, screen))
                _boxes.Add(box);
        AddHud(world, screen);
        if (StepArrow(world) is { } arrow && arrow.ScreenBox(camera) is { } pointer && OnScreen(pointer, screen)) _boxes.Add(pointer);
        if (GameFlowService.Instance?.DrawArrow is { Army: not null, _rangeOutlines: { } outlines })
            foreach (var tile in outlines.Outlined)
                if (TileBox(camera, tile.Placement.Position) is { } box && OnScreen(box, screen)) _boxes.Add(box);
    }

    private TutorialArrow? StepArrow(World world)
    {
        if (_stepArrow is { IsGone: false }) return _stepArrow;
        int frame = world.Clock.FrameCount;
        if (frame - _stepArrowLook < ArrowLookFrames) return null;
        _stepArrowLook = frame;
        return _stepArrow = world.FindFirst<TutorialArrow>(includeInactive: true);
    }

    /// <summary>The screen rectangle of an army's soldiers from their feet to their heads; none when none is in front of the camera.</summary>
    public static LabelSpread.Box? ArmyBox(Camera camera, ArmyBase army, float headHeight)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var soldier in army.Soldiers)
        {
            if (!soldier.ActiveInHierarchy) continue;
            var feet = soldier.Placement.Position;
            var a = camera.WorldToScreenPoint(feet);
            var b = camera.WorldToScreenPoint(feet with { Y = feet.Y + headHeight });
            if (a.Z <= camera.NearClip || b.Z <= camera.NearClip) continue;
            min = Vector2.Min(min, Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
            max = Vector2.Max(max, Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
        }
        if (min.X > max.X) return null;
        min -= new Vector2(SoldierPadding);
        max += new Vector2(SoldierPadding);
        return new LabelSpread.Box((min + max) / 2f, max - min);
    }

    private static LabelSpread.Box? TileBox(Camera camera, Vector3 centre)
    {
        var c = camera.WorldToScreenPoint(centre);
        var x = camera.WorldToScreenPoint(centre + new Vector3(TileMiddle / 2f, 0f, 0f));
        var z = camera.WorldToScreenPoint(centre + new Vector3(0f, 0f, TileMiddle / 2f));
        if (c.Z <= camera.NearClip) return null;
        float halfX = MathF.Abs(x.X - c.X), halfY = MathF.Abs(z.Y - c.Y);
        return new LabelSpread.Box(new Vector2(c.X, c.Y), new Vector2(halfX, halfY) * 2f);
    }

    private void AddHud(World world, Vector2 screen)
    {
        // Every widget with its rectangle, kept while the tree's structure holds; each frame asks the cheap
        // questions first (most widgets stand on the labels' canvases in the world), then whether it is active.
        if (_widgetsAt != world.StructureVersion)
        {
            _widgetsAt = world.StructureVersion;
            _graphics.Clear();
            world.FindAll(_graphics, includeInactive: true);
            _widgets.Clear();
            foreach (var graphic in _graphics) _widgets.Add((graphic, graphic.Owner.Get<UiRect>()));
        }
        int first = _boxes.Count;
        foreach (var (graphic, widget) in _widgets)
        {
            if (widget is not { IsShown: true, Canvas: ScreenCanvas } rect || graphic.Color.A <= 0.01f) continue;
            if (graphic.IsGone || !graphic.Owner.ActiveInHierarchy) continue;
            Vector2 a = rect.LocalToScreen(rect.LocalMin), b = rect.LocalToScreen(rect.LocalMax);
            var box = new LabelSpread.Box((a + b) / 2f, Vector2.Abs(b - a));
            if (box.Size.X * box.Size.Y > BackdropShare * screen.X * screen.Y || box.Size.X < 1f || box.Size.Y < 1f) continue;
            if (!Within(box, first)) _boxes.Add(box);
        }
    }

    // A widget inside a panel already listed adds nothing.
    private bool Within(in LabelSpread.Box box, int first)
    {
        for (int i = first; i < _boxes.Count; i++)
        {
            var o = _boxes[i];
            if (box.Min.X >= o.Min.X && box.Min.Y >= o.Min.Y && box.Max.X <= o.Max.X && box.Max.Y <= o.Max.Y) return true;
        }
        return false;
    }

    private static bool OnScreen(in LabelSpread.Box box, Vector2 screen) =>
        box.Max.X >= 0 && box.Max.Y >= 0 && box.Min.X <= screen.X && box.Min.Y <= screen.Y;
}
