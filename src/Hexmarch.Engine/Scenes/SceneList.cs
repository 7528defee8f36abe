namespace Hexmarch.Engine.Scenes;

/// <summary>The scenes of the build, by index in the order added.</summary>
public sealed class SceneList
{
    private readonly List<SceneRecipe> _scenes = new();

    public int Count => _scenes.Count;
    public IReadOnlyList<SceneRecipe> All => _scenes;

    public SceneList Add(SceneRecipe scene)
    {
        if (Find(scene.Name) is not null) throw new ArgumentException($"a scene named '{scene.Name}' is already in the build list");
        scene.Index = _scenes.Count;
        _scenes.Add(scene);
        return this;
    }

    public SceneList Add(string name, Action<SceneBuild> build) => Add(new SceneRecipe(name, build));

    public SceneRecipe? this[int index] => index >= 0 && index < _scenes.Count ? _scenes[index] : null;

    public SceneRecipe? Find(string name) => _scenes.Find(s => s.Name == name);

    /// <summary>A scene by name, or by its index written as a number.</summary>
    public SceneRecipe? Resolve(string nameOrIndex) =>
        Find(nameOrIndex) ?? (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) ? this[i] : null);
}
