/// <summary>
/// A record's frame times as the file holds them, in runs of equal times: memory follows the record's size, not
/// the number of frames it names.
/// </summary>
public sealed class FrameRuns
{
    private readonly List<FrameTime> _times = new();
    private readonly List<long> _ends = new();

    /// <summary>How many frames the runs hold.</summary>
    public int Count { get; private set; }

    public void Add(FrameTime time, int count = 1)
    {
        if (count < 1) return;
        if (_times.Count > 0 && _times[^1] == time) _ends[^1] += count;
        else
        {
            _times.Add(time);
            _ends.Add(Count + (long)count);
        }
        Count += count;
    }

    public FrameTime this[int frame]
    {
        get
        {
            if (frame < 0 || frame >= Count) throw new ArgumentOutOfRangeException(nameof(frame));
            int index = _ends.BinarySearch(frame);
            // The run whose end lies past the frame holds it.
            index = index >= 0 ? index + 1 : ~index;
            return _times[index];
        }
    }

    /// <summary>The real time the frames took, in seconds: how long the record plays.</summary>
    public double RealSeconds()
    {
        double seconds = 0;
        long start = 0;
        for (int i = 0; i < _times.Count; i++)
        {
            seconds += _times[i].RealDelta * (double)(_ends[i] - start);
            start = _ends[i];
        }
        return seconds;
    }
}
