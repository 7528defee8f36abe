using System.Runtime.InteropServices;
using Hexmarch.Engine.Ui;

/// <summary>
/// The label layout's last inputs and what it wrote from them. The layout is a pure function of what it notes
/// (every label's and card's projected place and size, whether it takes part, the obstacles, the screen), so when a
/// frame notes bit for bit what the last one did, writing the last frame's results again gives what working them
/// out would, at a fraction of the cost: most frames of a stage nothing the labels stand by moves.
/// </summary>
public sealed class LabelLayoutMemo
{
    private List<int> _inputs = new();
    private List<int> _lastInputs = new();
    private List<object> _refs = new();
    private List<object> _lastRefs = new();
    private readonly List<(WorldCanvas Canvas, Vector2 Offset)> _offsets = new();
    private readonly List<ArmyUi> _shrunk = new();
    private bool _kept;

    /// <summary>Starts noting this frame's inputs.</summary>
    public void Start()
    {
        _inputs.Clear();
        _refs.Clear();
    }

    public void Note(object item) => _refs.Add(item);

    public void Note(float value) => _inputs.Add(BitConverter.SingleToInt32Bits(value));

    public void Note(Vector2 value)
    {
        Note(value.X);
        Note(value.Y);
    }

    public void Note(bool value) => _inputs.Add(value ? 1 : 0);

    public void Note(ReadOnlySpan<LabelSpread.Box> boxes)
    {
        _inputs.Add(boxes.Length);
        _inputs.AddRange(MemoryMarshal.Cast<LabelSpread.Box, int>(boxes));
    }

    /// <summary>Whether this frame's inputs are the last kept frame's, bit for bit.</summary>
    public bool Repeats
    {
        get
        {
            if (!_kept || _inputs.Count != _lastInputs.Count || _refs.Count != _lastRefs.Count) return false;
            if (!CollectionsMarshal.AsSpan(_inputs).SequenceEqual(CollectionsMarshal.AsSpan(_lastInputs))) return false;
            for (int i = 0; i < _refs.Count; i++)
                if (!ReferenceEquals(_refs[i], _lastRefs[i])) return false;
            return true;
        }
    }

    /// <summary>Forgets the last results: the layout works this frame out and writes through <see cref="SetOffset"/> and <see cref="Shrink"/>.</summary>
    public void StartResults()
    {
        _kept = false;
        _offsets.Clear();
        _shrunk.Clear();
    }

    public void SetOffset(WorldCanvas canvas, Vector2 offset)
    {
        canvas.ScreenOffset = offset;
        _offsets.Add((canvas, offset));
    }

    public void Shrink(ArmyUi label)
    {
        label.Compact = true;
        _shrunk.Add(label);
    }

    /// <summary>Keeps this frame's inputs and results for the next frame to compare with.</summary>
    public void Keep()
    {
        (_inputs, _lastInputs) = (_lastInputs, _inputs);
        (_refs, _lastRefs) = (_lastRefs, _refs);
        _kept = true;
    }

    /// <summary>How many frames wrote the kept results again instead of working them out.</summary>
    public int Replays { get; private set; }

    /// <summary>Forgets the kept frame: the next layout is worked out whatever it notes.</summary>
    public void Forget() => _kept = false;

    /// <summary>Writes the kept results again, in the order they were written.</summary>
    public void Replay()
    {
        Replays++;
        foreach (var label in _shrunk) label.Compact = true;
        foreach (var (canvas, offset) in _offsets) canvas.ScreenOffset = offset;
    }
}
