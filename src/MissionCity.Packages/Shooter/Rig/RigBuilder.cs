using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>Makes the humanoid's parts and hands them to a new <see cref="CharacterRig"/>.</summary>
internal static class RigBuilder
{
    /// <summary>
    /// Builds the humanoid as a new child "Rig" of <paramref name="parent"/> (on a fresh character that is child 0),
    /// and adds an <see cref="Animator"/> (unless there is one) and the rig component to the parent.
    /// Parts: Rig → Hips → Torso (→ Head, ArmL → Hand, ArmR → Hand), LegL → Foot, LegR → Foot.
    /// Every hand and foot carries a small trigger tagged "HitPoint", all four carried by one kinematic body on "Rig".
    /// </summary>
    public static CharacterRig Build(World world, GameObject parent, CharacterLook look)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(look);
        if (parent.World != world) throw new ArgumentException($"object {parent.Name} belongs to another world", nameof(parent));
        if (parent.GetComponent<CharacterRig>() is not null) throw new InvalidOperationException($"object {parent.Name} already has a rig");

        world.BeginBuild();
        try
        {
            var root = RigParts.Part(parent, "Rig", Vector3.Zero);
            RigParts.CarryStrikers(root);
            var hips = RigParts.Part(root, "Hips", new Vector3(0, RigParts.HipHeight, 0));
            var torso = RigParts.Part(hips, "Torso", Vector3.Zero);
            var chest = RigParts.Add(torso, ShapeKind.Box, new Vector3(0.44f, 0.58f, 0.24f), look.Shirt, new Vector3(0, 0.29f, 0));
            chest.BlobShadow = true;
            RigParts.Add(torso, ShapeKind.Box, new Vector3(0.42f, 0.1f, 0.23f), look.Trousers, new Vector3(0, 0.02f, 0));

            var head = RigParts.Part(torso, "Head", new Vector3(0, 0.6f, 0));
            RigParts.Head(head, look);

            var armL = RigParts.Part(torso, "ArmL", new Vector3(-0.29f, 0.54f, 0));
            var handL = RigParts.Arm(armL, look);
            var armR = RigParts.Part(torso, "ArmR", new Vector3(0.29f, 0.54f, 0));
            var handR = RigParts.Arm(armR, look);
            var items = RigParts.HandItems(handR);

            var legL = RigParts.Part(hips, "LegL", new Vector3(-0.11f, 0, 0));
            var footL = RigParts.Leg(legL, look);
            var legR = RigParts.Part(hips, "LegR", new Vector3(0.11f, 0, 0));
            var footR = RigParts.Leg(legR, look);

            if (parent.GetComponent<Animator>() is null) parent.AddComponent<Animator>();
            var rig = parent.AddComponent<CharacterRig>();
            rig.Root = root;
            rig.Hips = hips.Transform;
            rig.Torso = torso.Transform;
            rig.Head = head.Transform;
            rig.ArmL = armL.Transform;
            rig.ArmR = armR.Transform;
            rig.LegL = legL.Transform;
            rig.LegR = legR.Transform;
            (rig.GunShape, rig.KnifeShape, rig.GrenadeShape, rig.Muzzle) = items;
            rig.FlashShape = items.Muzzle.GetComponent<Shape>()!;
            rig.MuzzleFx = items.Muzzle.GetComponent<ParticleEffect>()!;
            rig.HitPoints[(int)Limb.RightFist] = RigParts.HitPoint(handR, Limb.RightFist, 0.14f);
            rig.HitPoints[(int)Limb.LeftFist] = RigParts.HitPoint(handL, Limb.LeftFist, 0.14f);
            rig.HitPoints[(int)Limb.RightFoot] = RigParts.HitPoint(footR, Limb.RightFoot, 0.15f);
            rig.HitPoints[(int)Limb.LeftFoot] = RigParts.HitPoint(footL, Limb.LeftFoot, 0.15f);
            return rig;
        }
        finally
        {
            world.EndBuild();
        }
    }
}
