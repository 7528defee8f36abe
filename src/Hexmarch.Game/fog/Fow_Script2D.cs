using Hexmarch.Engine.Rendering;

// Kept name beside its look-alike Fow_Script: see README.md, "Kept names".
/// <summary>The fog over a map in the x–y plane: the plane keeps its depth and follows the camera's x and y.</summary>
public class Fow_Script2D : FogOfWar
{
    public static readonly List<FowUnit> fowUnits = new();

    protected override List<FowUnit> Units => fowUnits;

    protected override float PlanePitch => 180f;

    protected override Vector3 PlanePosition(Vector3 camera) =>
        new(camera.X + planeOffset.X, camera.Y + planeOffset.Y, planeOffset.Z);

    protected override Vector3 Seat(Vector3 unit, Vector3 plane) => new(unit.X, unit.Y, plane.Z);

    protected override void CopyProjection(Camera from, Camera to)
    {
        to.Orthographic = from.Orthographic;
        to.OrthographicSize = from.OrthographicSize;
    }
}
