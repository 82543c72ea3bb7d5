/*
 * Supplies the trigger tests with volumes, visitors and running time. A test makes a volume and a
 * visitor, then calls Into and Away, which move the visitor and run the frames in which the enter
 * and exit events arrive.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.Encounters;

/// <summary>Objects that walk into trigger volumes: a small kinematic body with a tag, moved in and out.</summary>
static class TriggerFixture
{
    public static GameObject Visitor(World w, string name, string tag)
    {
        var o = w.CreateObject(name);
        o.Tag = tag;
        // Parked 500 up, clear of volumes near the ground.
        o.Transform.Position = new Vector3(0, 500, 0);
        var s = o.AddComponent<SphereCollider>();
        s.Radius = 0.3f;
        // Kinematic, so it stays where it is put instead of falling.
        o.AddComponent<Rigidbody>().IsKinematic = true;
        return o;
    }

    public static void Into(this GameObject visitor, GameObject volume, int frames = 3)
    {
        // One unit up puts the small sphere inside the box, which spans 0 to 3 above the volume's
        // position.
        visitor.Transform.Position = volume.Transform.Position + new Vector3(0, 1, 0);
        Run(visitor.World, frames);
    }

    public static void Away(this GameObject visitor, int frames = 3)
    {
        visitor.Transform.Position = new Vector3(0, 500, 0);
        Run(visitor.World, frames);
    }

    /// <summary>Frames with time running, so physics steps deliver the trigger events.</summary>
    public static void Run(World w, int frames)
    {
        // The time scale stays at 1 after the call.
        w.Clock.TimeScale = 1;
        for (var i = 0; i < frames; i++) w.RunFrame(1.0 / 60);
    }

    public static GameObject Volume(World w, string name, Vector3 at, string tag = GameObject.Untagged)
    {
        var o = w.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3, 3, 3);
        box.Center = new Vector3(0, 1.5f, 0);
        return o;
    }
}
