using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// Keeps the armies' floating labels apart, on the screen and clear of what the player looks at or aims for: after
/// the labels have followed their soldiers, each shown label gets a screen offset from <see cref="LabelSpread"/>
/// that keeps it off every army's soldiers, off the HUD and, while an order arrow is dragged, off the middle of the
/// tiles it can reach (<see cref="LabelObstacles"/>). When they cannot all stand clear at full size, the labels of
/// the armies not taking part (not dragged from, not aimed at, not fighting) shrink to a compact mark. The player's
/// labels come first, so in a fight the attacker's label stands left of the defender's. The order arrow's outcome
/// card takes part too, so it never covers a label or leaves the screen.
/// </summary>
public class ArmyLabelLayout : Behaviour, ILateFrameStep
{
    private const int RescanFrames = 30;

    /// <summary>The most crowded labels searched a free place for in one frame; the search is the layout's dearest part.</summary>
    private const int MaxResettles = 8;

    /// <summary>Extra height above a label that its lock icon takes, in canvas units.</summary>
    public float _lockHeight = 36f;
    public float _gap = 4f;
    /// <summary>Height of the soldiers' heads; a label never comes down over them, however far the camera is.</summary>
    public float _headHeight = 1.05f;

    private readonly List<ArmyUi> _labels = new();
    private readonly List<ArrowForecast> _cards = new();
    private readonly List<ArmyUi> _found = new();
    private readonly List<WorldCanvas> _shown = new();
    private readonly List<Vector2> _wanted = new();
    private readonly List<ArmyUi?> _owners = new();
    private readonly LabelObstacles _obstacles = new();
    private readonly LabelLayoutMemo _memo = new();

    internal LabelLayoutMemo Memo => _memo;
    internal LabelObstacles ObstacleList => _obstacles;
    private LabelLegend? _legend;
    private LabelSpread.Box[] _boxes = [];
    private int _scannedAt = -RescanFrames;
    private long _scannedStructure = -1;

    public void OnLateFrame()
    {
        if (Camera.Main(World) is not { } camera) return;
        if (World.Clock.FrameCount - _scannedAt >= RescanFrames) Rescan();
        _obstacles.Collect(World, camera, _headHeight);
        foreach (var label in _labels)
            if (!label.IsGone && label.Compact) label.Compact = false;
        _memo.Start();
        int n = Gather(camera, note: true);
        _memo.Note(Obstacles);
        _memo.Note(World.Screen.Size);
        _memo.Note(_gap);
        _memo.Note(_resettleReach);
        if (_memo.Repeats)
        {
            _memo.Replay();
            return;
        }
        _memo.StartResults();
        Spread(n);
        // Those that found no clear place at full size, and can give it up, try again as compact marks.
        bool shrunk = false;
        for (int i = 0; i < n; i++)
            if (_owners[i] is { } label && !TakesPart(label) && LabelSpread.Crowded(_boxes.AsSpan(0, n), i, Obstacles))
            {
                _memo.Shrink(label);
                shrunk = true;
            }
        if (shrunk) Spread(n = Gather(camera, note: false));
        // What spreading could not clear is put in the nearest free place, if there is one near.
        bool resettled = false;
        var boxes = _boxes.AsSpan(0, n);
        int tries = 0;
        for (int i = 0; i < n && tries < MaxResettles; i++)
            if (LabelSpread.Crowded(boxes, i, Obstacles))
            {
                tries++;
                resettled |= LabelSpread.Resettle(boxes, i, Obstacles, World.Screen.Size, _resettleReach);
            }
        if (resettled)
            for (int i = 0; i < n; i++) _memo.SetOffset(_shown[i], _boxes[i].Center - _wanted[i]);
        _memo.Keep();
    }

    /// <summary>How far from its spread place a crowded label may be put, in pixels.</summary>
    public float _resettleReach = 240f;

    private ReadOnlySpan<LabelSpread.Box> Obstacles => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_obstacles.Boxes);

    /// <summary>Lists the shown labels and cards with the boxes they want; with <paramref name="note"/> notes what decides their layout.</summary>
    private int Gather(Camera camera, bool note)
    {
        _shown.Clear();
        _wanted.Clear();
        _owners.Clear();
        int n = 0;
        var screen = World.Screen.Size;
        foreach (var label in _labels)
        {
            if (label.IsGone || label._canvas is not { } obj || !obj.ActiveInHierarchy || obj.Get<WorldCanvas>() is not { } canvas) continue;
            var p = camera.WorldToScreenPoint(obj.Placement.Position);
            if (p.Z < camera.NearClip || p.Z > camera.FarClip) continue;
            float top = label.Lock is { ActiveSelf: true } ? _lockHeight : 0f;
            var size = (canvas.Size + new Vector2(0f, top)) * canvas.FixedScale;
            // Far off the screen a label stays where it is: it cannot crowd anything the player sees.
            if (p.X < -size.X * 2f || p.Y < -size.Y * 2f || p.X > screen.X + size.X * 2f || p.Y > screen.Y + size.Y * 2f) continue;
            var centre = new Vector2(p.X, p.Y + top * canvas.FixedScale / 2f);
            var at = obj.Placement.Position;
            var head = camera.WorldToScreenPoint(new Vector3(at.X, _headHeight, at.Z));
            centre.Y = MathF.Max(centre.Y, head.Y + size.Y / 2f + _gap);
            if (note)
            {
                _memo.Note(canvas);
                _memo.Note(new Vector2(p.X, p.Y));
                _memo.Note(head.Y);
                _memo.Note(top);
                _memo.Note(canvas.Size);
                _memo.Note(canvas.FixedScale);
                _memo.Note(TakesPart(label));
            }
            // The canvas's own point lies below the box's middle by the lock's share.
            Add(ref n, canvas, label, new LabelSpread.Box(centre, size), new Vector2(p.X, p.Y + top * canvas.FixedScale / 2f));
        }
        foreach (var card in _cards)
        {
            if (card.IsGone || card._card is not { } obj || !obj.ActiveInHierarchy || obj.Get<WorldCanvas>() is not { } canvas) continue;
            var p = camera.WorldToScreenPoint(obj.Placement.Position);
            if (p.Z < camera.NearClip || p.Z > camera.FarClip) continue;
            var projected = new Vector2(p.X, p.Y);
            if (note)
            {
                _memo.Note(canvas);
                _memo.Note(projected);
                _memo.Note(card._offset);
                _memo.Note(canvas.Size);
                _memo.Note(canvas.FixedScale);
            }
            Add(ref n, canvas, null, new LabelSpread.Box(projected + card._offset, canvas.Size * canvas.FixedScale), projected);
        }
        return n;
    }

    private void Spread(int n)
    {
        LabelSpread.Spread(_boxes.AsSpan(0, n), Obstacles, World.Screen.Size, _gap);
        for (int i = 0; i < n; i++) _memo.SetOffset(_shown[i], _boxes[i].Center - _wanted[i]);
    }

    /// <summary>The army is dragged from, aimed at, fighting or under the mouse: its label keeps its full size.</summary>
    private bool TakesPart(ArmyUi label)
    {
        if (label._amyController is not { } army) return true;
        if (army.IsFigting || _legend?.Shown == army) return true;
        if (GameFlowService.Instance?.DrawArrow is { } arrow)
        {
            if (arrow.Army?.ArmyControler == army) return true;
            if (arrow._forecast?.Defender == army) return true;
        }
        return false;
    }

    /// <param name="anchor">The screen point that the canvas's offset is measured from.</param>
    private void Add(ref int n, WorldCanvas canvas, ArmyUi? label, LabelSpread.Box box, Vector2 anchor)
    {
        if (n == _boxes.Length) Array.Resize(ref _boxes, Math.Max(8, n * 2));
        _boxes[n++] = box;
        _shown.Add(canvas);
        _owners.Add(label);
        _wanted.Add(anchor);
    }

    /// <summary>Where a shown label's rectangle lies on the screen after the last layout (y up).</summary>
    public static LabelSpread.Box ScreenBox(ArmyUi label)
    {
        var canvas = label._canvas!.Get<WorldCanvas>()!;
        return new LabelSpread.Box(canvas.Origin, canvas.Size * canvas.Scale);
    }

    private void Rescan()
    {
        _scannedAt = World.Clock.FrameCount;
        // The same tree of objects holds the same labels and cards in the same order: no walk over the world.
        if (World.StructureVersion == _scannedStructure) return;
        _scannedStructure = World.StructureVersion;
        _labels.Clear();
        _found.Clear();
        World.FindAll(_found, includeInactive: true);
        // The player's labels first (left in a fight), the rest in scene order.
        foreach (var label in _found) if (IsPlayer(label)) _labels.Add(label);
        foreach (var label in _found) if (!IsPlayer(label)) _labels.Add(label);
        _cards.Clear();
        World.FindAll(_cards, includeInactive: true);
        _legend = World.FindFirst<LabelLegend>();
    }

    private static bool IsPlayer(ArmyUi label) => label.Owner.Get<ArmyController>() is not null;
}
