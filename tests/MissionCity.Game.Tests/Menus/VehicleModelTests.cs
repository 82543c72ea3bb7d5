/*
 * Checks the built vehicle models against the names, sizes and direction that other code can rely
 * on. One test builds the model of each bundle from 1 to 6 and measures its wheels, paint and
 * shadow; the other compares the vehicle kinds of bundles 1 to 5 without building them.
 */
using System.Numerics;
using MissionCity.Game.Content;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Menus;

public class VehicleModelTests
{
    public static TheoryData<int> BundleNumbers => [1, 2, 3, 4, 5, 6];

    static readonly string[] CarWheels = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
    static readonly string[] TwoWheels = ["WheelFront", "WheelRear"];

    [Theory]
    [MemberData(nameof(BundleNumbers))]
    public void Every_bundle_vehicle_stands_on_its_named_wheels_nose_forward(int bundle)
    {
        var world = new World();
        var b = Bundles.Get(bundle);
        var root = BundleModels.Build(world, null, b);
        // Two-wheelers use their own pair of wheel names; other kinds must have the four car
        // names, so a new kind with different wheels needs a case here and in the diameter below.
        var names = b.Vehicle is BundleVehicle.Motorbike or BundleVehicle.Bicycle ? TwoWheels : CarWheels;
        var diameter = b.Vehicle switch
        {
            BundleVehicle.Motorbike => MotorbikeModel.WheelDiameter,
            BundleVehicle.Bicycle => BicycleModel.WheelDiameter,
            _ => CarModel.WheelDiameter,
        };
        var front = new List<float>();
        foreach (var name in names)
        {
            var wheel = root.Transform.FindChild(name) ?? throw new Xunit.Sdk.XunitException($"bundle {bundle}: no {name}");
            // Tyres touch the ground (the origin's height): neither sunk in nor floating.
            Assert.Equal(0f, wheel.Position.Y - diameter / 2, 2);
            // The capital F picks out WheelFL, WheelFR and WheelFront; the rear names have none.
            if (name.Contains('F')) front.Add(wheel.Position.Z);
        }
        // The nose points along -Z, the runtime's forward.
        Assert.All(front, z => Assert.True(z < 0, $"bundle {bundle}: a front wheel sits behind the centre"));
        var painted = new List<Shape>();
        root.GetComponentsInChildren(painted);
        // At least one shape must carry the bundle's own paint, and one must cast the blob shadow.
        Assert.Contains(painted, s => s.Color == b.Paint);
        Assert.Contains(painted, s => s.BlobShadow);
    }

    [Fact]
    public void The_five_bundles_on_the_turntable_have_five_different_silhouettes()
    {
        // A set drops repeats, so a count of 5 proves that no two of the five share a kind. Bundle
        // 6 is left out.
        var kinds = new HashSet<BundleVehicle>();
        for (var n = 1; n <= 5; n++) kinds.Add(Bundles.Get(n).Vehicle);
        Assert.Equal(5, kinds.Count);
    }
}
