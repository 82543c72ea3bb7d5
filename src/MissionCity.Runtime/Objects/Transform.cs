using System.Numerics;
using System.Runtime.InteropServices;
using MissionCity.Runtime.Maths;

namespace MissionCity.Runtime;

/// <summary>
/// Placement of a scene object. Axes: +Y up, +X right, -Z forward (right-handed, as the renderer).
/// World values are derived from the parent chain on demand and cached: a change stamps only the transform
/// that changed (children are not walked), and a cached value is good while no stamp up the chain is newer.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
public sealed class Transform
{
    // Laid out by hand: what a wheel's turn touches (the world's stamp source, its own stamp, the watch count and
    // the local rotation) lies in the object's first 48 bytes, often one cache line; the parent chain's stamps
    // follow, then the rest. A frame of full traffic outgrows the second-level cache, so lines touched are time.

    // Every change takes a stamp from the world: kept here, a change need not read the object first.
    [FieldOffset(0)] readonly World _world;
    /// <summary>The world's change counter at this transform's last own change.</summary>
    [FieldOffset(8)] long _stamp;
    [FieldOffset(16)] Quaternion _localRotation = Quaternion.Identity;
    /// <summary>Watchers on this transform (static colliders on its object) and in its whole subtree.</summary>
    [FieldOffset(32)] int _watchedBelow;
    [FieldOffset(36)] int _watchers;
    [FieldOffset(40)] Transform? _parent;
    /// <summary><see cref="SettledStamp"/> as last worked out, and the world's newest stamp at the time.</summary>
    [FieldOffset(48)] long _chain;
    [FieldOffset(56)] long _chainAt = -1;
    [FieldOffset(64)] Vector3 _localPosition;
    /// <summary>Queued as moved for its watchers since they last looked.</summary>
    [FieldOffset(76)] internal bool MovedForWatchers;
    [FieldOffset(80)] Vector3 _localScale = Vector3.One;
    [FieldOffset(96)] readonly List<Transform> _children = [];
    [FieldOffset(104)] readonly GameObject _gameObject;
    [FieldOffset(112)] WorldPlacementCache _cache = WorldPlacementCache.Empty;

    internal Transform(GameObject owner)
    {
        _gameObject = owner;
        _world = owner.World;
        _stamp = _world.NextTransformStamp();
    }

    public GameObject GameObject => _gameObject;
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Changes on every change here or above; lets a renderer skip unchanged objects.</summary>
    public int Version => (int)Stamp;

    /// <summary>The newest stamp on the chain up to the root: any change here or above makes it newer.</summary>
    long Stamp
    {
        get
        {
            var now = _world.LastTransformStamp;
            if (_chainAt == now) return _chain;
            // Changed last of all (a mover reading back what it just set): nothing above can be newer.
            if (_stamp == now) return now;
            var v = _stamp;
            for (var p = Parent; p is not null; p = p.Parent)
                if (p._stamp > v) v = p._stamp;
            return v;
        }
    }

    /// <summary>
    /// <see cref="Version"/> for a pass that asks many transforms while none of them changes (the physics step's
    /// look at its carried colliders): each chain's newest stamp is kept until any transform changes, so the
    /// parts of one rig walk their shared ancestors once between them, not once each.
    /// </summary>
    internal int SettledVersion => (int)SettledStamp;

    long SettledStamp
    {
        get
        {
            var now = _world.LastTransformStamp;
            if (_chainAt == now) return _chain;
            var v = Parent is null ? _stamp : Math.Max(_stamp, Parent.SettledStamp);
            _chain = v;
            _chainAt = now;
            return v;
        }
    }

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
        get
        {
            if (Parent is null) return _localRotation;
            Refresh();
            return _cache.Rotation;
        }
        set => LocalRotation = Parent is null ? value : FusedMath.Multiply(Quaternion.Inverse(Parent.Rotation), value);
    }

    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => FusedMath.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => FusedMath.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => FusedMath.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world, in System.Numerics row-vector order (scale, rotate, translate, then the parent's).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _cache.World;
        }
    }

    /// <summary>Recomputes the cached world values if anything here or above changed since.</summary>
    void Refresh()
    {
        var stamp = Stamp;
        if (!_cache.IsFor(stamp)) _cache.Make(stamp, _stamp, _localPosition, _localRotation, _localScale, Parent);
    }

    /// <summary>The world values brought up to date, for a child that needs several of them: one look at the versions.</summary>
    internal ref WorldPlacementCache Refreshed()
    {
        Refresh();
        return ref _cache;
    }

    /// <summary>
    /// The world matrix, with the count of its turning rows (<see cref="WorldPlacementCache.Turns"/>): a shape
    /// built from the same count is turned and scaled as it would be built now, and only its place is new.
    /// </summary>
    internal Matrix4x4 WorldMatrix(out int turns)
    {
        Refresh();
        turns = _cache.Turns;
        return _cache.World;
    }

    /// <summary>The count of the world matrix's turning rows as they stand now.</summary>
    internal int Turns
    {
        get
        {
            Refresh();
            return _cache.Turns;
        }
    }

    /// <summary>World matrix, rotation and each local axis's length in world units, from one look at the versions.</summary>
    internal void WorldPlacement(out Matrix4x4 matrix, out Quaternion rotation, out Vector3 axisScale)
    {
        Refresh();
        axisScale = _cache.AxisScale();
        matrix = _cache.World;
        rotation = Parent is null ? _localRotation : _cache.Rotation;
    }

    public Vector3 TransformPoint(Vector3 local) =>
        FusedMath.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        return _cache.Inverse(out var inverse) ? FusedMath.Transform(world, inverse) : world - Position;
    }

    public Vector3 TransformDirection(Vector3 local) => FusedMath.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => FusedMath.Transform(world, Quaternion.Inverse(Rotation));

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
            _localRotation = Quaternion.Normalize(FusedMath.Multiply(Quaternion.Inverse(Parent.Rotation), rotation));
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
        Parent?.CountWatched(-_watchedBelow);
        Parent?._children.Remove(this);
        _parent = parent;
        _world.HierarchyVersion++;
        parent?._children.Add(this);
        parent?.CountWatched(_watchedBelow);
        _world.Physics.OnReparented();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
        }
        Touch();
        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) _world.OnActiveChanged(GameObject, isActive);
    }

    internal void DetachFromParent()
    {
        Parent?.CountWatched(-_watchedBelow);
        Parent?._children.Remove(this);
        _parent = null;
        _world.HierarchyVersion++;
        _stamp = _world.NextTransformStamp();
        _world.Physics.OnReparented();
    }

    void Touch()
    {
        _stamp = _world.NextTransformStamp();
        if (_watchedBelow > 0) TellWatchers();
    }

    /// <summary>
    /// Something (a static collider) wants to hear when this transform's world placement changes, its parents'
    /// changes included. Only subtrees with watchers are walked on a change.
    /// </summary>
    internal void Watch()
    {
        _watchers++;
        CountWatched(1);
    }

    internal void Unwatch()
    {
        _watchers--;
        CountWatched(-1);
    }

    void CountWatched(int n)
    {
        if (n == 0) return;
        for (var t = this; t is not null; t = t.Parent) t._watchedBelow += n;
    }

    void TellWatchers()
    {
        if (_watchers > 0 && !MovedForWatchers)
        {
            MovedForWatchers = true;
            _world.Physics.OnWatchedMoved(this);
        }
        foreach (var c in _children)
            if (c._watchedBelow > 0) c.TellWatchers();
    }

    public Transform? FindChild(string childName)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == childName) return c;
        return null;
    }
}
