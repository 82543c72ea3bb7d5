/*
 * Assembles each marker from primitive shapes under a root object placed at the given position,
 * and returns that root. The parts that float sit on a child carrying MarkerBob, which rewrites
 * its object's local position and rotation every frame. Whatever must stay still, such as the
 * beam, the ground discs and the bag's trigger, hangs on the root.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Content.Props;

/// <summary>Small models that missions place: goal beacons and cash bags.</summary>
public static class PropModels
{
    static readonly Rgba Beacon = new(255, 196, 40, 150);

    /// <summary>A tall glowing beam with a bobbing arrow over it.</summary>
    public static GameObject GoalBeacon(World world, string name, GameObject parent, Vector3 position, Rgba? color = null)
    {
        var root = world.CreateObject(name, parent);
        root.Transform.Position = position;
        // A caller's alpha reaches only the beam; the disc and arrow replace it with 200 and 255.
        var c = color ?? Beacon;
        // The offset is half the height, which puts the beam's foot at the root's position.
        var beam = Shape.Add(root, ShapeKind.Cylinder, new Vector3(1.6f, 14f, 1.6f), c, new Vector3(0, 7f, 0));
        beam.Emissive = true;
        Shape.Add(root, ShapeKind.Cylinder, new Vector3(3.2f, 0.06f, 3.2f), c.WithAlpha(200), new Vector3(0, 0.03f, 0)).Emissive = true;
        var arrow = world.CreateObject(name + "Arrow", root);
        // MarkerBob reads this as its rest position in OnStart, then swings the arrow between 2.95
        // and 3.45.
        arrow.Transform.LocalPosition = new Vector3(0, 3.2f, 0);
        var cone = Shape.Add(arrow, ShapeKind.Cone, new Vector3(1.2f, 1.4f, 1.2f), c.WithAlpha(255), Vector3.Zero);
        cone.Emissive = true;
        // Negative Y turns the cone upside down to point at the goal; MarkerBob leaves scale
        // alone, so the flip lasts.
        arrow.Transform.LocalScale = new Vector3(1, -1, 1);
        arrow.AddComponent<MarkerBob>();
        return root;
    }

    /// <summary>A cash bag on the ground with a trigger volume the player walks into.</summary>
    public static GameObject CashBag(World world, string name, GameObject parent, Vector3 position)
    {
        var root = world.CreateObject(name, parent);
        root.Transform.Position = position;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.4f, 2.4f, 2.4f);
        // Half the box's height, so the volume reaches from the ground up to 2.4.
        trigger.Center = new Vector3(0, 1.2f, 0);
        var model = world.CreateObject(name + "Model", root);
        model.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        var green = Rgba.Hex(0x2f8f3a);
        Shape.Add(model, ShapeKind.Sphere, new Vector3(0.8f, 0.7f, 0.8f), green).BlobShadow = true;
        Shape.Add(model, ShapeKind.Cylinder, new Vector3(0.3f, 0.2f, 0.3f), Rgba.Hex(0x1f5f28), new Vector3(0, 0.42f, 0));
        Shape.Add(model, ShapeKind.Box, new Vector3(0.34f, 0.3f, 0.02f), Rgba.Hex(0xf2d94e), new Vector3(0, 0, 0.4f)).Emissive = true;
        model.AddComponent<MarkerBob>().Height = 0.12f;
        var glow = Shape.Add(root, ShapeKind.Cylinder, new Vector3(2f, 0.04f, 2f), new Rgba(90, 255, 120, 120), new Vector3(0, 0.02f, 0));
        glow.Emissive = true;
        return root;
    }
}
