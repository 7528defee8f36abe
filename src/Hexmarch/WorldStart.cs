using System.Runtime.ExceptionServices;
using Hexmarch.Content;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using Hexmarch.Engine.Storage;
using Hexmarch.Raylib;
using Hexmarch.Records;

namespace Hexmarch;

/// <summary>
/// Builds the world a run plays: the build list and the scene to start in, the player's stored preferences, the stage
/// record, and the first scene entered. With a window the build runs on a thread of its own, and the main thread
/// opens the window as soon as the preferences have said how, while the stage is built; the world is handed over
/// once built, and from then on only the main thread touches it.
/// </summary>
internal sealed class WorldStart
{
    private readonly CommandLine _options;
    private readonly Action<World> _prepare;
    private readonly TaskCompletionSource<(RunOptions, WindowRequest)?> _window = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Thread? _builder;
    private World? _world;
    private ExceptionDispatchInfo? _failure;

    private WorldStart(CommandLine options, Action<World> prepare)
    {
        _options = options;
        _prepare = prepare;
    }

    /// <summary>Why the run cannot start (a scene not in the build list), once <see cref="Window"/> is null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Builds the world on this thread before returning (headless).</summary>
    /// <param name="prepare">Hands the new world what the start decided (its data folder, a generated stage) before anything reads them.</param>
    public static WorldStart Here(CommandLine options, Action<World> prepare)
    {
        var start = new WorldStart(options, prepare);
        start.Build();
        start._failure?.Throw();
        return start;
    }

    /// <summary>Starts building the world on a thread of its own.</summary>
    public static WorldStart Beside(CommandLine options, Action<World> prepare)
    {
        var start = new WorldStart(options, prepare);
        start._builder = new Thread(start.Build, maxStackSize: 16 << 20) { Name = "World build", IsBackground = true };
        start._builder.Start();
        return start;
    }

    /// <summary>How to run and open the window, as soon as the preferences are read; null when the run cannot start (see <see cref="Problem"/>).</summary>
    public (RunOptions Run, WindowRequest Window)? Window => _window.Task.GetAwaiter().GetResult();

    /// <summary>The built world, waiting for the build; a failed build throws its exception here.</summary>
    public World World
    {
        get
        {
            _builder?.Join();
            _failure?.Throw();
            return _world!;
        }
    }

    private void Build()
    {
        try { _world = Build(_options); }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
            _window.TrySetException(e);
        }
    }

    private World? Build(CommandLine options)
    {
        var scenes = GameScenes.CreateBuildList();
        StartUp.Mark("build list");
        if (options.LevelPath is not null) scenes.AddAfterBuild(GameScenes.LevelFileScene, scene => LevelScene.Build(scene, options.LevelPath));
        var start = options.Edit is not null ? scenes.Find(Content.Scenes.EditorScene.Name)
            : options.LevelPath is not null ? scenes.Find(GameScenes.LevelFileScene)
            : options.GenerateSeed is not null || options.Daily ? scenes.Find(Content.Generator.GeneratedStage.SceneName)
            : options.Scene is null ? scenes[0] : scenes.Resolve(options.Scene);
        if (start is null)
        {
            var names = string.Join(", ", scenes.All.Select(s => $"{s.Index} {s.Name}"));
            Problem = $"no scene '{options.Scene}' in the build list ({names})";
            _window.TrySetResult(null);
            return null;
        }

        GameStatics.ResetAll();
        var world = new World(scenes);
        _prepare(world);
        world.Service<PreferenceStore>().Load();
        // A move's end saves the armies' places: the frame hands the file over instead of waiting for the disk.
        world.Service<PreferenceStore>().WritesBehind = true;
        if (options.Language is { } language) world.Service<GameText>().Fixed = language;
        if (options.Difficulty is { } difficulty) world.Service<DifficultyChoice>().Fixed = difficulty;
        StageRecords.Prepare(world, options.Seed);
        GameScenes.Prepare(world, new GameSetup { Autoplay = options.Autoplay, Headless = options.Headless });
        var editor = world.Service<Content.Editor.EditorSession>();
        editor.Prover = Cli.ParInChildProcess.Run;
        // The file or code was read once before the start; a new stage begins on the editor's start panel.
        if (options.Edit is { Length: > 0 } edit && editor.OpenAny(edit) is { } editProblem) Console.Error.WriteLine($"Hexmarch: --edit: {editProblem}");
        var (width, height) = SettingsApplier.PrepareWindow(world);
        var run = new RunOptions
        {
            Frames = options.Frames, ScreenshotPath = options.ScreenshotPath, ScreenshotScale = options.ScreenshotScale,
            Width = width, Height = height,
        };
        StartUp.Mark("preferences");
        // The stage sets the frame pacing it wants as it is entered; the host follows it from the first frame on.
        _window.TrySetResult((run, new WindowRequest(width, height, run.Title, world.Service<WindowControl>().AntiAliasing, world.Clock.VSyncCount > 0)));
        GameScenes.Enter(world, start);
        StartUp.Mark("scene");
        return world;
    }
}
