using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Navigation;

/// <summary>
/// Closes the surface cell its object stands on while enabled; walkers path around it. The cell is taken when it
/// is switched on; a walker already standing in a closed cell can still walk out of it.
/// </summary>
public sealed class CellBlocker : Behaviour
{
    /// <summary>The closed cell's number, or -1 while off or off the surface.</summary>
    public int Cell { get; internal set; } = -1;

    protected override void OnEnabled() => World.Service<NavigationWorld>().AddBlocker(this);

    protected override void OnDisabled() => Owner.World?.FindService<NavigationWorld>()?.RemoveBlocker(this);
}
