/// <summary>
/// Whether the player wants the fog of war. While it is off, the fog planes are hidden and every tile shows its
/// land and its armies, as if opened; switching it on again brings the planes back at their next frame.
/// </summary>
public sealed class FogOption : WorldService
{
    private bool _on = true;

    public bool On
    {
        get => _on;
        set
        {
            if (_on == value) return;
            _on = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Raised after <see cref="On"/> changed.</summary>
    public event Action? Changed;
}
