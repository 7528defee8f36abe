using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests;

/// <summary>A fresh world per test, with the static hub emptied so that nothing of an earlier test runs.</summary>
public abstract class GameTest
{
    /// <summary>One scratch data folder for the whole run, so that no test reads or writes the player's own files.</summary>
    private static readonly string ScratchData = Path.Combine(Path.GetTempPath(), $"hexmarch-tests-{Environment.ProcessId}");

    protected GameTest()
    {
        Updater.OnUpdate = null;
        ForgetRegistries();
        DataFolder.Use(ScratchData);
        World = new World(Scenes);
    }

    protected virtual SceneList Scenes => new();

    /// <summary>Registrations left by an earlier test's world would otherwise feed this one (a saved camera place, a wallet).</summary>
    private static void ForgetRegistries()
    {
        GameFlowService.Instance = null;
        UIService.Instance = null;
        FxService.Instance = null;
        PlayerService.Instance = null;
        StaticVariables.Instance = null;
        GameSettings.Instance = null;
        TarveloPersistentRoot.TarvPersistentRoot = null;
        SaveData.Instance = null;
        SaveGame.Instance = null;
        GameLoader.Instance = null;
        ArmyStateMachine.FrameCount = 0;
        AnalyticsTracker.Instance = null;
        AnalyticsInitializer.instance = null;
        AppEventsTracker.instance = null;
        TarveloPersistentRoot.TarvSdkEvents = null;
    }

    protected World World { get; }

    protected void Frames(int count, float delta = 1f / 60f) => World.RunFrames(count, delta);

    protected T Spawn<T>(string name = "obj", SceneObject? parent = null) where T : Behaviour, new()
    {
        var obj = new SceneObject(name);
        var b = obj.Add<T>();
        World.Add(obj, parent);
        return b;
    }
}
