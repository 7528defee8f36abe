using Hexmarch.Engine.Rendering;

/// <summary>A stage background: while it is on, the main camera clears to its colour.</summary>
public class Backdrop : Behaviour
{
    public Color color = new(0.19f, 0.30f, 0.47f);

    protected override void OnEnabled()
    {
        if (Camera.Main(World) is { } camera) camera.BackgroundColor = color;
    }
}
