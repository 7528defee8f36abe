using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Rendering;

/// <summary>Casts a ray from the main camera through a screen position and hands on every hit.</summary>
public class Change2dToWorldPos : Behaviour
{
    private const float RayLength = 100f;

    public int _selectedLayerMask = 1 << Layers.Ground;
    private Action<RayHit[]>? _onGetHitInfo;
    private Action? _cantGetHitInfo;
    private RayHit[] _rayCastHit = [];
    private readonly List<RayHit> _hits = new();
    private PhysicsWorld? _physics;

    public Action<RayHit[]>? OnGetHitInfo { get => _onGetHitInfo; set => _onGetHitInfo = value; }
    public Action? CantGetHitInfo { get => _cantGetHitInfo; set => _cantGetHitInfo = value; }

    /// <summary>The screen position of the last cast.</summary>
    public Vector2 LastScreenPosition { get; private set; }

    /// <summary>The hits of the last cast.</summary>
    public RayHit[] RayCastHit => _rayCastHit;

    // Taken at creation: a world service must not be made while the frame walks its services (touch events).
    protected override void OnCreated() => _physics = World.Service<PhysicsWorld>();

    public void Change2Dto3D(Vector3 pos)
    {
        var camera = Camera.Main(World);
        if (camera is null) return;
        LastScreenPosition = new Vector2(pos.X, pos.Y);
        var ray = camera.ScreenPointToRay(new Vector2(pos.X, pos.Y));
        (_physics ??= World.Service<PhysicsWorld>()).RayCastAll(ray, RayLength, _selectedLayerMask, _hits);
        if (_rayCastHit.Length != _hits.Count) _rayCastHit = new RayHit[_hits.Count];
        _hits.CopyTo(_rayCastHit);
        _onGetHitInfo?.Invoke(_rayCastHit);
    }
}
