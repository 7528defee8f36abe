using System.Numerics;

namespace Hexmarch.Engine.Core;

/// <summary>
/// A stored object that is copied into the scene at run time. Its recipe builds a fresh, detached hierarchy
/// for every copy, with the designer's values already set; the copy's behaviours are created when it is placed.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached copy; nothing runs until it is added to a world.</summary>
    public SceneObject Build()
    {
        var root = _build();
        root.TemplateSource = this;
        return root;
    }

    public override string ToString() => Name;
}

public static class TemplateExtensions
{
    public static SceneObject Instantiate(this World world, Template template, SceneObject? parent = null) =>
        world.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, keepLocal: true);
}
