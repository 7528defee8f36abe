using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Game.Tests;

/// <summary>A fresh world per test, with the static hub emptied so that nothing of an earlier test runs.</summary>
public abstract class GameTest
{
    protected GameTest()
    {
        Updater.OnUpdate = null;
        World = new World(Scenes);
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
