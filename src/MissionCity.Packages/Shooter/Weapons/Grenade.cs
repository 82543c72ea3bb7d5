using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// A thrown grenade: a falling, bouncing body that explodes when its fuse runs out. The blast hurts every
/// character within its radius once, less towards the edge, then leaves a short-lived explosion behind.
/// </summary>
public sealed class Grenade : Behaviour
{
    public float Damage = 90f;
    public float Radius = 5f;
    public float Fuse = 2.5f;

    /// <summary>How fast rolling on the ground slows it, per second.</summary>
    public float RollingFriction = 4f;

    readonly List<Collider> _found = [];
    readonly List<CharacterHealth> _hurt = [];
    Rigidbody? _body;
    float _age;

    public bool HasExploded { get; private set; }

    public static Grenade Spawn(World world, Vector3 position, Vector3 velocity, float damage, float radius, float fuse)
    {
        var o = world.CreateObject("Grenade");
        o.Transform.Position = position;
        Shape.Add(o, ShapeKind.Sphere, new Vector3(0.14f), Rgba.Hex(0x4a5a2a));
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.08f;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.UseGravity = true;
        body.Velocity = velocity;
        return o.AddComponent(new Grenade { Damage = damage, Radius = radius, Fuse = fuse });
    }

    protected override void OnStart() => _body = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        // Contacts only stop motion into the ground, so a grenade would otherwise slide on forever.
        if (_body is not { } b || !World.Physics.Raycast(transform.Position, -Vector3.UnitY, 0.15f, out _)) return;
        var keep = MathF.Max(0, 1 - RollingFriction * World.Clock.DeltaTime);
        b.Velocity = new Vector3(b.Velocity.X * keep, b.Velocity.Y, b.Velocity.Z * keep);
    }

    protected override void OnFrame()
    {
        if (HasExploded) return;
        _age += World.Clock.DeltaTime;
        if (_age >= Fuse) Explode();
    }

    public void Explode()
    {
        if (HasExploded) return;
        HasExploded = true;
        var centre = transform.Position;
        _found.Clear();
        _hurt.Clear();
        World.Physics.OverlapSphere(centre, Radius, _found, includeTriggers: false);
        foreach (var c in _found)
        {
            if (Hits.HealthOf(c) is not { } h || _hurt.Contains(h)) continue;
            _hurt.Add(h);
            var d = DistanceToBody(h.transform.Position, centre);
            if (d < Radius) h.TakeDamage(Damage * (1 - d / Radius));
        }
        _found.Clear();
        _hurt.Clear();
        Blast.Spawn(World, centre, Radius);
        Destroy(gameObject);
    }

    /// <summary>Distance from the blast to the nearest point of an upright character standing at <paramref name="feet"/>.</summary>
    static float DistanceToBody(Vector3 feet, Vector3 centre)
    {
        var y = Math.Clamp(centre.Y, feet.Y + 0.3f, feet.Y + 1.5f);
        return Vector3.Distance(new Vector3(feet.X, y, feet.Z), centre);
    }
}

/// <summary>What is left of an explosion: the effect and its sound, cleared away after a few seconds.</summary>
public sealed class Blast : Behaviour
{
    public const string ExplosionClip = "explosion";

    public static Blast Spawn(World world, Vector3 position, float radius)
    {
        var o = world.CreateObject("Explosion");
        o.Transform.Position = position;
        var fx = o.AddComponent<ParticleEffect>();
        fx.Kind = ParticleKind.Explosion;
        fx.Size = radius * 0.6f;
        fx.Duration = 1.2f;
        fx.Color = Rgba.Hex(0xff8a2a);
        fx.Play();
        var sound = o.AddComponent<AudioSource>();
        sound.Clip = ExplosionClip;
        sound.Play();
        var blast = o.AddComponent<Blast>();
        blast.Invoke(nameof(Clear), 3f);
        return blast;
    }

    public void Clear() => Destroy(gameObject);
}
