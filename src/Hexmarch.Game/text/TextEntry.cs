/// <summary>
/// One text of a strings file: a plain text, or the forms a count chooses between ("1 army", "3 armies").
/// <see cref="Many"/> is null for a plain text.
/// </summary>
public sealed record TextEntry(string One, string? Many = null)
{
    public bool IsPlural => Many is not null;

    /// <summary>The form that goes with <paramref name="count"/>: "one" for exactly one, "many" for every other count.</summary>
    public string For(double count) => Many is null || count == 1 ? One : Many;

    /// <summary>Every form, for checks that look at all of them.</summary>
    public IEnumerable<string> Forms => Many is null ? [One] : [One, Many];
}
