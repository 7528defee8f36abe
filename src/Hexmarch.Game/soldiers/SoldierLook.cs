using Hexmarch.Engine.Rendering;

/// <summary>
/// The side colour of a soldier's model: its cloth (body, arms, banner or shield, crest, cape) shows the colour of
/// the side it fights for. The grey of a locked army lies over it in the renderers' property blocks.
/// </summary>
public class SoldierLook : Behaviour
{
    public MeshDrawer[] _cloth = [];

    /// <summary>The colour last given, or none while the soldier has no side colour yet.</summary>
    public Color? SideColor { get; private set; }

    public void Paint(Color color)
    {
        SideColor = color;
        foreach (var drawer in _cloth) drawer.Color = color;
    }

    /// <summary>Paints every soldier model under an army.</summary>
    public static void PaintArmy(SceneObject army, Color color)
    {
        foreach (var look in army.GetAllInChildren<SoldierLook>(includeInactive: true)) look.Paint(color);
    }

    /// <summary>The player's colour: the first colour of the stage's palette, if there is one.</summary>
    public static Color? PlayerColor(World world) =>
        world.FindFirst<ColorPallets>() is { NationColors.Length: > 0 } palette ? palette.NationColors[0] : null;
}
