using Hexmarch.Engine.Rendering;

/// <summary>
/// Pans the main camera over the map's horizontal plane and keeps it inside the designer's rectangle. A drag moves
/// the camera so that the ground point grabbed under the finger stays under it.
/// </summary>
public class CameraMover : Behaviour
{
    public float _rightMaxX;
    public float _leftMaxX;
    public float _UpMaxZ;
    public float _DownMaxZ;
    public GetWolrdPoint? getWolrdPoint;

    /// <summary>Divides the drag's ground travel: 1 keeps the grabbed point under the finger.</summary>
    public float _divider = 1f;
    private float _zarib = 1f;
    public Vector3 xx;

    /// <summary>Height of the plane that a drag grabs (the tiles' top).</summary>
    public float _groundHeight;

    /// <summary>Multiplies every pan; 0 freezes panning.</summary>
    public float Zarib { get => _zarib; set => _zarib = value; }

    /// <summary>
    /// The finger-move handler: <paramref name="screendelta"/> is the input controller's normalised swipe, kept as
    /// the last pan direction; the camera moves by the ground travel between the finger's last two positions.
    /// </summary>
    public void PanByScreenDelta(Vector3 screendelta)
    {
        xx = new Vector3(-screendelta.X, 0f, screendelta.Z);
        if (GameFlowService.Instance?.InputController is not { } input) return;
        var to = input.FingerScreenPosition;
        PanBetween(to - input.FingerScreenDelta, to);
    }

    /// <summary>Moves the camera so that the ground point under <paramref name="from"/> comes under <paramref name="to"/>.</summary>
    public void PanBetween(Vector2 from, Vector2 to)
    {
        if (Camera.Main(World) is not { } camera || _divider == 0f) return;
        if (!GroundPoint(camera, from, out var grabbed) || !GroundPoint(camera, to, out var under)) return;
        PanBy((grabbed - under) * (_zarib / _divider));
    }

    /// <summary>Slides the camera by a ground offset (y ignored), inside the rectangle.</summary>
    public void PanBy(Vector3 offset)
    {
        if (Camera.Main(World) is not { } camera) return;
        var p = camera.Placement.Position;
        camera.Placement.Position = new Vector3(ClampX(p.X + offset.X), p.Y, ClampZ(p.Z + offset.Z));
    }

    public void Clamp()
    {
        if (Camera.Main(World) is not { } camera) return;
        var p = camera.Placement.Position;
        camera.Placement.Position = new Vector3(ClampX(p.X), p.Y, ClampZ(p.Z));
    }

    /// <summary>Where the ray through a screen position meets the grabbed plane; false when it points away from it.</summary>
    public bool GroundPoint(Camera camera, Vector2 screen, out Vector3 point)
    {
        var ray = camera.ScreenPointToRay(screen);
        point = default;
        if (MathF.Abs(ray.Direction.Y) < 1e-5f) return false;
        float distance = (_groundHeight - ray.Origin.Y) / ray.Direction.Y;
        if (distance <= 0f) return false;
        point = ray.GetPoint(distance);
        return true;
    }

    // The lower bound wins: with crossed bounds (lower above upper) every value becomes the lower bound.
    private float ClampX(float x) => MathF.Max(_leftMaxX, MathF.Min(x, _rightMaxX));
    private float ClampZ(float z) => MathF.Max(_DownMaxZ, MathF.Min(z, _UpMaxZ));
}
