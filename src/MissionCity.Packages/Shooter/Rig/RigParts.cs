using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Shooter;

/// <summary>Which limb strikes in a melee swing.</summary>
public enum Limb { RightFist, LeftFist, RightFoot, LeftFoot }

/// <summary>
/// Builds the humanoid's parts. Every limb hangs from a pivot at its joint so that a rotation about
/// local X swings it forward (positive) or back (negative).
/// </summary>
static class RigParts
{
    public const string HitPointTag = "HitPoint";
    public const float HipHeight = 0.95f;
    public const float LegLength = 0.88f;
    public const float ArmLength = 0.62f;

    public static GameObject Part(GameObject parent, string name, Vector3 localPosition) => parent.CreateChild(name, localPosition);

    public static Shape Add(GameObject o, ShapeKind kind, Vector3 size, Rgba color, Vector3 offset = default) =>
        Shape.Add(o, kind, size, color, offset);

    public static void Head(GameObject head, CharacterLook look)
    {
        Add(head, ShapeKind.Sphere, new Vector3(0.26f), look.Skin, new Vector3(0, 0.13f, 0));
        Add(head, ShapeKind.Box, new Vector3(0.27f, 0.08f, 0.27f), look.Hair, new Vector3(0, 0.25f, 0.01f));
        Add(head, ShapeKind.Box, new Vector3(0.27f, 0.14f, 0.06f), look.Hair, new Vector3(0, 0.17f, 0.12f));
        // Two dark eyes say which way the head faces (forward is -Z).
        Add(head, ShapeKind.Box, new Vector3(0.04f, 0.04f, 0.02f), Rgba.Hex(0x1a1a1a), new Vector3(-0.06f, 0.15f, -0.125f));
        Add(head, ShapeKind.Box, new Vector3(0.04f, 0.04f, 0.02f), Rgba.Hex(0x1a1a1a), new Vector3(0.06f, 0.15f, -0.125f));
        if (look.Hat is { } hat)
        {
            Add(head, ShapeKind.Cylinder, new Vector3(0.36f, 0.03f, 0.36f), hat, new Vector3(0, 0.27f, 0));
            Add(head, ShapeKind.Cylinder, new Vector3(0.25f, 0.13f, 0.25f), hat, new Vector3(0, 0.34f, 0));
        }
    }

    /// <summary>An arm from the shoulder; returns the hand.</summary>
    public static GameObject Arm(GameObject arm, CharacterLook look)
    {
        Add(arm, ShapeKind.Capsule, new Vector3(0.14f, 0.34f, 0.14f), look.Shirt, new Vector3(0, -0.15f, 0));
        Add(arm, ShapeKind.Capsule, new Vector3(0.115f, 0.34f, 0.115f), look.Skin, new Vector3(0, -0.43f, 0));
        var hand = Part(arm, "Hand", new Vector3(0, -ArmLength, 0));
        Add(hand, ShapeKind.Sphere, new Vector3(0.12f), look.Skin);
        return hand;
    }

    /// <summary>A leg from the hip; returns the foot.</summary>
    public static GameObject Leg(GameObject leg, CharacterLook look)
    {
        Add(leg, ShapeKind.Capsule, new Vector3(0.17f, LegLength, 0.17f), look.Trousers, new Vector3(0, -LegLength / 2, 0));
        var foot = Part(leg, "Foot", new Vector3(0, -LegLength, 0));
        Add(foot, ShapeKind.Box, new Vector3(0.15f, 0.1f, 0.28f), look.Shoes, new Vector3(0, -0.02f, -0.06f));
        return foot;
    }

    /// <summary>
    /// A small trigger on a fist or foot that the game's trigger components (and our strikes) can see. The rig's
    /// root carries it (see <see cref="CarryStrikers"/>).
    /// </summary>
    public static MeleeHitPoint HitPoint(GameObject limbEnd, Limb limb, float radius)
    {
        var o = Part(limbEnd, "HitPoint", Vector3.Zero);
        o.Tag = HitPointTag;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // Kerbs, walls and the ground under the feet are nothing to a blow; a still figure with health is found
        // by the swing's own overlap check (MeleeHitPoint.StrikeOverlaps), and still solids that listen hear it.
        sphere.IgnoresStaticSolids = true;
        sphere.Radius = radius;
        var hp = o.AddComponent<MeleeHitPoint>();
        hp.Limb = limb;
        return hp;
    }

    /// <summary>
    /// One kinematic body on the rig's root carries the four triggers, so they report overlaps while the rig moves
    /// them about, and keep doing so once the character's own body stops at its death. As parts of one body they do
    /// not trigger each other, and a standing figure has one body to look at each step, not four.
    /// </summary>
    public static void CarryStrikers(GameObject rigRoot)
    {
        var body = rigRoot.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>What the right hand can hold; each is shown only while in use.</summary>
    public static (Shape Gun, Shape Knife, Shape Grenade, GameObject Muzzle) HandItems(GameObject hand)
    {
        // The hand's -Y runs along the arm, so held items point that way.
        // Big and light enough to read at the camera's distance: a player should see what is in the hand.
        var gun = Add(hand, ShapeKind.Box, new Vector3(0.085f, 0.36f, 0.16f), Rgba.Hex(0x4a4f58), new Vector3(0, -0.14f, 0.03f));
        var knife = Add(hand, ShapeKind.Box, new Vector3(0.025f, 0.3f, 0.06f), Rgba.Hex(0xc8ccd2), new Vector3(0, -0.17f, 0));
        var grenade = Add(hand, ShapeKind.Sphere, new Vector3(0.13f), Rgba.Hex(0x4a5a2a), new Vector3(0, -0.06f, 0));
        gun.Visible = knife.Visible = grenade.Visible = false;
        var muzzle = Part(hand, "Muzzle", new Vector3(0, -0.34f, 0.04f));
        var flash = Add(muzzle, ShapeKind.Sphere, new Vector3(0.1f), Rgba.Hex(0xffd36a), Vector3.Zero);
        flash.Emissive = true;
        flash.Visible = false;
        var fx = muzzle.AddComponent<ParticleEffect>();
        fx.Kind = ParticleKind.Flash;
        fx.Duration = 0.06f;
        fx.Size = 0.2f;
        fx.Color = Rgba.Hex(0xffd36a);
        return (gun, knife, grenade, muzzle);
    }
}
