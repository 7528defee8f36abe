namespace Hexmarch.Engine.Scenes;

/// <summary>A scene loading in the background: progress rises to 0.9 while it builds and is 1 once it is switched in.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneRecipe scene) => Scene = scene;

    public SceneRecipe Scene { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>When false, the built scene waits at 0.9 until it is set to true.</summary>
    public bool AllowSwitch { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal SceneBuild? Build { get; set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
