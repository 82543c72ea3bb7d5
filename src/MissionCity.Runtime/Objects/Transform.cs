using System.Numerics;

namespace MissionCity.Runtime;

/// <summary>
/// Placement of a scene object. Axes: +Y up, +X right, -Z forward (right-handed, as the renderer).
/// World values are derived from the parent chain on demand.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = [];
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change here or above; lets a renderer skip unchanged objects.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world, in System.Numerics row-vector order (scale, rotate, translate, then the parent's).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) =>
        Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world - Position;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Places the object in one change, so children are told once rather than twice.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = Parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
        Touch();
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-10f) return;
        Rotation = LookRotation(dir);
    }

    public static Quaternion LookRotation(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        // CreateLookAt builds a view matrix (world to eye); its inverse rotation faces -Z along forward.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, forward, up);
        return Quaternion.Inverse(Quaternion.CreateFromRotationMatrix(view));
    }

    /// <summary>Yaw in radians about +Y, 0 facing -Z.</summary>
    public static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);

    /// <summary>Moves under a new parent; by default the world placement stays as it was.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{GameObject.Name} cannot become its own descendant");
        var wasActive = GameObject.ActiveInHierarchy;
        var pos = Position;
        var rot = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
        }
        Touch();
        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) GameObject.World.OnActiveChanged(GameObject, isActive);
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    void Touch()
    {
        Version++;
        foreach (var c in _children) c.Touch();
    }

    public Transform? FindChild(string childName)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == childName) return c;
        return null;
    }
}
