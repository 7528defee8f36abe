using Hexmarch.Engine.Rendering;

/// <summary>Pans the main camera over the map's horizontal plane and keeps it inside the designer's rectangle.</summary>
public class CameraMover : Behaviour
{
    public float _rightMaxX;
    public float _leftMaxX;
    public float _UpMaxZ;
    public float _DownMaxZ;
    public GetWolrdPoint? getWolrdPoint;
    public float _divider = 1f;
    private float _zarib = 1f;
    public Vector3 xx;

    public float Zarib { get => _zarib; set => _zarib = value; }

    public void PanByScreenDelta(Vector3 screendelta)
    {
        if (Camera.Main(World) is not { } camera) return;
        xx = new Vector3(-screendelta.X, 0f, screendelta.Z);
        var p = camera.Placement.Position;
        float t = Clock.Delta;
        float x = p.X + _zarib * (t * (xx.X / _divider));
        float z = p.Z + _zarib * (t * (xx.Z / _divider));
        camera.Placement.Position = new Vector3(ClampX(x), p.Y, ClampZ(z));
    }

    public void Clamp()
    {
        if (Camera.Main(World) is not { } camera) return;
        var p = camera.Placement.Position;
        camera.Placement.Position = new Vector3(ClampX(p.X), p.Y, ClampZ(p.Z));
    }

    // The lower bound wins: with crossed bounds (lower above upper) every value becomes the lower bound.
    private float ClampX(float x) => MathF.Max(_leftMaxX, MathF.Min(x, _rightMaxX));
    private float ClampZ(float z) => MathF.Max(_DownMaxZ, MathF.Min(z, _UpMaxZ));
}
