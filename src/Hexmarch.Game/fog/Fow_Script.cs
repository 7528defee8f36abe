// Kept name beside its look-alike Fow_Script2D: see README.md, "Kept names".
/// <summary>The fog over a map in the horizontal plane: the plane keeps its height and follows the camera's x and z.</summary>
public class Fow_Script : FogOfWar
{
    public static readonly List<FowUnit> fowUnits = new();

    protected override List<FowUnit> Units => fowUnits;

    protected override float PlanePitch => 270f;

    protected override Vector3 PlanePosition(Vector3 camera) =>
        new(camera.X + planeOffset.X, planeOffset.Y, camera.Z + planeOffset.Z);

    protected override Vector3 Seat(Vector3 unit, Vector3 plane) => new(unit.X, plane.Y, unit.Z);
}
