using Hexmarch.Engine.Rendering;

/// <summary>Keeps its object facing the main camera (pitch included), for labels and flat sprites.</summary>
public class SimpleLooker : Behaviour, IFrameStep
{
    public void OnFrame()
    {
        if (Camera.Main(World) is { } camera) Placement.LookAt(camera.Placement.Position);
    }
}
