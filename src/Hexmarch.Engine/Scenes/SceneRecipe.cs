using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Scenes;

/// <summary>A scene of the build list: its name and the recipe that builds its objects.</summary>
public sealed class SceneRecipe(string name, Action<SceneBuild> build)
{
    public string Name { get; } = name;
    public int Index { get; internal set; } = -1;

    /// <summary>Added after the build proper (see <see cref="SceneList.AddAfterBuild"/>).</summary>
    public bool AfterBuild { get; internal init; }
    internal Action<SceneBuild> BuildAction { get; } = build;
}

/// <summary>
/// What a recipe fills: the scene's root objects, still detached. They join the world together when the
/// scene is switched in, so that every behaviour of the scene is created before the scene-loaded notification.
/// </summary>
public sealed class SceneBuild(World world, SceneRecipe scene)
{
    private readonly List<SceneObject> _roots = new();

    public World World { get; } = world;
    public SceneRecipe Scene { get; } = scene;
    public IReadOnlyList<SceneObject> Roots => _roots;

    public SceneObject Add(SceneObject root)
    {
        _roots.Add(root);
        return root;
    }

    public SceneObject Add(Template template) => Add(template.Build());

    public SceneObject Add(Template template, System.Numerics.Vector3 position)
    {
        var obj = template.Build();
        obj.Placement.Position = position;
        return Add(obj);
    }
}
