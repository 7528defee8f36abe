using System.Globalization;
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;
using Hexmarch.Content.Trials;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Generator;

/// <summary>
/// A generated stage as the game offers it: the stage of a code, proven by the bot before anyone plays it, and
/// the played scene that shows it. The scene plays the stage last chosen (from the command line or the selector).
/// </summary>
public static class GeneratedStage
{
    public const string SceneName = "generated";

    /// <summary>A seed as typed: a stage code ("H1-7K3F9QA") or a plain number.</summary>
    public static StageCode? ReadSeed(string text, out string? problem)
    {
        if (uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out uint seed))
        {
            problem = null;
            return new StageCode(StageGenerator.Version, seed);
        }
        return StageCode.Parse(text, out problem);
    }

    /// <summary>Generates the stage of the code on the shipped tuning and lets the bot play it headless.</summary>
    public static (LevelData Level, StageTrial.Result Trial) Prove(StageCode code)
    {
        var level = StageGenerator.Generate(code, new GameTuning());
        return (level, StageTrial.Play(level, seed: 0));
    }

    /// <summary>"H1-7K3F9QA "Amber Vale" (64 tiles, 4 nations)".</summary>
    public static string Describe(StageCode code, LevelData level) =>
        $"stage code {code}: \"{level.Name}\" ({level.Nations.Sum(n => n.Tiles.Count)} tiles, {level.Nations.Count} nations)";

    /// <summary>The name a generated stage's progress is saved under: its own, which carries its code.</summary>
    public static string SaveName(LevelData level) => SaveName(level.Name);

    public static string SaveName(string stageName) => SceneName + ":" + stageName;

    public static void Build(SceneBuild scene)
    {
        var choice = scene.World.Service<GeneratedStageChoice>();
        if (choice.Chosen is not { } level) return;
        StageBuilder.Build(scene, level, saveName: SaveName(level), apart: true);
        PlayedScene.AddScreens(scene, 0, level.Name);
        PlayedScene.AddBackdrop(scene);
        var label = new Hexmarch.Engine.Core.SceneObject("Stage Name");
        label.Add(new StageNameLabel { Text = level.Name });
        if (choice.ChosenCode is { } code) label.Add(new PlayedCodeNote { Code = code.ToString(), Title = level.Name, Par = level.Par });
        scene.Add(label);
    }
}
