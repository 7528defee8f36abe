using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// The UI beside a world: its canvases, the layout that places every widget on the screen, the draw list the
/// backend reads and (in the Pointers part) the routing of pointers to widgets. It lays out at the start of a
/// frame, before touch handlers see the pointers, and again after the late steps, before drawing; each time it
/// first fits the canvases, and walks the widgets only when the last walk may no longer hold: the world saw an
/// edit since (see <see cref="World.Edits"/>), the screen or the UI scale changed, or a canvas moved, scaled,
/// showed, hid or changed its place in the drawing order.
/// </summary>
public sealed partial class UiWorld : WorldService
{
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiCanvas> _ordered = new();
    private readonly List<UiDrawItem> _items = new();

    // What the last walk was made from.
    private readonly List<(UiCanvas Canvas, Matrix3x2 Root, int Start, int Count)> _walked = new();
    private readonly List<UiDrawItem> _rewalked = new();
    private List<UiDrawItem> _walkInto;
    private long _walkedEdits = -1;
    private Vector2 _walkedScreen;
    private float _walkedUserScale;

    public UiWorld() => _walkInto = _items;

    public override int Order => -900;

    /// <summary>Text metrics for layout; the backend swaps in its real font's.</summary>
    /// <summary>The player's UI scale: a factor on every screen canvas's scale, 0.5 to 2.</summary>
    public float UserScale { get => _userScale; set => _userScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f; }
    private float _userScale = 1f;

    public ITextMeasure TextMeasure { get; set; } = ApproximateTextMeasure.Instance;

    /// <summary>The widgets of the last layout in drawing order: canvases in the world first (far to near), then screen canvases by sort order.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>Raised after any button of this world ran its click listeners, for what every click shares (its sound).</summary>
    public event Action<UiButton>? ButtonClicked;

    protected internal override void AfterSceneSwitch()
    {
        ButtonClicked = GoneHandlers.Without(ButtonClicked);
    }

    internal void RaiseButtonClicked(UiButton button) => ButtonClicked?.Invoke(button);

    internal void AddCanvas(UiCanvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        World.NoteEdit();
    }

    internal void RemoveCanvas(UiCanvas canvas)
    {
        if (_canvases.Remove(canvas)) World.NoteEdit();
    }

    protected internal override void BeforeFrame()
    {
        Layout(onlyIfChanged: true);
        RoutePointers();
    }

    protected internal override void AfterLateFrame() => Layout(onlyIfChanged: true);

    /// <summary>Fits canvases to the screen, arranges grids and places every shown widget; fills <see cref="Items"/>.</summary>
    public void Layout() => Layout(onlyIfChanged: false);

    private void Layout(bool onlyIfChanged)
    {
        _ordered.Clear();
        _canvases.RemoveAll(static c => c.IsGone);
        var camera = Camera.Main(World);
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.Refresh(World, camera);
            if (canvas.Visible) _ordered.Add(canvas);
        }
        SortCanvases(_ordered);
        if (onlyIfChanged && SameCanvasesAndEdits() && RewalkMoved())
        {
            // The same widgets, the moved canvases' ones placed again: the rest only count as shown in this frame too.
            int frame = World.Clock.FrameCount;
            foreach (var item in _items) item.Rect.ShownFrame = frame;
            return;
        }
        _items.Clear();
        _walked.Clear();
        foreach (var canvas in _ordered)
        {
            var root = canvas.RootMatrix;
            int start = _items.Count;
            Walk(canvas.Owner, canvas, Matrix3x2.Identity, null, default);
            _walked.Add((canvas, root, start, _items.Count - start));
        }
        _walkedEdits = World.Edits;
        _walkedScreen = World.Screen.Size;
        _walkedUserScale = _userScale;
    }

    private bool SameCanvasesAndEdits()
    {
        if (World.Edits != _walkedEdits || World.Screen.Size != _walkedScreen || _userScale != _walkedUserScale) return false;
        if (_ordered.Count != _walked.Count) return false;
        for (int i = 0; i < _ordered.Count; i++)
            if (_ordered[i] != _walked[i].Canvas) return false;
        return true;
    }

    /// <summary>
    /// With no edit since the last walk, a canvas that only moved or scaled (a label over a walking army, every
    /// world canvas while the camera pans) is walked again on its own and its widgets replace its old ones; the
    /// other canvases' widgets stand as they were, since nothing they are made from changed. False when a walk
    /// came out with another number of widgets, so the caller walks everything.
    /// </summary>
    private bool RewalkMoved()
    {
        for (int i = 0; i < _walked.Count; i++)
        {
            var (canvas, root, start, count) = _walked[i];
            var now = canvas.RootMatrix;
            if (now == root) continue;
            _rewalked.Clear();
            _walkInto = _rewalked;
            try { Walk(canvas.Owner, canvas, Matrix3x2.Identity, null, default); }
            finally { _walkInto = _items; }
            if (_rewalked.Count != count) return false;
            for (int k = 0; k < count; k++) _items[start + k] = _rewalked[k];
            _walked[i] = (canvas, now, start, count);
        }
        return true;
    }

    private static void SortCanvases(List<UiCanvas> list)
    {
        // Insertion sort: stable, no allocation, and the list is short and mostly sorted already.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(list[j], item)) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    private static bool DrawsAfter(UiCanvas a, UiCanvas b)
    {
        if (a.IsWorldSpace != b.IsWorldSpace) return !a.IsWorldSpace;
        if (a.IsWorldSpace) return a.Depth < b.Depth;
        return a.SortOrder > b.SortOrder;
    }

    /// <param name="parent">The rectangle the walk came from, with its size; null at a canvas.</param>
    private void Walk(SceneObject obj, UiCanvas canvas, Matrix3x2 parentMatrix, UiRect? parent, Vector2 parentSize)
    {
        bool isRoot = parent is null;
        if (!obj.ActiveSelf || obj.IsGone) return;
        UiRect? rect = null;
        UiImage? image = null;
        UiText? text = null;
        UiGrid? grid = null;
        bool catches = false;
        var behaviours = obj.Behaviours;
        for (int k = 0; k < behaviours.Count; k++)
        {
            var b = behaviours[k];
            if (b.IsGone) continue;
            int role = UiRoles.Of(b);
            switch (role & UiRoles.KindMask)
            {
                case UiRoles.Rect: rect ??= (UiRect)b; break;
                case UiRoles.Canvas when !isRoot: return;
                case UiRoles.Image when b.Enabled:
                    var i = (UiImage)b;
                    image ??= i;
                    catches |= i.CatchesPointer;
                    break;
                case UiRoles.Text when b.Enabled:
                    var t = (UiText)b;
                    text ??= t;
                    catches |= t.CatchesPointer;
                    break;
                case UiRoles.Grid when b.Enabled: grid ??= (UiGrid)b; break;
            }
            if ((role & UiRoles.Receiver) != 0 && b.Enabled) catches = true;
        }
        if (rect is null) return;

        // A canvas's own rectangle may sit under another widget, so it finds its parent itself.
        if (parent is null) rect.Sync();
        else rect.Sync(parent, parentSize);
        var matrix = isRoot ? canvas.RootMatrix : rect.LocalMatrix() * parentMatrix;
        grid?.ArrangeIfChanged(rect);
        rect.ToScreen = matrix;
        rect.Canvas = canvas;
        rect.ShownFrame = World.Clock.FrameCount;
        var size = parent is null ? rect.Size : rect.SizeWithin(parentSize);
        _walkInto.Add(new UiDrawItem(rect, canvas, matrix, size, image, text, catches));

        for (int i = 0; i < obj.ChildCount; i++) Walk(obj.GetChild(i), canvas, matrix, rect, size);
    }

    /// <summary>The top-most widget that catches pointers at the screen point, or null.</summary>
    public UiRect? HitTest(Vector2 screen)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (!item.CatchesPointer) continue;
            if (item.Rect.ContainsScreenPoint(screen)) return item.Rect;
        }
        return null;
    }

    /// <summary>Whether a pointer at the screen point would land on the UI.</summary>
    public bool IsOverUi(Vector2 screen) => HitTest(screen) is not null;
}
