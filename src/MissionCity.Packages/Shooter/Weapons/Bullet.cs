using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// A fired round: an object tagged "bullet" with a small trigger sphere and a kinematic body, so the game's
/// trigger components see it pass. Each physics step it looks ahead along its path and stops at the first solid
/// thing that is not its shooter; a character hit loses the weapon's damage. Trigger volumes on the way hold it
/// for one step each, so none is skipped. A spent bullet goes out at the end of the frame, when a destroyed one
/// would, and waits in the world's <see cref="BulletPool"/> for the next shot.
/// </summary>
public sealed class Bullet : Behaviour
{
    public const string BulletTag = "bullet";
    public const string ObjectName = "Bullet";
    // A bullet put away answers to neither its name nor its tag, as a destroyed one would not.
    const string SpareName = "Bullet (spare)";
    const string SpareTag = "spare bullet";

    public Vector3 Velocity;
    public float Damage;
    /// <summary>Metres left before it drops out of the air.</summary>
    public float RangeLeft;
    public GameObject? Shooter;

    bool _spent;
    Collider? _lastTrigger;
    // A new bullet takes its first step in the frame after the shot; one fired again waits just the same.
    int _firedFrame;

    /// <summary>What the bullet hit, once it has (null while flying or when it ran out of range).</summary>
    public Collider? HitCollider { get; private set; }

    public static Bullet Spawn(World world, Vector3 origin, Vector3 direction, Weapon gun, CharacterMotor? shooter)
    {
        var spare = BulletPool.Of(world).Take();
        var b = spare ?? Make(world, origin, direction);
        b.Velocity = direction * gun.BulletSpeed;
        b.Damage = gun.Damage;
        b.RangeLeft = gun.Range;
        b.Shooter = shooter?.gameObject;
        b._firedFrame = world.Clock.FrameCount;
        spare?.Reuse(origin, direction);
        return b;
    }

    static Bullet Make(World world, Vector3 origin, Vector3 direction)
    {
        var o = world.CreateObject(ObjectName);
        o.Tag = BulletTag;
        o.Transform.Position = origin;
        o.Transform.Rotation = Transform.LookRotation(direction);
        var sphere = o.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.06f;
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // A short streak along the flight line (the object's -Z).
        var tracer = Shape.Add(o, ShapeKind.Box, new Vector3(0.035f, 0.035f, 0.3f), Rgba.Hex(0xffe08a));
        tracer.Emissive = true;
        return o.AddComponent(new Bullet());
    }

    /// <summary>A bullet put away flies again, as fresh as a new one.</summary>
    void Reuse(Vector3 origin, Vector3 direction)
    {
        _spent = false;
        _lastTrigger = null;
        HitCollider = null;
        var o = gameObject;
        o.Name = ObjectName;
        o.Tag = BulletTag;
        o.Transform.SetPositionAndRotation(origin, Transform.LookRotation(direction));
        o.SetActive(true);
    }

    protected override void OnPhysicsStep()
    {
        if (_spent || World.Clock.FrameCount == _firedFrame) return;
        var dt = World.Clock.DeltaTime;
        var speed = Velocity.Length();
        if (!(speed > 0) || dt <= 0) return;
        var dir = Velocity / speed;
        var left = MathF.Min(speed * dt, RangeLeft);
        var origin = transform.Position;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            if (!World.Physics.Raycast(origin, dir, left, out var hit, includeTriggers: true)) break;
            var c = hit.Collider;
            var passed = MathF.Max(hit.Distance, 0) + 0.02f;
            if (c == _lastTrigger || (Shooter is not null && Hits.BelongsTo(c.gameObject, Shooter)) || (c.IsTrigger && c.gameObject.CompareTag(BulletTag)))
            {
                origin += dir * passed;
                left -= passed;
                RangeLeft -= passed;
                if (left <= 0) break;
                continue;
            }
            if (!c.IsTrigger)
            {
                transform.Position = hit.Point;
                Hit(c);
                return;
            }
            // A step can jump clean over a thin trigger; stopping just inside it for this step lets the
            // physics step see the overlap, so the game's trigger components notice the bullet.
            _lastTrigger = c;
            transform.Position = hit.Point + dir * 0.02f;
            RangeLeft -= hit.Distance;
            return;
        }
        transform.Position = origin + dir * MathF.Max(left, 0);
        RangeLeft -= MathF.Max(left, 0);
        if (RangeLeft <= 0) Spend();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_spent || other.IsTrigger || (Shooter is not null && Hits.BelongsTo(other.gameObject, Shooter))) return;
        Hit(other);
    }

    void Hit(Collider other)
    {
        HitCollider = other;
        if (Hits.HealthOf(other) is { } victim && victim.gameObject != Shooter) victim.TakeDamage(Damage);
        Spend();
    }

    void Spend()
    {
        _spent = true;
        World.DeactivateAtFrameEnd(gameObject);
    }

    protected override void OnDisable()
    {
        if (!_spent || gameObject.ActiveSelf) return;
        // What it hit stays readable, as on a destroyed bullet; the rest holds nothing of the fight.
        Shooter = null;
        _lastTrigger = null;
        gameObject.Name = SpareName;
        gameObject.Tag = SpareTag;
        BulletPool.Of(World).Return(this);
    }
}
