using Hexmarch.Content;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Checks;

/// <summary>
/// The bot plays the campaign from a plain start, as a player would: through the selector, every stage in turn
/// and the panels between them, on a scratch preference file, headless at 1/60 s a frame, with the frame watch
/// checking every frame. One world serves every pass, and between passes a stage is rebuilt the ways a player
/// rebuilds one (restart, F5, the selector and back), so that whatever a rebuild leaves behind adds up.
/// </summary>
internal sealed class StageSoak : IDisposable
{
    public sealed record CampaignResult(string Outcome, IReadOnlyList<string> Stages, long Frames);

    /// <summary>How often each way of rebuilding a stage is taken between two passes.</summary>
    public const int RebuildsPerPass = 3;

    /// <summary>Frames played after each rebuild.</summary>
    private const int FramesAfterRebuild = 30;

    private readonly World _world;
    private readonly FrameWatch _watch;

    public StageSoak(string scratchFolder, FrameWatch watch)
    {
        _watch = watch;
        GameStatics.ResetAll();
        _world = new World(GameScenes.CreateBuildList());
        _world.Service<DataFolder>().Use(scratchFolder);
        _world.Service<PreferenceStore>().UseFile(Path.Combine(scratchFolder, $"soak-{Guid.NewGuid():N}.json"));
        GameScenes.Enter(_world, _world.Scenes.List[0]!);
    }

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>The played stages of the build list.</summary>
    public static int StageCount()
    {
        var scenes = GameScenes.CreateBuildList();
        return Math.Max(0, scenes.BuildCount - LevelLoader.FirstStageScene);
    }

    /// <summary>A new bot plays from the selector until the campaign is won or lost, or the frames run out.</summary>
    public CampaignResult Play(ulong seed, int maxFrames)
    {
        foreach (var old in _world.FindAll<AutoplayBot>(includeInactive: true).ToList()) old.Owner.Destroy();
        Frame();
        _world.Service<WorldRandom>().RunSeed = seed;
        GameScenes.Prepare(_world, new GameSetup { Autoplay = true, Headless = true });
        var bot = _world.FindAll<AutoplayBot>(includeInactive: true).Single();
        bot.PrintResult = false;
        bot.QuitWhenDone = false;
        if (_world.Scenes.CurrentIndex != LevelLoader.SelectorScene && _world.Scenes.CurrentIndex != 0) _world.Scenes.Load(LevelLoader.SelectorScene);
        int frame = 0;
        for (; frame < maxFrames && bot.Won is null && !_world.QuitRequested; frame++) Frame();
        string outcome = bot.Won switch { true => "won", false => "lost", _ => $"running after {frame} frames" };
        return new CampaignResult(outcome, bot.StageLines.ToList(), frame);
    }

    /// <summary>The first stage rebuilt by its pause menu's restart, by F5's reload and by the selector and back.</summary>
    public void Rebuild()
    {
        for (int i = 0; i < RebuildsPerPass; i++)
        {
            Enter(LevelLoader.FirstStageScene);
            _world.FindFirst<PauseMenu>()?.RestartStage();
            Frames();
            // What F5 does once the file reads clean.
            _world.Scenes.Load(_world.Scenes.CurrentIndex);
            Frames();
            if (_world.FindFirst<PauseMenu>() is { } pause) pause.ToLevelSelector();
            else _world.Scenes.Load(LevelLoader.SelectorScene);
            Frames();
        }
    }

    private void Enter(int scene)
    {
        if (LevelLoader.Instance is { } loader) loader.LoadSpecificLevel(scene, scene);
        else _world.Scenes.Load(scene);
        Frames();
    }

    private void Frames()
    {
        for (int i = 0; i < FramesAfterRebuild && !_world.QuitRequested; i++) Frame();
    }

    private void Frame()
    {
        _world.RunFrame(1f / 60f);
        _watch.Check(_world, $"{_world.Scenes.CurrentName} frame {_world.Clock.FrameCount}");
    }
}
