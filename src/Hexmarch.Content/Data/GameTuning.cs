using Hexmarch.Content.Generator;
using Hexmarch.Content.Models;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Content.Data;

/// <summary>
/// One world's designer tuning: each record read from its file in the world's tuning folder on first use and kept
/// until <see cref="Reload"/>. A file with problems logs each one and leaves the record's own values in place, so
/// that the game still starts. Each world reads its own, so that F5 in one world, or a trial given other tuning,
/// changes nothing in another; made outside a world it reads the shipped files the same way.
/// </summary>
public sealed class GameTuning : WorldService
{
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private SoldierKinds? _soldiers;

    /// <summary>The folder the files are read from: the shipped tuning beside the executable unless given another.</summary>
    public string Folder { get; private set; } = ContentFolders.Tuning;

    public ArmyTuning Army => Get<ArmyTuning>("army", null);
    public CameraTuning Camera => Get<CameraTuning>("camera", null);
    public TileTuning Tile => Get<TileTuning>("tile", null);
    public FogTuning Fog => Get<FogTuning>("fog", null);
    public ShopCatalogData Shop => Get<ShopCatalogData>("shop", ShopCatalogData.Check);
    public Levels.DifficultySetData Difficulty => Get<Levels.DifficultySetData>("difficulty", Levels.DifficultySetData.CheckTuning);
    public PanelLook Panels => Get<PanelLook>("panels", PanelLook.Check);
    public EffectTuning Effects => Get<EffectTuning>("effects", null);
    public ArrowTuning Arrow => Get<ArrowTuning>("arrow", ArrowTuning.Check);
    public MarkerTuning Marker => Get<MarkerTuning>("marker", null);
    public SafePalette SafePalette => Get<SafePalette>("safe-palette", SafePalette.Check);
    public GeneratorTuning Generator => Get<GeneratorTuning>("generator", GeneratorTuning.Check);
    public TileLookTuning TileLooks => Get<TileLookTuning>("tile-looks", TileLookTuning.Check);
    public BotPacing Bot => Get<BotPacing>("bot", Trials.BotPacingRules.Check);

    /// <summary>The soldier kinds a level may name; an empty table when the file has problems.</summary>
    public SoldierKinds Soldiers
    {
        get
        {
            if (_soldiers is not null) return _soldiers;
            var problems = Problems(SoldierKinds.FileName);
            _soldiers = SoldierKinds.Read(Path.Combine(Folder, SoldierKinds.FileName + ".json"), problems) ?? SoldierKinds.Empty;
            Log(problems);
            return _soldiers;
        }
    }

    /// <summary>Reads from another folder from now on (a designer's trial tuning, a test's).</summary>
    public void Use(string folder)
    {
        Folder = Path.GetFullPath(folder);
        Reload();
    }

    /// <summary>Forgets every record read, so that the next use reads its file again.</summary>
    public void Reload()
    {
        _loaded.Clear();
        _soldiers = null;
    }

    private T Get<T>(string name, DataFile.Rules<T>? rules) where T : class, new()
    {
        if (_loaded.TryGetValue(name, out var value)) return (T)value;
        var problems = Problems(name);
        var result = DataFile.Load(Path.Combine(Folder, name + ".json"), problems, rules) ?? new T();
        Log(problems);
        _loaded[name] = result;
        return result;
    }

    private static DataProblems Problems(string name) => new(Path.Combine(ContentFolders.TuningName, name + ".json"));

    private static void Log(DataProblems problems)
    {
        foreach (var line in problems.Lines) DevLog.Error(line);
    }
}
