using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests;

/// <summary>A fresh world per test, with every static registry reset so that nothing of an earlier test runs or feeds this one.</summary>
public abstract class GameTest
{
    /// <summary>One scratch data folder for the whole run, so that no test reads or writes the player's own files.</summary>
    private static readonly string ScratchData = Path.Combine(Path.GetTempPath(), $"hexmarch-tests-{Environment.ProcessId}");

    protected GameTest()
    {
        GameStatics.ResetAll();
        World = new World(Scenes);
        // A store of the test's own: the progress one test saves (an army's place after a move) never meets another's.
        World.Service<PreferenceStore>().UseFile(Path.Combine(ScratchData, $"preferences-{Guid.NewGuid():N}.json"));
        // The tests read the English words, whatever the machine's locale.
        World.Service<GameText>().Fixed = Language.English;
        World.Service<DataFolder>().Use(ScratchData);
    }

    protected virtual SceneList Scenes => new();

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
