/// <summary>One button of the pause menu: its label, what it does, and when it is offered (always, unless told).</summary>
public sealed record PauseEntry(string Label, Action<PauseMenu> Press)
{
    public Func<PauseMenu, bool>? Shown { get; init; }
}
