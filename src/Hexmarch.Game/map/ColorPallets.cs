using Hexmarch.Engine.Rendering;

/// <summary>Element 0 is the player's colour; element k + 1 the colour of the nation with sibling index k.</summary>
public class ColorPallets : Behaviour
{
    public Color[] _nationsColors = [];

    public Color[] NationColors => _nationsColors;
}
