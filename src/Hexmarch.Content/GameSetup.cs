namespace Hexmarch.Content;

/// <summary>How the executable was started, for what the scenes set up around the game.</summary>
public sealed record GameSetup
{
    public bool Autoplay { get; init; }
    public bool Headless { get; init; }
}
