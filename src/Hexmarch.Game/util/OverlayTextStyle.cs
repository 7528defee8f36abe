/// <summary>How the tester overlays lay out their texts: padding around each and whether a text takes the whole width.</summary>
public sealed class OverlayTextStyle
{
    public float Padding;
    public bool StretchWidth;
}
