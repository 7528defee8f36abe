using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Assets;

/// <summary>
/// A reference to a template that is copied into the scene later rather than at once, the way a model streamed from
/// disk would arrive: the copy is made at the start of a later frame, then the completion callback gets it.
/// </summary>
public sealed class AssetReference
{
    public AssetReference(Template template) => Template = template;

    public Template Template { get; }
    public string Name => Template.Name;

    /// <summary>
    /// Starts making a copy under <paramref name="parent"/>, keeping the template's local placement under it (not
    /// placed in world space). If the parent is gone by then, no copy is made and the request fails.
    /// </summary>
    public AssetRequest InstantiateAsync(SceneObject parent, Action<SceneObject>? completed = null)
    {
        var world = parent.World ?? throw new InvalidOperationException($"'{parent.Name}' is not in a world");
        return world.Service<AssetLoader>().Enqueue(this, world, parent, completed);
    }

    /// <summary>Starts making a copy as a root object of the world.</summary>
    public AssetRequest InstantiateAsync(World world, Action<SceneObject>? completed = null) =>
        world.Service<AssetLoader>().Enqueue(this, world, null, completed);

    public override string ToString() => $"asset {Name}";
}
