using Hexmarch.Engine.Rendering;

/// <summary>Greys soldier models while their army is locked and whitens them at unlock, through per-renderer property blocks.</summary>
internal static class ModelLook
{
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);

    public static void Whiten(PlayerStateMachine soldier) => Apply(soldier.Renderers, soldier.propertyBlock, White);

    public static void Apply(MeshDrawer[] renderers, PropertyBlock? block, Color color)
    {
        if (renderers.Length == 0) return;
        block ??= new PropertyBlock();
        block.SetColor(Surface.ColorName, color);
        foreach (var r in renderers) r.SetPropertyBlock(block);
    }
}
