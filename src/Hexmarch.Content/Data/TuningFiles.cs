using Hexmarch.Content.Generator;
using Hexmarch.Content.Models;
using Hexmarch.Content.Templates;

namespace Hexmarch.Content.Data;

/// <summary>The tuning files the game reads, as the content check lists them; a world reads them through <see cref="GameTuning"/>.</summary>
public static class TuningFiles
{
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
        ("arrow", (path, p) => DataFile.Load<ArrowTuning>(path, p, ArrowTuning.Check) is not null),
        ("marker", (path, p) => DataFile.Load<MarkerTuning>(path, p) is not null),
        ("safe-palette", (path, p) => DataFile.Load<SafePalette>(path, p, SafePalette.Check) is not null),
        ("tile-looks", (path, p) => DataFile.Load<TileLookTuning>(path, p, TileLookTuning.Check) is not null),
        ("bot", (path, p) => DataFile.Load<BotPacing>(path, p, Trials.BotPacingRules.Check) is not null),
        ("generator", (path, p) => DataFile.Load<GeneratorTuning>(path, p, GeneratorTuning.Check) is not null),
    ];
}
