/// <summary>One button of the pause menu: the key of its label, what it does, and when it is offered (always, unless told).</summary>
public sealed record PauseEntry(string Key, Action<PauseMenu> Press)
{
    public Func<PauseMenu, bool>? Shown { get; init; }
}
