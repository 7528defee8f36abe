using Hexmarch.Engine.Ui;

/// <summary>The designer's definition of one shop item: sold out at <see cref="MaxUpgrade"/>, its title, first cost and icon.</summary>
public sealed class ShopItems
{
    public int MaxUpgrade;
    public string TitleText = "";

    /// <summary>Cost of the first level, in gold and in technology alike.</summary>
    public int BaseCost;

    /// <summary>The entry's icon; may be empty.</summary>
    public Sprite? Sprite;
}
