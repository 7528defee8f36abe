namespace Hexmarch.Engine.Scenes;

/// <summary>
/// The scenes of the build, by index in the order added. Scenes added after the build (test benches, galleries)
/// follow it: they load by name and index like the others but are not counted in <see cref="BuildCount"/>.
/// </summary>
public sealed class SceneList
{
    private readonly List<SceneRecipe> _scenes = new();
    private int? _buildCount;

    public int Count => _scenes.Count;

    /// <summary>The number of scenes in the build proper, the ones the game's flow walks through.</summary>
    public int BuildCount => _buildCount ?? _scenes.Count;
    public IReadOnlyList<SceneRecipe> All => _scenes;

    public SceneList Add(SceneRecipe scene)
    {
        if (_buildCount is not null && !scene.AfterBuild)
            throw new InvalidOperationException($"'{scene.Name}' comes after scenes added after the build; add it before them");
        if (Find(scene.Name) is not null) throw new ArgumentException($"a scene named '{scene.Name}' is already in the build list");
        scene.Index = _scenes.Count;
        _scenes.Add(scene);
        return this;
    }

    public SceneList Add(string name, Action<SceneBuild> build) => Add(new SceneRecipe(name, build));

    /// <summary>Adds a scene that follows the build and is not counted in it.</summary>
    public SceneList AddAfterBuild(string name, Action<SceneBuild> build)
    {
        _buildCount ??= _scenes.Count;
        return Add(new SceneRecipe(name, build) { AfterBuild = true });
    }

    public SceneRecipe? this[int index] => index >= 0 && index < _scenes.Count ? _scenes[index] : null;

    public SceneRecipe? Find(string name) => _scenes.Find(s => s.Name == name);

    /// <summary>A scene by name, or by its index written as a number.</summary>
    public SceneRecipe? Resolve(string nameOrIndex) =>
        Find(nameOrIndex) ?? (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) ? this[i] : null);
}
