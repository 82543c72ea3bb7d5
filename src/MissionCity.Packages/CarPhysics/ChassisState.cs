using System.Numerics;
using MissionCity.Runtime.Maths;

namespace MissionCity.Packages.CarPhysics;

/// <summary>
/// The body in one physics step: where its centre of mass is and how it moves, and the forces and torques
/// gathered on it. Forces are in newtons, torques about the centre of mass.
/// </summary>
internal struct ChassisState
{
    public Vector3 Com;
    public Vector3 Velocity;
    public Vector3 Spin;
    public Quaternion Rotation;
    public Vector3 Up, Forward, Right;
    public float Mass;
    public Vector3 Force;
    public Vector3 Torque;

    public readonly Vector3 VelocityAt(Vector3 point) => Velocity + Vector3.Cross(Spin, point - Com);

    public void Push(Vector3 force, Vector3 at)
    {
        Force += force;
        Torque += Vector3.Cross(at - Com, force);
    }

    /// <summary>New velocity and spin after <paramref name="dt"/> under the gathered forces (gravity left to the world).</summary>
    public void Integrate(float dt, Vector3 inertiaPerMass, float spinDamping)
    {
        Velocity += Force / Mass * dt;
        var inverse = Quaternion.Conjugate(Rotation);
        var local = FusedMath.Transform(Torque, inverse) / (Mass * inertiaPerMass);
        var spin = FusedMath.Transform(Spin, inverse) + local * dt;
        spin /= 1f + spinDamping * dt;
        Spin = FusedMath.Transform(spin, Rotation);
    }

    /// <summary>Turns the spin toward level, leaving the yaw alone.</summary>
    public void Level(float strength, float damping, float dt)
    {
        var tilt = Vector3.Cross(Up, Vector3.UnitY);
        var flat = Spin - Up * Vector3.Dot(Spin, Up);
        Spin += (tilt * strength - flat * damping) * dt;
    }

    /// <summary>Inertia of a solid box per kilogram about its local X (pitch), Y (yaw) and Z (roll) axes.</summary>
    public static Vector3 BoxInertia(Vector3 size)
    {
        var s = size * size;
        return new Vector3(s.Y + s.Z, s.X + s.Z, s.X + s.Y) / 12f;
    }
}
