using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.FollowCamera;

/// <summary>
/// The state of a chase camera: the heading and height it trails its target with. The heading turns toward the
/// target's and the height toward the target's plus the set height, each at its damping rate per second.
/// </summary>
public struct ChaseRig
{
    public float Yaw;
    public float Height;
    public Transform? Following;

    /// <summary>Starts trailing from where the camera stands now, so a switch of target or view does not jump.</summary>
    public void Begin(Transform target, Vector3 cameraPosition)
    {
        Following = target;
        var back = cameraPosition - target.Position;
        Yaw = back.X * back.X + back.Z * back.Z > 1e-6f ? MathF.Atan2(back.X, back.Z) : HeadingOf(target);
        Height = cameraPosition.Y;
    }

    /// <summary>Moves the rig one frame and returns the camera's wanted place, before walls pull it in.</summary>
    public Vector3 Follow(Transform target, float distance, float height, float heightDamping, float rotationDamping, float dt)
    {
        if (target != Following)
        {
            Following = target;
            Yaw = HeadingOf(target);
            Height = target.Position.Y + height;
        }
        var toYaw = MathF.IEEERemainder(HeadingOf(target) - Yaw, MathF.Tau);
        Yaw = MathF.IEEERemainder(Yaw + toYaw * Blend(rotationDamping, dt), MathF.Tau);
        Height += (target.Position.Y + height - Height) * Blend(heightDamping, dt);
        var back = new Vector3(MathF.Sin(Yaw), 0, MathF.Cos(Yaw));
        return new Vector3(target.Position.X, Height, target.Position.Z) + back * distance;
    }

    /// <summary>Heading of the object's forward on the ground, as the angle of the direction behind it.</summary>
    public static float HeadingOf(Transform t)
    {
        var f = t.Forward;
        return f.X * f.X + f.Z * f.Z > 1e-8f ? MathF.Atan2(-f.X, -f.Z) : 0;
    }

    static float Blend(float rate, float dt) => rate <= 0 || dt <= 0 ? (rate <= 0 ? 1 : 0) : 1 - MathF.Exp(-rate * dt);
}

/// <summary>Keeps a camera on the near side of any wall between it and what it looks at.</summary>
public static class CameraOcclusion
{
    /// <summary>
    /// The camera place moved in along the line from <paramref name="pivot"/> to <paramref name="wanted"/> so a
    /// static collider crossing that line stays behind it, <paramref name="margin"/> clear of the wall.
    /// </summary>
    public static Vector3 Clear(World world, Vector3 pivot, Vector3 wanted, GameObject? subject, float margin)
    {
        var offset = wanted - pivot;
        var length = offset.Length();
        if (length < 1e-4f) return wanted;
        var dir = offset / length;
        if (!SceneRays.Cast(world, pivot, dir, length + margin, subject, RayTargets.Statics, out var hit)) return wanted;
        return pivot + dir * MathF.Max(0.1f, hit.Distance - margin);
    }

    /// <summary>The top of the object's hierarchy: a tagged body inside a vehicle stands for the whole vehicle.</summary>
    public static GameObject RootOf(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject;
    }
}
