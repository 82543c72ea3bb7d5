/*
 * Builds small physics scenes for tests and runs them frame by frame. A test places an object with
 * Place, gives it a shape with Box, Sphere or Capsule, and makes it move with Body; a shape
 * without a Body stays static. Frames and Seconds then advance the world at 60 frames a second.
 * Log attaches a listener that writes trigger moments to a list the test owns, so several
 * listeners can share one ordered record.
 */
using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

/// <summary>Writes each trigger moment as "self&lt;other:enter|leave" into a shared journal.</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Journal = [];

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{name}<{other.name}:enter");
    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{name}<{other.name}:leave");
}

/// <summary>Small scene builders for physics tests: objects are created live in a bare world.</summary>
public static class PhysicsFixture
{
    public const double Frame = 1.0 / 60;

    public static void Frames(this World w, int n)
    {
        for (var i = 0; i < n; i++) w.RunFrame(Frame);
    }

    /// <summary>
    /// Rounds to whole frames, so 1.5 seconds runs 90 frames and anything under half a frame runs
    /// none.
    /// </summary>
    public static void Seconds(this World w, double seconds) => w.Frames((int)Math.Round(seconds * 60));

    public static GameObject Place(this World w, string name, Vector3 position, float yawDegrees = 0, GameObject? parent = null)
    {
        var o = w.CreateObject(name, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = Transform.Yaw(yawDegrees * MathF.PI / 180f);
        return o;
    }

    public static BoxCollider Box(this GameObject o, Vector3 size, bool trigger = false)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static SphereCollider Sphere(this GameObject o, float radius, bool trigger = false)
    {
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static CapsuleCollider Capsule(this GameObject o, float radius, float height, bool trigger = false)
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>Flat ground: a static box whose top is at y = 0.</summary>
    public static GameObject Ground(this World w, float size = 100)
    {
        var g = w.Place("Ground", new Vector3(0, -0.5f, 0));
        g.Box(new Vector3(size, 1, size));
        return g;
    }

    /// <summary>
    /// Gravity is off unless asked for, so a body in a test without a floor keeps its height.
    /// </summary>
    public static Rigidbody Body(this GameObject o, Vector3 velocity = default, bool gravity = false, bool kinematic = false)
    {
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        rb.IsKinematic = kinematic;
        rb.Velocity = velocity;
        return rb;
    }

    /// <summary>
    /// The journal is set before the component is attached, so the first callback already writes to
    /// the caller's list.
    /// </summary>
    public static TriggerLog Log(this GameObject o, List<string> journal, bool enabled = true) =>
        o.AddComponent(new TriggerLog { Journal = journal, enabled = enabled });
}
