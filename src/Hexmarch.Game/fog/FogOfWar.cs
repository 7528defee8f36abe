using Hexmarch.Engine.Rendering;

/// <summary>
/// A fog drawn as one tinted plane whose vertex alphas are the fog's opacity, following the main camera; the fog
/// behaviour sits on a second camera, a child of the main camera, that draws after it. Every
/// <see cref="updateFrequency"/> seconds each vertex starts at full fog and takes, from every unit, the opacity
/// (distance² − 50 × sharpness) / radius² if that is lower; the clearest unit wins, and values below 0 and the 1
/// of untouched vertices go to the mesh as they are. The two variants differ in the plane's placement and in which
/// coordinate the plane's own stands in for.
/// </summary>
public abstract class FogOfWar : Behaviour, IFrameStep
{
    public const string TintColorName = "_TintColor";

    public Vector3 fowPlaneScale;
    public Vector3 planeOffset;
    public float planeRotation;
    public Color color_fog = new(0f, 0f, 0f, 1f);
    public Template? template_fowPlane;
    public SceneObject? fogPlane;
    public Camera? fowCamera;
    public Camera? mainCamera;
    public Mesh? fogPlaneMesh;
    public Vector3[] fogPlaneVertices = [];
    public Color[] fogPlaneColors = [];
    public float updateFrequency;
    public float updateTimer;

    /// <summary>The variant's class-wide unit list.</summary>
    protected abstract List<FowUnit> Units { get; }

    /// <summary>The pitch of the plane's rotation: 270° lays it flat on a horizontal map, 180° faces an x–y map.</summary>
    protected abstract float PlanePitch { get; }

    protected abstract Vector3 PlanePosition(Vector3 camera);

    /// <summary>dx² + dy² + dz² between a vertex and a unit, the plane's own coordinate standing in for the unit's.</summary>
    protected abstract float DistanceSquared(Vector3 vertex, Vector3 unit, Vector3 plane);

    protected virtual void CopyProjection(Camera from, Camera to) { }

    protected override void OnFirstFrame()
    {
        mainCamera = Owner.Parent?.Get<Camera>();
        fowCamera = Owner.Get<Camera>();
        if (mainCamera is not null && fowCamera is not null)
        {
            fowCamera.Depth = mainCamera.Depth + 1f;
            fowCamera.FarClip = mainCamera.FarClip;
            fowCamera.NearClip = mainCamera.NearClip;
            CopyProjection(mainCamera, fowCamera);
        }
        if (template_fowPlane is null)
        {
            DevLog.Error($"The fog on '{Owner.Name}' has no fog plane template");
            return;
        }
        fogPlane = World.Instantiate(template_fowPlane, Vector3.Zero, Quaternion.Identity);
        if (fogPlane.Layer == Layers.Default) DevLog.Error("Error: Fog plane is missing the FOW layer!");
        if (fogPlane.Get<MeshDrawer>() is not { Mesh: { } shared } drawer)
        {
            DevLog.Error($"The fog plane '{fogPlane.Name}' has no mesh to draw");
            return;
        }
        // The plane's own copies: its colours change every recomputation, and the template may be used again.
        fogPlaneMesh = new Mesh(shared.Name + " (fog)");
        fogPlaneMesh.Set(shared.Vertices.ToArray(), shared.Triangles.ToArray(), shared.Normals.ToArray());
        drawer.Mesh = fogPlaneMesh;
        drawer.Surface = drawer.Surface.Copy();
        drawer.Surface.SetColor(TintColorName, color_fog);
        fogPlaneVertices = fogPlaneMesh.Vertices.ToArray();
        fogPlaneColors = new Color[fogPlaneVertices.Length];
        Array.Fill(fogPlaneColors, color_fog);
    }

    public void OnFrame()
    {
        if (fogPlane is null || fogPlane.IsGone || mainCamera is null) return;
        bool wanted = World.Service<FogOption>().On;
        if (fogPlane.ActiveSelf != wanted) fogPlane.SetActive(wanted);
        if (!wanted) return;
        var plane = fogPlane.Placement;
        plane.Position = PlanePosition(mainCamera.Placement.Position);
        plane.LocalScale = fowPlaneScale;
        plane.Rotation = Rotations.FromEulerDegrees(PlanePitch, 0f, planeRotation);
        if (fowCamera is not null) fowCamera.FieldOfView = mainCamera.FieldOfView;

        updateTimer -= Clock.Delta;
        if (updateTimer > 0f) return;
        updateTimer = updateFrequency;
        Recompute();
    }

    /// <summary>The opacity last given to the plane's vertex nearest to a world point, as the mesh holds it (1 before any recomputation).</summary>
    public float AlphaAt(Vector3 world)
    {
        if (fogPlane is null || fogPlaneColors.Length == 0) return 1f;
        var matrix = fogPlane.Placement.WorldMatrix;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < fogPlaneVertices.Length; i++)
        {
            var p = Vector3.Transform(fogPlaneVertices[i], matrix);
            float d = DistanceSquared(p, world, fogPlane.Placement.Position);
            if (d < best) { best = d; nearest = i; }
        }
        return fogPlaneColors[nearest].A;
    }

    /// <summary>Computes every vertex's opacity from the units now and hands the colours to the mesh.</summary>
    public void Recompute()
    {
        if (fogPlane is null || fogPlaneMesh is null) return;
        for (int i = 0; i < fogPlaneColors.Length; i++) fogPlaneColors[i] = color_fog with { A = 1f };
        var matrix = fogPlane.Placement.WorldMatrix;
        var planePosition = fogPlane.Placement.Position;
        foreach (var unit in Units)
        {
            if (unit.IsGone || unit.Owner.World != World) continue;
            var at = unit.Placement.Position;
            float core = 50f * unit.edgeSharpness;
            float reach = unit.radius * unit.radius;
            for (int i = 0; i < fogPlaneVertices.Length; i++)
            {
                var p = Vector3.Transform(fogPlaneVertices[i], matrix);
                float value = (DistanceSquared(p, at, planePosition) - core) / reach;
                if (value < fogPlaneColors[i].A) fogPlaneColors[i] = fogPlaneColors[i] with { A = value };
            }
        }
        fogPlaneMesh.SetColors(fogPlaneColors);
    }
}
