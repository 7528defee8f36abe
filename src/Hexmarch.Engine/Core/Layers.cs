namespace Hexmarch.Engine.Core;

/// <summary>The 32 object layers and their names. Layer 6 is the tiles' ground, layer 8 the fog plane.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Ground = 6;
    /// <summary>The fog plane's layer, which only the fog's own camera draws.</summary>
    public const int Fog = 8;
    public const int Everything = ~0;

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[Count];
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
        names[Ground] = "Ground";
        names[Fog] = "Fog";
        return names;
    }

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public static int FromName(string name) => Array.IndexOf(Names, name);

    public static string NameOf(int layer) => layer is >= 0 and < Count ? Names[layer] ?? "" : "";

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
            if (FromName(n) is var l and >= 0) mask |= 1 << l;
        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
