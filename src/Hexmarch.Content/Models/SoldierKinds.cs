using Hexmarch.Content.Data;

namespace Hexmarch.Content.Models;

/// <summary>
/// A soldier table as read from tuning/soldiers.json: the kinds a level may name, each with its weapon model, its
/// clip set, its attack and its tuning. A world's table is <see cref="GameTuning.Soldiers"/>.
/// </summary>
public sealed class SoldierKinds
{
    public const string FileName = "soldiers";

    /// <summary>The table of a file with problems: no kind at all, so that every level naming one says so.</summary>
    public static readonly SoldierKinds Empty = new([], new SoldierTuning());

    private SoldierKinds(IReadOnlyList<SoldierKind> kinds, SoldierTuning shared)
    {
        All = kinds;
        SharedTuning = shared;
    }

    public IReadOnlyList<SoldierKind> All { get; }

    public SoldierTuning SharedTuning { get; }

    /// <summary>The kind of that name (names are matched without regard to case).</summary>
    public bool TryGet(string name, out SoldierKind kind)
    {
        kind = All.FirstOrDefault(k => string.Equals(k.Name, name, StringComparison.OrdinalIgnoreCase))!;
        return kind is not null;
    }

    public SoldierKind Named(string name) =>
        TryGet(name, out var kind) ? kind : throw new KeyNotFoundException($"There is no soldier kind '{name}' in {FileName}.json");

    /// <summary>The names of the kinds, for messages: "melee, ranged, archer".</summary>
    public string Names => string.Join(", ", All.Select(k => k.Name));

    /// <summary>The shipped table, read afresh and quietly (its problems are the content check's to report): for checking a level no world reads.</summary>
    public static SoldierKinds Shipped() => Read(ContentFolders.TuningFile(FileName), new DataProblems(FileName)) ?? Empty;

    /// <summary>Reads and checks a soldier table file; the problems name the file as the list was made with.</summary>
    public static IReadOnlyList<SoldierKind>? Load(string path, DataProblems problems) => Read(path, problems)?.All;

    /// <summary>The table of the file, or null when it has problems.</summary>
    public static SoldierKinds? Read(string path, DataProblems problems)
    {
        int before = problems.Count;
        var kinds = new List<SoldierKind>();
        var data = DataFile.Load<SoldierTableData>(path, problems, (table, map, p) => Check(table, map, p, kinds));
        return data is null || problems.Count > before ? null : new SoldierKinds(kinds, data.Tuning);
    }

    private static void Check(SoldierTableData table, SourceMap map, DataProblems problems, List<SoldierKind> kinds)
    {
        if (table.Kinds.Count == 0) problems.Add(map.At(table, "kinds"), "kinds: the table needs at least one soldier kind");
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < table.Kinds.Count; i++)
        {
            var row = table.Kinds[i];
            string at = $"kinds[{i}]";
            int before = problems.Count;
            if (row.Name.Length == 0 || !row.Name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'))
                problems.Add(map.At(row, "name"), $"{at}.name: '{row.Name}' must be a lower-case word (letters, digits, '-')");
            else if (!names.Add(row.Name))
                problems.Add(map.At(row, "name"), $"{at}.name: the kind '{row.Name}' is in the table twice");
            if (!SoldierMesh.Weapons.ContainsKey(row.Mesh))
                problems.Add(map.At(row, "mesh"), $"{at}.mesh: '{row.Mesh}' is not a weapon model ({string.Join(", ", SoldierMesh.Weapons.Keys)})");
            if (!TryAttack(row.Attack, out var attack))
                problems.Add(map.At(row, "attack"), $"{at}.attack: '{row.Attack}' is not an attack (melee, bullet, arrow)");
            CheckClips(row, attack, map, problems, at);
            var tuning = row.Tuning is null ? table.Tuning
                : new DataBinder(problems, map.Fallback).Bind(row.Tuning, table.Tuning, $"{at}.tuning");
            if (problems.Count == before && tuning is not null)
                kinds.Add(new SoldierKind(row.Name, row.Mesh, attack, row.Clips, tuning));
        }
    }

    private static void CheckClips(SoldierKindData row, AttackKind attack, SourceMap map, DataProblems problems, string at)
    {
        var clips = row.Clips;
        if (clips.Pose is not ("swing" or "aim"))
            problems.Add(map.At(clips, "pose"), $"{at}.clips.pose: '{clips.Pose}' is not a pose (swing, aim)");
        if (attack == AttackKind.Melee && clips.HitAt is null)
            problems.Add(map.At(clips), $"{at}.clips: a melee attack needs 'hitAt', the moment its strike lands");
        if (attack == AttackKind.Arrow)
        {
            if (clips.ArrowShownAt is not { } shown || clips.ArrowShotAt is not { } shot)
                problems.Add(map.At(clips), $"{at}.clips: an arrow attack needs 'arrowShownAt' and 'arrowShotAt'");
            else if (shown >= shot)
                problems.Add(map.At(clips, "arrowShotAt"), $"{at}.clips.arrowShotAt: the arrow must be shown ({shown}) before it is shot ({shot})");
            if (SoldierMesh.Weapons.TryGetValue(row.Mesh, out var weapon) && !weapon.HoldsArrow)
                problems.Add(map.At(row, "mesh"), $"{at}.mesh: an arrow attack needs a weapon that holds an arrow ({string.Join(", ", SoldierMesh.Weapons.Where(w => w.Value.HoldsArrow).Select(w => w.Key))})");
        }
    }

    private static bool TryAttack(string text, out AttackKind attack) =>
        Enum.TryParse(text, ignoreCase: true, out attack) && Enum.IsDefined(attack) && text.All(char.IsAsciiLetter);
}
