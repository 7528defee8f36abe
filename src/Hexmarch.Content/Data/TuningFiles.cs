using Hexmarch.Content.Generator;
using Hexmarch.Content.Models;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Content.Data;

/// <summary>
/// The designer's tuning records, each read once from its file in tuning/ and kept. A file with problems logs
/// each one and leaves the record's own values in place, so that the game still starts.
/// </summary>
public static class TuningFiles
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);

    /// <summary>Every tuning file: its name in tuning/ and how it is read and checked.</summary>
    public static readonly IReadOnlyList<(string Name, Func<string, DataProblems, bool> Check)> All =
    [
        ("army", (path, p) => DataFile.Load<ArmyTuning>(path, p) is not null),
        ("camera", (path, p) => DataFile.Load<CameraTuning>(path, p) is not null),
        ("tile", (path, p) => DataFile.Load<TileTuning>(path, p) is not null),
        ("fog", (path, p) => DataFile.Load<FogTuning>(path, p) is not null),
        ("shop", (path, p) => DataFile.Load<ShopCatalogData>(path, p, ShopCatalogData.Check) is not null),
        ("difficulty", (path, p) => DataFile.Load<Levels.DifficultySetData>(path, p, Levels.DifficultySetData.CheckTuning) is not null),
        (SoldierKinds.FileName, (path, p) => SoldierKinds.Load(path, p) is not null),
        ("panels", (path, p) => DataFile.Load<PanelLook>(path, p, PanelLook.Check) is not null),
        ("effects", (path, p) => DataFile.Load<EffectTuning>(path, p) is not null),
        ("arrow", (path, p) => DataFile.Load<ArrowTuning>(path, p) is not null),
        ("marker", (path, p) => DataFile.Load<MarkerTuning>(path, p) is not null),
        ("safe-palette", (path, p) => DataFile.Load<SafePalette>(path, p, SafePalette.Check) is not null),
        ("generator", (path, p) => DataFile.Load<GeneratorTuning>(path, p, GeneratorTuning.Check) is not null),
    ];

    public static ArmyTuning Army => Get<ArmyTuning>("army", null);
    public static CameraTuning Camera => Get<CameraTuning>("camera", null);
    public static TileTuning Tile => Get<TileTuning>("tile", null);
    public static FogTuning Fog => Get<FogTuning>("fog", null);
    public static ShopCatalogData Shop => Get<ShopCatalogData>("shop", ShopCatalogData.Check);
    public static Levels.DifficultySetData Difficulty => Get<Levels.DifficultySetData>("difficulty", Levels.DifficultySetData.CheckTuning);
    public static PanelLook Panels => Get<PanelLook>("panels", PanelLook.Check);
    public static EffectTuning Effects => Get<EffectTuning>("effects", null);
    public static ArrowTuning Arrow => Get<ArrowTuning>("arrow", null);
    public static MarkerTuning Marker => Get<MarkerTuning>("marker", null);
    public static SafePalette SafePalette => Get<SafePalette>("safe-palette", SafePalette.Check);
    public static GeneratorTuning Generator => Get<GeneratorTuning>("generator", GeneratorTuning.Check);

    /// <summary>Forgets every record read, so that the next use reads its file again.</summary>
    public static void Reload()
    {
        lock (Gate) Loaded.Clear();
        SoldierKinds.Reload();
    }

    private static T Get<T>(string name, DataFile.Rules<T>? rules) where T : class, new()
    {
        lock (Gate)
        {
            if (Loaded.TryGetValue(name, out var value)) return (T)value;
            var problems = new DataProblems(Path.Combine(ContentFolders.TuningName, name + ".json"));
            var read = DataFile.Load(ContentFolders.TuningFile(name), problems, rules);
            foreach (var line in problems.Lines) DevLog.Error(line);
            var result = read ?? new T();
            Loaded[name] = result;
            return result;
        }
    }
}
