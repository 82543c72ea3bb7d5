using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// The aim help of a fist fight: when the player's character starts a punch or a kick, it turns toward the
/// nearest living enemy within <see cref="Range"/> metres and inside a cone of <see cref="Cone"/> degrees
/// around where the view looks (or within <see cref="AllAround"/> metres on any side), and that enemy takes
/// the blow if it stays in reach while the swing lands.
/// </summary>
public sealed class MeleeSoftLock
{
    public float Range = 2.2f;
    /// <summary>A locked swing steps in at this speed while the enemy stands farther than <see cref="StepInUntil"/>.</summary>
    public float StepInSpeed = 3.5f;
    public float StepInUntil = 1.0f;
    public float Cone = 150f;
    /// <summary>An enemy this close is locked on whatever way the view looks: one at the hero's back is hit too.</summary>
    public float AllAround = 1.4f;
    /// <summary>Objects with this tag are the ones to lock on.</summary>
    public string Tag = ShooterCharacters.EnemyTag;

    int _swing = -1;

    /// <summary>The enemy of the swing under way, or null.</summary>
    public CharacterHealth? Victim { get; private set; }

    internal void Update(CharacterMotor m, CharacterRig rig)
    {
        if (!rig.IsSwinging)
        {
            Victim = null;
            return;
        }
        if (rig.SwingId == _swing) return;
        _swing = rig.SwingId;
        Victim = Nearest(m);
        if (Victim is { } v) m.FaceYaw(CharacterMotor.YawOf(Flat(v.transform.Position - m.transform.Position)));
    }

    /// <summary>Where the character keeps facing while its locked swing lasts.</summary>
    internal float? FacingYaw(CharacterMotor m)
    {
        if (Victim is not { } v || v.IsDestroyed || m.Rig is not { IsSwinging: true }) return null;
        var d = Flat(v.transform.Position - m.transform.Position);
        return d.LengthSquared() > 1e-4f ? CharacterMotor.YawOf(d) : null;
    }

    /// <summary>The step toward the locked enemy, in metres per second.</summary>
    internal Vector3 StepIn(CharacterMotor m)
    {
        if (Victim is not { } v || v.IsDestroyed || m.Rig is not { IsSwinging: true }) return Vector3.Zero;
        var d = Flat(v.transform.Position - m.transform.Position);
        var dist = d.Length();
        return dist > StepInUntil ? d / dist * StepInSpeed : Vector3.Zero;
    }

    CharacterHealth? Nearest(CharacterMotor m)
    {
        if (string.IsNullOrEmpty(Tag)) return null;
        var at = m.transform.Position;
        var look = CharacterMotor.ForwardOf(m.MoveBasisYaw);
        var cos = MathF.Cos(Cone * 0.5f * MathF.PI / 180f);
        CharacterHealth? best = null;
        var bestDist = float.MaxValue;
        var all = m.World.FindAllByTag(Tag);
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o == m.gameObject) continue;
            if (o.GetComponent<CharacterHealth>() is not { IsDepleted: false } h) continue;
            if (o.GetComponent<CharacterMotor>() is { IsAlive: false }) continue;
            var d = Flat(o.Transform.Position - at);
            var dist = d.Length();
            if (dist > Range || dist >= bestDist) continue;
            if (dist > AllAround && Vector3.Dot(d / dist, look) < cos) continue;
            best = h;
            bestDist = dist;
        }
        return best;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
