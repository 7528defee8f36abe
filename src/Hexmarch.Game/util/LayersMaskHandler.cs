/// <summary>The index of the layer named "Default" and the mask of the layer named "Ground", found at creation.</summary>
public class LayersMaskHandler : Behaviour
{
    public int defaultLayer;
    public int groundMask;

    protected override void OnCreated()
    {
        defaultLayer = Layers.FromName("Default");
        groundMask = Layers.Mask("Ground");
    }
}
