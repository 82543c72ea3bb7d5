/*
 * Checks the shooter camera and the scope view through whole frames: tests set the input flags,
 * run the Arena, then read the camera or the hero's input.
 */
using System.Numerics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Packages.Tests.Shooter;

[Collection(ShooterCollection.Name)]
public class CameraTests
{
    [Fact]
    public void Scope_view_flips_every_frame_while_aiming_with_the_flag_and_is_off_otherwise()
    {
        var a = new Arena();
        ShooterInput.isAiming = true;
        ShooterInput.isScope = true;
        var seen = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            a.Frames(1);
            seen.Add(a.Input.ScopeView);
        }
        Assert.Equal([true, false, true, false], seen);

        // The fifth frame flips the view back on. Clearing isScope while still aiming then freezes
        // it at that value and does not switch it off.
        a.Frames(1);
        ShooterInput.isScope = false;
        a.Frames(3);
        Assert.True(a.Input.ScopeView);

        ShooterInput.isScope = true;
        ShooterInput.isAiming = false;
        a.Frames(1);
        Assert.False(a.Input.ScopeView);
        // A second frame rules out a view that still flips and was off by chance.
        a.Frames(1);
        Assert.False(a.Input.ScopeView);
    }

    [Fact]
    public void Aiming_closes_the_camera_in_and_narrows_the_view()
    {
        var a = new Arena();
        var cam = a.Camera!.gameObject.GetComponent<Camera>()!;
        var far = Vector3.Distance(cam.transform.Position, a.Hero.Transform.Position);
        ShooterInput.isAiming = true;
        a.Seconds(1);
        Assert.Equal(a.Camera.AimFieldOfView, cam.FieldOfView, 1);
        // Both the field of view and the distance must change; the camera has to come more than
        // 1.2 m closer.
        Assert.True(Vector3.Distance(cam.transform.Position, a.Hero.Transform.Position) < far - 1.2f);
        ShooterInput.isAiming = false;
        a.Seconds(1);
        Assert.Equal(a.Camera.FieldOfView, cam.FieldOfView, 1);
    }

    [Fact]
    public void The_camera_stays_in_front_of_a_wall_behind_the_hero()
    {
        var a = new Arena();
        // The hero faces -Z, so the camera sits on the +Z side. The wall's near face is at 2 - 0.4
        // / 2 = 1.8, and the camera must stay WallMargin short of it.
        a.Wall(new Vector3(0, 1.5f, 2f), new Vector3(10, 3, 0.4f));
        a.Frames(2);
        Assert.InRange(a.Camera!.transform.Position.Z, 0, 1.8f - a.Camera.WallMargin + 0.01f);
    }
}
