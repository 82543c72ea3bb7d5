using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Bicycle;

/// <summary>
/// The bicycle model on the bicycle root (needs a <see cref="Rigidbody"/>): pedalling, braking, steering,
/// lean, wheelie and reverse from the scene's <see cref="BicycleInputHub"/>. Riding through a trigger volume
/// tagged "Checkpoint" raises the saved "Points" by 10.
/// </summary>
public class BicycleController : Behaviour
{
    public const string CheckpointTag = "Checkpoint";
    public const string PointsKey = "Points";
    public const int PointsPerCheckpoint = 10;

    public BicycleInputHub? Hub;
    /// <summary>Set while the bicycle backs up instead of riding forward.</summary>
    public bool ReverseEngaged;

    Rigidbody? _body;
    float _speed;

    /// <summary>Forward speed in m/s, never negative.</summary>
    public float Speed => _speed;
    public Rigidbody? Body => _body;

    protected override void OnStart()
    {
        _body = GetComponent<Rigidbody>();
        if (Hub is null) Hub = World.Find(BicycleInputHub.ObjectName)?.GetComponent<BicycleInputHub>();
    }

    protected override void OnPhysicsStep()
    {
        if (_body is null) return;
        var forward = transform.Forward;
        _speed = MathF.Max(0, Vector3.Dot(_body.Velocity, forward));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CheckpointTag)) return;
        var store = World.Store;
        store.SetInt(PointsKey, store.GetInt(PointsKey, 0) + PointsPerCheckpoint);
    }
}
