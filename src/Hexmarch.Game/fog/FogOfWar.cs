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

    /// <summary>The point a unit clears from: the unit's place with the plane's own coordinate standing in for its height (or depth).</summary>
    protected abstract Vector3 Seat(Vector3 unit, Vector3 plane);

    // The vertices by their local x, so that a unit visits only those within its reach; the result is that of visiting all.
    private int[] _byX = [];
    private float[] _sortedX = [];

    // A recomputation that fell due while nobody saw the frames; it is made when the colours are next asked for.
    private bool _due;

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
        // The plane's own colours: they change every recomputation, and the template's mesh may be drawn elsewhere.
        fogPlaneMesh = shared.WithOwnColors(shared.Name + " (fog)");
        drawer.Mesh = fogPlaneMesh;
        drawer.Surface = drawer.Surface.Copy();
        drawer.Surface.SetColor(TintColorName, color_fog);
        fogPlaneVertices = fogPlaneMesh.Vertices.ToArray();
        fogPlaneColors = new Color[fogPlaneVertices.Length];
        Array.Fill(fogPlaneColors, color_fog);
        // The order among vertices of equal x does not matter: each vertex keeps the lowest value any unit gives it.
        _byX = new int[fogPlaneVertices.Length];
        _sortedX = new float[fogPlaneVertices.Length];
        for (int i = 0; i < _byX.Length; i++)
        {
            _byX[i] = i;
            _sortedX[i] = fogPlaneVertices[i].X;
        }
        Array.Sort(_sortedX, _byX);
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
        if (World.Screen.Shown) Recompute();
        else _due = true;
    }

    /// <summary>
    /// The opacity last given to the plane's vertex nearest to a world point, as the mesh holds it (1 before any
    /// recomputation); a recomputation that fell due unseen is made first.
    /// </summary>
    public float AlphaAt(Vector3 world)
    {
        if (fogPlane is null || fogPlaneColors.Length == 0) return 1f;
        if (_due) Recompute();
        var matrix = fogPlane.Placement.WorldMatrix;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < fogPlaneVertices.Length; i++)
        {
            var p = Vector3.Transform(fogPlaneVertices[i], matrix);
            float d = Vector3.DistanceSquared(p, Seat(world, fogPlane.Placement.Position));
            if (d < best) { best = d; nearest = i; }
        }
        return fogPlaneColors[nearest].A;
    }

    /// <summary>Computes every vertex's opacity from the units now and hands the colours to the mesh.</summary>
    public void Recompute()
    {
        if (fogPlane is null || fogPlaneMesh is null) return;
        _due = false;
        for (int i = 0; i < fogPlaneColors.Length; i++) fogPlaneColors[i] = color_fog with { A = 1f };
        var placement = fogPlane.Placement;
        var matrix = placement.WorldMatrix;
        var planePosition = placement.Position;
        var scale = Vector3.Abs(placement.LossyScale);
        float shrink = MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z));
        foreach (var unit in Units)
        {
            if (unit.IsGone || unit.Owner.World != World || unit.radius <= 0f) continue;
            var seat = Seat(unit.Placement.Position, planePosition);
            float core = 50f * unit.edgeSharpness;
            float reach = unit.radius * unit.radius;
            // Beyond this distance the opacity is 1 or more and leaves the vertex as it is.
            float limit = reach + core;
            if (limit <= 0f) continue;
            var local = shrink > 1e-6f ? placement.InverseTransformPoint(seat) : Vector3.Zero;
            float localReach = shrink > 1e-6f ? MathF.Sqrt(limit) / shrink : float.PositiveInfinity;
            int from = shrink > 1e-6f ? LowerBound(local.X - localReach) : 0;
            for (int k = from; k < _byX.Length && _sortedX[k] <= local.X + localReach; k++)
            {
                int i = _byX[k];
                if (MathF.Abs(fogPlaneVertices[i].Y - local.Y) > localReach) continue;
                var p = Vector3.Transform(fogPlaneVertices[i], matrix);
                float value = (Vector3.DistanceSquared(p, seat) - core) / reach;
                if (value < fogPlaneColors[i].A) fogPlaneColors[i] = fogPlaneColors[i] with { A = value };
            }
        }
        // Nothing moved since the last time: the mesh already holds these colours.
        if (fogPlaneMesh.Colors.SequenceEqual(fogPlaneColors)) return;
        fogPlaneMesh.SetColors(fogPlaneColors);
    }

    private int LowerBound(float x)
    {
        int lo = 0, hi = _sortedX.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_sortedX[mid] < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
