using System.Numerics;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Vehicles;

public class RotateWheelTests
{
    static float AngleDegrees(Quaternion q) => 2 * MathF.Atan2(q.X, q.W) * 180 / MathF.PI;

    [Theory]
    // frame time, speed, then a second frame time and speed: each frame turns by speed × its own frame time
    [InlineData(1 / 60.0, 1000, 1 / 30.0, 1000)]
    [InlineData(1 / 60.0, 1000, 1 / 60.0, 400)]
    [InlineData(1 / 30.0, 300, 1 / 60.0, -300)]
    public void A_wheel_turns_by_its_speed_times_each_frame_time_when_either_changes(double dt1, int speed1, double dt2, int speed2)
    {
        var world = new World(seed: 1);
        world.Clock.TimeScale = 1;
        var wheel = world.CreateObject("Wheel").AddComponent<RotateWheel>();
        wheel.Speed = speed1;
        world.RunFrame(dt1);
        var before = AngleDegrees(wheel.transform.LocalRotation);
        world.RunFrame(dt1);
        Assert.Equal(-speed1 * dt1, AngleDegrees(wheel.transform.LocalRotation) - before, 0.05);

        wheel.Speed = speed2;
        before = AngleDegrees(wheel.transform.LocalRotation);
        world.RunFrame(dt2);
        Assert.Equal(-speed2 * dt2, AngleDegrees(wheel.transform.LocalRotation) - before, 0.05);
    }
}
