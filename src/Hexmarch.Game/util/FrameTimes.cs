/// <summary>The durations of the last frames, oldest first once full, in a ring that never grows.</summary>
public sealed class FrameTimes
{
    private readonly float[] _seconds;
    private int _next;

    public FrameTimes(int capacity) => _seconds = new float[Math.Max(1, capacity)];

    public int Capacity => _seconds.Length;
    public int Count { get; private set; }

    public void Add(float seconds)
    {
        _seconds[_next] = seconds;
        _next = (_next + 1) % _seconds.Length;
        if (Count < _seconds.Length) Count++;
    }

    /// <summary>The i-th kept duration, 0 the oldest.</summary>
    public float this[int i] => _seconds[(_next - Count + i + _seconds.Length) % _seconds.Length];

    public float Worst()
    {
        float worst = 0f;
        for (int i = 0; i < Count; i++) worst = MathF.Max(worst, this[i]);
        return worst;
    }
}
