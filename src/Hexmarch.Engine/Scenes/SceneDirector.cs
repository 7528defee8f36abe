using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Scenes;

/// <summary>
/// Loads scenes of the build list. A load replaces the current scene at the end of the frame: every object
/// not marked to survive is destroyed, the new scene's objects join the world, then <see cref="SceneLoaded"/>
/// is raised with the build index, before any of the new behaviours runs its first frame.
/// </summary>
public sealed class SceneDirector
{
    /// <summary>Frames over which a background load builds, so that a loading bar can be seen rising.</summary>
    public const int BackgroundBuildFrames = 3;

    private readonly World _world;
    private SceneRecipe? _due;
    private SceneLoadOperation? _background;
    private int _backgroundFrames;

    internal SceneDirector(World world, SceneList list)
    {
        _world = world;
        List = list;
    }

    public SceneList List { get; }
    public SceneRecipe? Current { get; private set; }
    public int CurrentIndex => Current?.Index ?? -1;
    public string CurrentName => Current?.Name ?? "";

    /// <summary>Raised just before the current scene's objects are removed for the next one, with the outgoing index.</summary>
    public event Action<int>? SceneReplacing;

    /// <summary>Raised after a scene was switched in, with its build index.</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>Loads the scene at the end of this frame. False (with an error line) if the index is not in the build list.</summary>
    public bool Load(int index) => Schedule(List[index], $"index {index}");

    public bool Load(string name) => Schedule(List.Find(name), $"name '{name}'");

    private bool Schedule(SceneRecipe? scene, string what)
    {
        if (scene is null)
        {
            DevLog.Error($"No scene with {what} is in the build list ({List.Count} scenes)");
            return false;
        }
        _due = scene;
        return true;
    }

    public SceneLoadOperation? LoadInBackground(int index) => StartBackground(List[index], $"index {index}");

    public SceneLoadOperation? LoadInBackground(string name) => StartBackground(List.Find(name), $"name '{name}'");

    private SceneLoadOperation? StartBackground(SceneRecipe? scene, string what)
    {
        if (scene is null)
        {
            DevLog.Error($"No scene with {what} is in the build list ({List.Count} scenes)");
            return null;
        }
        _background = new SceneLoadOperation(scene);
        _backgroundFrames = 0;
        return _background;
    }

    /// <summary>Replaces the current scene at once; for the host's first scene and for tests.</summary>
    public void LoadNow(int index)
    {
        var scene = List[index] ?? throw new ArgumentOutOfRangeException(nameof(index), index, $"the build list has {List.Count} scenes");
        SwitchTo(Build(scene));
    }

    public void LoadNow(string nameOrIndex)
    {
        var scene = List.Resolve(nameOrIndex) ?? throw new ArgumentException($"no scene '{nameOrIndex}' in the build list");
        SwitchTo(Build(scene));
    }

    internal void SwitchIfDue()
    {
        if (_due is { } due)
        {
            _due = null;
            _background = null;
            SwitchTo(Build(due));
            return;
        }
        if (_background is not { } op) return;
        if (op.Build is null)
        {
            _backgroundFrames++;
            op.Progress = 0.9f * _backgroundFrames / (BackgroundBuildFrames + 1);
            if (_backgroundFrames < BackgroundBuildFrames) return;
            op.Build = Build(op.Scene);
            op.Progress = 0.9f;
            return;
        }
        if (!op.AllowSwitch) return;
        _background = null;
        SwitchTo(op.Build);
        op.Complete();
    }

    /// <summary>A survivor standing inside a scene's hierarchy becomes a root of its own, keeping its world placement.</summary>
    private static void LiftSurvivors(SceneObject obj)
    {
        foreach (var child in obj.Children.ToArray())
        {
            if (child.SurvivesSceneLoads) child.SetParent(null, keepWorldPlacement: true);
            else LiftSurvivors(child);
        }
    }

    private SceneBuild Build(SceneRecipe scene)
    {
        var build = new SceneBuild(_world, scene);
        scene.BuildAction(build);
        return build;
    }

    private void SwitchTo(SceneBuild build)
    {
        if (Current is not null) SceneReplacing?.Invoke(Current.Index);
        _world.RemoveRootsNow(static root =>
        {
            if (root.SurvivesSceneLoads) return false;
            LiftSurvivors(root);
            return true;
        });
        _world.FlushDestroyed();
        SceneReplacing = GoneHandlers.Without(SceneReplacing);
        SceneLoaded = GoneHandlers.Without(SceneLoaded);
        _world.ServicesAfterSceneSwitch();
        Current = build.Scene;
        foreach (var root in build.Roots) _world.Add(root);
        SceneLoaded?.Invoke(build.Scene.Index);
    }
}
