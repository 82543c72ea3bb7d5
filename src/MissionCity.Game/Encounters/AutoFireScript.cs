using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>Holds the fire input while the crosshair, the centre of the gameplay camera's view, rests on an enemy with the gun in hand.</summary>
public class AutoFireScript : Behaviour
{
    RaycastHit hit;
    Packages.Shooter.Ray ray;
    public float rayLength = 500f;
    [Required] public Camera? myCamera;
    bool isFire;

    /// <summary>The player, whose own colliders the crosshair ray looks past.</summary>
    public GameObject? Player;

    public bool IsFire => isFire;
    public RaycastHit LastHit => hit;
    GameplayScript? _controller;

    protected override void OnStart() => isFire = true;

    protected override void OnFrame()
    {
        if (myCamera is null) return;
        var t = myCamera.transform;
        ray = new Packages.Shooter.Ray(t.Position, t.Forward);
        if (!Hits.Raycast(World, ray.Origin, ray.Direction, rayLength, Player, out hit)) return;
        if (hit.Collider.CompareTag(Tags.Enemy))
        {
            _controller ??= SceneUi.Controller(this);
            if (_controller is { changecount: var n } && n % 2 != 0)
            {
                ShooterInput.isFiring = true;
                isFire = true;
            }
        }
        else if (isFire)
        {
            ShooterInput.isFiring = false;
            isFire = false;
        }
    }
}
