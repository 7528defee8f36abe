using System.Text.RegularExpressions;
using Hexmarch.Engine.Storage;

/// <summary>
/// The store keys that belong to one stage carry its name in front ("b|XN0S1"), so that no stage reads another's
/// places, captures or wallet. A store written before the keys had names holds them bare; they are the progress of
/// the stage that "Level" named then, and are renamed to it once.
/// </summary>
public static partial class StageKeys
{
    public const char Separator = '|';

    public static string Of(string stage, string key) => stage.Length == 0 ? key : stage + Separator + key;

    /// <summary>Whether a bare key is one that now belongs to a stage.</summary>
    public static bool IsStageKey(string key) => BareStageKey().IsMatch(key);

    /// <summary>
    /// Renames the bare per-stage keys of a store that has no named ones yet to <paramref name="stage"/>; with no stage
    /// to give them ("Level" 0, or a stage the build no longer has) they stay, unread.
    /// </summary>
    public static void AdoptUnnamed(PreferenceStore store, string stage)
    {
        if (stage.Length == 0) return;
        var keys = store.Keys();
        if (keys.Any(k => k.Contains(Separator))) return;
        foreach (var key in keys.Where(IsStageKey)) store.Rename(key, Of(stage, key));
    }

    [GeneratedRegex(@"^([XYZ](N-?\d+S\d+|Cam)|c\d+|LastClan|currency[01]|Weapon\d*|Armor\d*)$", RegexOptions.CultureInvariant)]
    private static partial Regex BareStageKey();
}
