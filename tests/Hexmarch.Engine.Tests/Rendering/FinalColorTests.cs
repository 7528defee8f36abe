using Hexmarch.Engine.Rendering;

namespace Hexmarch.Engine.Tests.Rendering;

/// <summary>A drawer's final colour is kept between reads and follows every change that goes into it.</summary>
public class FinalColorTests
{
    [Fact]
    public void The_final_colour_follows_the_drawer_its_block_and_its_surface()
    {
        var drawer = new MeshDrawer();
        var surface = new Surface { Color = new Color(1f, 0.5f, 1f) };
        drawer.Surface = surface;
        Assert.Equal(new Color(1f, 0.5f, 1f), drawer.FinalColor);

        drawer.Color = new Color(0.5f, 1f, 1f);
        Assert.Equal(new Color(0.5f, 0.5f, 1f), drawer.FinalColor);

        var block = new PropertyBlock();
        block.SetColor(Surface.ColorName, new Color(1f, 1f, 0.5f));
        drawer.SetPropertyBlock(block);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), drawer.FinalColor);

        // A surface shared with other drawers, recoloured in place.
        surface.Color = new Color(1f, 1f, 1f, 0.5f);
        Assert.Equal(new Color(0.5f, 1f, 0.5f, 0.5f), drawer.FinalColor);

        drawer.Surface = new Surface();
        Assert.Equal(new Color(0.5f, 1f, 0.5f), drawer.FinalColor);

        drawer.ClearPropertyBlock();
        Assert.Equal(new Color(0.5f, 1f, 1f), drawer.FinalColor);
    }
}
