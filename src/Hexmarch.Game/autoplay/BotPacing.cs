/// <summary>
/// How fast the bot plays, in frames: as a player would, it reads a panel before clicking it, takes a moment
/// between orders and drags rather than jumps. The par of every stage is measured at this pace.
/// </summary>
public sealed record BotPacing
{
    /// <summary>Frames from a stage's start to its first order, and between two orders.</summary>
    public int WarmUpFrames { get; init; } = 40;
    public int FramesBetweenOrders { get; init; } = 20;

    /// <summary>Frames a drag takes from the army to the tile.</summary>
    public int DragFrames { get; init; } = 8;

    /// <summary>How long a panel stays in view before the bot clicks it; the win panel's account takes longer.</summary>
    public int ReadFrames { get; init; } = 30;
    public int AccountFrames { get; init; } = 90;

    /// <summary>Frames between looks at the shop.</summary>
    public int ShopFrames { get; init; } = 30;

    /// <summary>Scrolls of the map tried to bring an order's ends into view before the order is given up.</summary>
    public int MaxScrolls { get; init; } = 3;

    /// <summary>How long a tile that an army was sent to stays claimed for it, so that the next idle army goes elsewhere.</summary>
    public int ClaimFrames { get; init; } = 240;

    /// <summary>Orders that change nothing tried on one army and target before that pair rests, and for how long.</summary>
    public int TriesBeforeRest { get; init; } = 3;
    public int RestFrames { get; init; } = 600;

    /// <summary>After this long without any safe attack, an attack that costs the army is still better than waiting.</summary>
    public int PatienceFrames { get; init; } = 900;

    /// <summary>An army that stepped aside from an enemy attack does not run again this soon: it strikes first instead.</summary>
    public int StepAsideFrames { get; init; } = 1200;
}
