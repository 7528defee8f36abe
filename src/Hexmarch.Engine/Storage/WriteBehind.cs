namespace Hexmarch.Engine.Storage;

/// <summary>
/// Writes a file durably on a pool thread, so that the frame that changed it does not wait for the disk. Only
/// the latest content handed over is written: content handed while a write runs replaces any still waiting. Each
/// content carries a number; <see cref="Take"/> says how the writes went.
/// </summary>
internal sealed class WriteBehind
{
    private readonly object _gate = new();
    private byte[] _waiting = [];
    private byte[] _writing = [];
    private int _waitingLength;
    private long _waitingNumber = -1;
    private string _path = "";
    private IFileLayer _files = RealFiles.Instance;
    private bool _running;

    private long _written = -1;
    private (Exception Error, long Number)? _failure;

    /// <summary>
    /// The number of the last content that reached the disk, and why a write failed since the last call, if one did
    /// and no later one worked.
    /// </summary>
    public (long Written, (Exception Error, long Number)? Failure) Take()
    {
        lock (_gate)
        {
            var failure = _failure;
            _failure = null;
            return (_written, failure);
        }
    }

    /// <summary>Hands the content over to be written; returns at once.</summary>
    public void Hand(string path, ReadOnlySpan<byte> content, long number, IFileLayer files)
    {
        lock (_gate)
        {
            if (_waiting.Length < content.Length) _waiting = new byte[Math.Max(content.Length, _waiting.Length * 2)];
            content.CopyTo(_waiting);
            _waitingLength = content.Length;
            _waitingNumber = number;
            _path = path;
            _files = files;
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static behind => behind.Drain(), this, preferLocal: false);
    }

    /// <summary>Returns once nothing waits to be written and no write runs.</summary>
    public void WaitIdle()
    {
        lock (_gate)
            while (_running) Monitor.Wait(_gate);
    }

    // Writes until nothing waits, then gives the thread back.
    private void Drain()
    {
        while (true)
        {
            string path;
            IFileLayer files;
            long number;
            int length;
            lock (_gate)
            {
                if (_waitingNumber < 0)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                (_waiting, _writing) = (_writing, _waiting);
                (length, number, path, files) = (_waitingLength, _waitingNumber, _path, _files);
                _waitingNumber = -1;
            }
            Exception? error = null;
            try { DurableFile.Write(path, _writing.AsSpan(0, length), files); }
            catch (Exception e) { error = e; }
            lock (_gate)
            {
                if (error is null)
                {
                    _written = number;
                    _failure = null;
                }
                else _failure = (error, number);
            }
        }
    }
}
