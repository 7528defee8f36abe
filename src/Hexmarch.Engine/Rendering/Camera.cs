using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Rendering;

/// <summary>
/// A camera looking along its object's forward axis. Screen positions are pixels with the origin at the
/// bottom-left corner and y up. The main camera is the one on the active object tagged "MainCamera".
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw in ascending depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);
    public bool ClearsBackground { get; set; } = true;

    /// <summary>
    /// Forgets the depth of what earlier cameras drew, so that everything this camera draws lies over their picture
    /// (a fog plane over the map). Off for a camera that draws a scene of its own.
    /// </summary>
    public bool ClearsDepth { get; set; }

    /// <summary>The portion of the screen drawn into, in 0..1 (x, y, width, height from the bottom-left).</summary>
    public Vector4 Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Objects on layers outside this mask are not drawn by this camera.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    public static Camera? Main(World world)
    {
        var obj = world.FindWithTag(MainCameraTag);
        return obj?.Get<Camera>() is { } cam && cam.Enabled ? cam : null;
    }

    protected override void OnEnabled() => World.Service<DrawList>().Add(this);
    protected override void OnDisabled() => Owner.World?.FindService<DrawList>()?.Remove(this);
    protected override void OnDestroyed() => Owner.World?.FindService<DrawList>()?.Remove(this);

    /// <summary>What the camera sees, for culling.</summary>
    public Frustum Frustum => Frustum.Of(this);

    private Vector2 ScreenSize => World.Screen.Size;
    public float Aspect => ScreenSize.Y <= 0 ? 1f : ScreenSize.X * Viewport.Z / (ScreenSize.Y * Viewport.W);

    /// <summary>A world point as screen pixels; z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Placement.Position, Quaternion.Inverse(Placement.Rotation));
        float halfH = HalfHeightAt(local.Z);
        float halfW = halfH * Aspect;
        float nx = halfW == 0 ? 0 : local.X / halfW;
        float ny = halfH == 0 ? 0 : local.Y / halfH;
        var size = ScreenSize;
        float x = (Viewport.X + (nx + 1f) * 0.5f * Viewport.Z) * size.X;
        float y = (Viewport.Y + (ny + 1f) * 0.5f * Viewport.W) * size.Y;
        return new Vector3(x, y, local.Z);
    }

    /// <summary>The world point at the screen pixel, at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (nx, ny) = Normalised(new Vector2(screen.X, screen.Y));
        float halfH = HalfHeightAt(screen.Z);
        var local = new Vector3(nx * halfH * Aspect, ny * halfH, screen.Z);
        return Placement.Position + Vector3.Transform(local, Placement.Rotation);
    }

    /// <summary>The ray from the camera through the screen pixel, starting at the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, Orthographic ? FarClip : 1f + NearClip));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>Whether a world point lies inside the view between the clip planes.</summary>
    public bool Sees(Vector3 world, float margin = 0f)
    {
        var s = WorldToScreenPoint(world);
        var size = ScreenSize;
        return s.Z >= NearClip && s.Z <= FarClip && s.X >= -margin && s.X <= size.X + margin && s.Y >= -margin && s.Y <= size.Y + margin;
    }

    private float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * depth;

    private (float X, float Y) Normalised(Vector2 screen)
    {
        var size = ScreenSize;
        float nx = ((screen.X / size.X) - Viewport.X) / Viewport.Z * 2f - 1f;
        float ny = ((screen.Y / size.Y) - Viewport.Y) / Viewport.W * 2f - 1f;
        return (nx, ny);
    }
}
