using System.Numerics;
using MissionCity.Runtime.Maths;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// A collision shape on an object; a trigger volume when <see cref="IsTrigger"/> is set. Colliders on an object
/// with a <see cref="Rigidbody"/> or <see cref="CharacterBody"/> (on it or an ancestor) move with that body;
/// the others are static and are picked up again at the next physics step when their object moves.
/// </summary>
public abstract class Collider : Behaviour
{
    bool _isTrigger;
    bool _ignoresStaticSolids;
    Vector3 _center;

    // Bookkeeping of the physics world; a slot of -1 means not registered.
    internal int Slot = -1;
    internal int Id = -1;
    internal int Generation;
    internal Transform? Placed;
    internal PhysicsBody? Body;

    private protected Collider() { }

    /// <summary>The body that carries it (a car a wheel cast hit, say); null for a static collider.</summary>
    public PhysicsBody? AttachedBody => Body;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Changed();
        }
    }

    /// <summary>
    /// A trigger whose own behaviours care nothing for static solids (kerbs, walls, buildings): it meets only
    /// what moves, other triggers, and the static solids whose object takes trigger moments itself, so a
    /// moving one is not tested against the city around it every step and no listener misses a moment.
    /// </summary>
    public bool IgnoresStaticSolids
    {
        get => _ignoresStaticSolids;
        set
        {
            if (_ignoresStaticSolids == value) return;
            _ignoresStaticSolids = value;
            Changed();
        }
    }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = Finite(value, "collider centre");
            Changed();
        }
    }

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>The shape in world space from the object's current placement.</summary>
    internal abstract WorldShape BuildShape(Transform t);

    private protected void Changed()
    {
        if (Slot >= 0) World.Physics.OnColliderChanged(this);
    }

    /// <summary>Length of each local axis in world units: the placement's scale, parents included.</summary>
    private protected static Vector3 AxisScale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    private protected static Vector3 Finite(Vector3 v, string what) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)
            ? v
            : throw new ArgumentOutOfRangeException("value", v, $"{what} must be finite");

    private protected static Vector3 Extents(Vector3 v, string what) =>
        Finite(v, what) is { X: >= 0, Y: >= 0, Z: >= 0 }
            ? v
            : throw new ArgumentOutOfRangeException("value", v, $"{what} must not be negative");

    private protected static float Length(float v, string what) =>
        float.IsFinite(v) && v >= 0
            ? v
            : throw new ArgumentOutOfRangeException("value", v, $"{what} must be a finite length, 0 or more");
}

public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>Full extents in local units, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Extents(value, "box collider size");
            Changed();
        }
    }

    internal override WorldShape BuildShape(Transform t)
    {
        t.WorldPlacement(out var m, out var rotation, out var axes);
        return WorldShape.Box(CentreUnder(m), rotation, _size * axes * 0.5f);
    }

    internal Vector3 CentreUnder(in Matrix4x4 world) => CentreUnder(Center, world);

    /// <summary>The centre of a box with local centre <paramref name="centre"/> in the world under <paramref name="world"/>: every way of placing a box uses this one.</summary>
    internal static Vector3 CentreUnder(Vector3 centre, in Matrix4x4 world) => FusedMath.Transform(centre, world);

    /// <summary>
    /// As <see cref="BuildShape"/>, turned as <paramref name="sibling"/>, a box just built for the same placement
    /// (a car's body and its stop volume): the axes are the same numbers, so they are not worked out again.
    /// </summary>
    internal WorldShape BuildShapeTurnedAs(Transform t, in WorldShape sibling)
    {
        t.WorldPlacement(out var m, out _, out var axes);
        var shape = sibling;
        shape.Center = CentreUnder(m);
        shape.Half = _size * axes * 0.5f;
        return shape;
    }
}

public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Length(value, "sphere collider radius");
            Changed();
        }
    }

    internal override WorldShape BuildShape(Transform t)
    {
        t.WorldPlacement(out var m, out _, out var s);
        return WorldShape.Sphere(FusedMath.Transform(Center, m), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

/// <summary>An upright capsule along local Y; <see cref="Height"/> is the full height, end caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Length(value, "capsule collider radius");
            Changed();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = Length(value, "capsule collider height");
            Changed();
        }
    }

    internal override WorldShape BuildShape(Transform t)
    {
        var m = t.LocalToWorld;
        var s = AxisScale(m);
        var k = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var up = new Vector3(m.M21, m.M22, m.M23);
        up = s.Y > 1e-12f ? up / s.Y : FusedMath.Transform(Vector3.UnitY, t.Rotation);
        return WorldShape.Capsule(FusedMath.Transform(Center, m), up, _radius * k, _height * k);
    }
}
