using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.City;

/// <summary>
/// The city alone with a hero on foot whose motor is steered like a player holding a direction: straight at a
/// goal, running, one fixed frame at a time. Walks end at the goal or where the hero stops making way.
/// </summary>
internal sealed class WalkingHero
{
    public const double Frame = 1.0 / 60;

    readonly World _world = new();
    readonly CharacterMotor _motor;
    readonly List<Collider> _near = [];

    public WalkingHero()
    {
        _world.BeginBuild();
        Layout = CityBuilder.Build(_world);
        _world.EndBuild();
        Hero = ShooterCharacters.CreateHero(_world, "Hero", CharacterLook.Hero);
        _motor = Hero.GetComponent<CharacterMotor>()!;
        // Steered here, not by the keyboard; moves are relative to a view looking north.
        _motor.IsPlayerControlled = false;
        _motor.CameraYaw = 0f;
        _world.RunFrame(Frame);
    }

    public CityLayout Layout { get; }
    public GameObject Hero { get; }
    public Vector3 Position => Hero.Transform.Position;

    /// <summary>
    /// Runs from <paramref name="from"/> (dropped onto what is under it) to <paramref name="to"/>; null when it
    /// got there, else where it stopped and what it stopped against.
    /// </summary>
    public string? Walk(Vector3 from, Vector3 to)
    {
        Hero.Transform.Position = from + new Vector3(0f, 0.3f, 0f);
        _motor.Move = Vector2.Zero;
        _world.RunFrame(Frame);
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var length = flat.Length();
        // Twice the time a clear run takes, and never less than a second of progress in any second.
        var frames = (int)(length / _motor.RunSpeed / Frame * 2f) + 120;
        var lastMark = Position;
        for (var f = 1; f <= frames; f++)
        {
            var left = new Vector3(to.X - Position.X, 0f, to.Z - Position.Z);
            if (left.Length() < 0.5f) return null;
            var d = Vector3.Normalize(left);
            _motor.Move = new Vector2(d.X, -d.Z);
            _motor.Run = true;
            _world.RunFrame(Frame);
            if (Position.Y < -1f) return $"fell at {Position}";
            if (f % 60 != 0) continue;
            var made = Vector3.Dot(Position - lastMark, Vector3.Normalize(flat));
            if (made < 1f) return $"stuck at {Position}{Against(d)}";
            lastMark = Position;
        }
        return $"ran out of time at {Position}";
    }

    string Against(Vector3 heading)
    {
        _near.Clear();
        _world.Physics.OverlapSphere(Position + new Vector3(0f, 0.6f, 0f) + heading * 0.3f, 0.5f, _near, includeTriggers: false);
        var names = new List<string>();
        foreach (var c in _near)
            if (c.gameObject != Hero) names.Add($"{c.transform.Parent?.GameObject.Name}/{c.gameObject.Name}");
        return names.Count == 0 ? " against nothing" : " against " + string.Join(", ", names);
    }
}
