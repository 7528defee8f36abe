/*
 * Checks that string arrays put into a PreferenceStore come back intact, and that a missing or
 * malformed value reads as an empty array. xUnit makes a new instance of the class for each case,
 * so each works in its own TempFolder, disposed afterwards.
 */
using Hexmarch.Engine.Storage;

namespace Hexmarch.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class StringArrayPrefsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Several elements imitate the count and length punctuation of the malformed values further
    /// down, so reading must not mistake element text for structure.
    /// </summary>
    public static TheoryData<string[]> AwkwardArrays => new()
    {
        Array.Empty<string>(),
        new[] { "" },
        new[] { "", "", "" },
        new[] { "3:abc", "2;", ";", ":", "0:", "1;1:x" },
        new[] { "line\nbreak", "tab\tand\r\nCRLF", "nul\0inside", "\"quoted\", [bracketed]" },
        new[] { "\U0001F5E1 sword", "\u00e9\u0301", "lone \uD800 high", "lone \uDC00 low", "\uDC00\uD800" },
        new[] { new string('z', 70_000), "short" },
        new[] { "12", "-1", "2;3:red0:" },
    };

    [Theory]
    [MemberData(nameof(AwkwardArrays))]
    public void An_array_reads_back_in_order_after_a_restart(string[] values)
    {
        var path = _folder.File("prefs.json");
        var store = new PreferenceStore(path);
        store.SetStringArray("SkinUnlocked", values);
        Assert.Equal(values, store.GetStringArray("SkinUnlocked"));
        // Flush has to come before the second store is opened: that one shares only the path with
        // the first, not its memory.
        store.Flush();
        Assert.Equal(values, new PreferenceStore(path).GetStringArray("SkinUnlocked"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("just a string")]
    [InlineData("2;1:a")]
    [InlineData("1;5:ab")]
    [InlineData("1;1:ab")]
    [InlineData("999999999;")]
    [InlineData("-1;")]
    public void A_missing_key_or_a_value_that_is_no_array_gives_an_empty_array(string? stored)
    {
        var store = new PreferenceStore(_folder.File("prefs.json"));
        // Null stands for a key that was not written at all.
        if (stored is not null) store.SetString("k", stored);
        Assert.Empty(store.GetStringArray("k"));
    }
}
