namespace Hexmarch.Raylib;

/// <summary>
/// The map's picture kept from under the UI: every sample of the multisampled window where the driver lets it be
/// copied (drawing the UI over it then gives the very picture a whole drawing would), else the resolved picture,
/// which differs from a whole drawing only where the UI's translucent edges lie over the map's antialiased ones.
/// </summary>
internal sealed class KeptMap : IDisposable
{
    private readonly PictureCopy _resolved = new();
    private SampledCopy? _sampled;
    private bool _opened;

    /// <summary>Copies what has been drawn into the window so far this frame.</summary>
    public void Take()
    {
        if (!_opened)
        {
            _opened = true;
            _sampled = SampledCopy.TryOpen();
        }
        if (_sampled is not null && _sampled.Take()) return;
        _sampled?.Dispose();
        _sampled = null;
        _resolved.Take();
    }

    /// <summary>Covers the window with the kept picture.</summary>
    public void Show()
    {
        if (_sampled is not null) _sampled.Show();
        else _resolved.Show();
    }

    public void Dispose()
    {
        _sampled?.Dispose();
        _resolved.Dispose();
    }
}
