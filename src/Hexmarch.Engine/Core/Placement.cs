using System.Numerics;

namespace Hexmarch.Engine.Core;

/// <summary>
/// Where a scene object stands: local position, rotation and scale relative to its parent,
/// and the world placement derived from them. World: +x right, +y up, +z forward.
/// The world placement is worked out on first read and kept until this object or one of its parents moves
/// or is re-parented; a stale placement marks its whole subtree stale, and only once.
/// </summary>
public sealed class Placement
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _stale = true;
    private bool _matrixStale = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;
    private Matrix4x4 _matrix;

    internal Placement(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Placement? Parent => Owner.Parent?.Placement;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Owner.MarkMoved(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Owner.MarkMoved(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Owner.MarkMoved(); } }

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>Scale in world space, ignoring the skew that rotated, unevenly scaled parents would add.</summary>
    public Vector3 LossyScale { get { Refresh(); return _scale; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Yaw, pitch and roll in degrees of the local rotation (y, x and z order of application: z, x, y).</summary>
    public Vector3 LocalEulerDegrees
    {
        get => Rotations.ToEulerDegrees(_localRotation);
        set => LocalRotation = Rotations.FromEulerDegrees(value);
    }

    public Vector3 EulerDegrees
    {
        get => Rotations.ToEulerDegrees(Rotation);
        set => Rotation = Rotations.FromEulerDegrees(value);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local * LossyScale, Rotation) + Position;

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            if (_matrixStale)
            {
                _matrix = Matrix4x4.CreateScale(_scale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_position);
                _matrixStale = false;
            }
            return _matrix;
        }
    }

    /// <summary>Forgets the world placement of this object and of everything under it.</summary>
    internal void MarkStale()
    {
        if (_stale) return; // a stale placement's children are stale already: they refresh through it
        _stale = true;
        var children = Owner.ChildItems;
        for (int i = 0; i < children.Count; i++) children[i].Placement.MarkStale();
    }

    private void Refresh()
    {
        if (!_stale) return;
        if (Owner.Parent is { } parentObject)
        {
            var parent = parentObject.Placement;
            parent.Refresh();
            _position = Vector3.Transform(_localPosition * parent._scale, parent._rotation) + parent._position;
            _rotation = Quaternion.Normalize(parent._rotation * _localRotation);
            _scale = parent._scale * _localScale;
        }
        else
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _scale = _localScale;
        }
        _stale = false;
        _matrixStale = true;
    }

    /// <summary>Turns the object so that its forward axis points at the target.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, up);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
