/*
 * Inspects the loaded city for what the vehicle code expects to find in it: named objects, parked
 * copies with their zones, traffic with its stop volumes, and registered templates. One city is
 * loaded on first use and shared by the tests, which only read it. Much of the expectation comes
 * from the `VehicleCodes.List` table, so a new row there extends several checks at once.
 */
using MissionCity.Game.Encounters;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.SplineMover;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Vehicles;

[Collection(SharedState.Name)]
public class CityVehiclesTests
{
    /// <summary>
    /// Loaded once because the tests only look at it. A test that moved or switched an object here
    /// would change what the others see, in whatever order they run. The class-wide state is reset
    /// before the load, so leftovers from other classes do not reach it.
    /// </summary>
    static readonly Lazy<World> City = new(() =>
    {
        VehicleFixture.ResetClassWide();
        return MissionFixture.LoadCity(new World(seed: 3));
    });

    /// <summary>
    /// Collects names only and does not touch City, so listing the theory's cases does not load the
    /// city.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var row in VehicleCodes.List) d.Add(row.ZoneTag);
        foreach (var spot in Tags.FirstRideSpots) d.Add(spot);
        string[] named =
        [
            "Players2", "PrototypeCar", "PrototypeBike", "gameScenario", "RideButton", "CarControls", "BicycleControls", "MotorbikeControls",
            "RaceButton", "ReverseButton", "SteerLeftButton", "SteerRightButton", "HandbrakeButton", "CarResetButton", "CarDoorButton",
            "PedalButton", "WheelieButton", "BicycleBrakeButton", "BicycleSteerLeftButton", "BicycleSteerRightButton", "BicycleDoorButton",
            "BikeForwardButton", "BikeBackButton", "BikeSteerLeftButton", "BikeSteerRightButton", "BikeResetButton", "BikeDoorButton",
        ];
        foreach (var n in named) d.Add(n);
        return d;
    }

    /// <summary>
    /// Inactive objects count, so a button on a hidden panel still passes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_city_has_the_named_vehicle_object(string name) => Assert.NotNull(City.Value.FindIncludingInactive(name));

    [Fact]
    public void Players2_holds_the_fourteen_copies_in_code_order_each_with_its_zone()
    {
        var players2 = City.Value.Find("Players2")!.Transform;
        Assert.Equal(VehicleCodes.Count, players2.ChildCount);
        // SceneCopy is a child index under Players2, so reordering those children in the scene
        // breaks the link between a code and its vehicle.
        foreach (var row in VehicleCodes.List)
        {
            var copy = players2.GetChild(row.SceneCopy).GameObject;
            // The zone is either the copy itself, recognised by its tag, or else a direct lookup
            // of a child whose name equals that tag.
            var zone = copy.CompareTag(row.ZoneTag) ? copy : copy.Transform.FindChild(row.ZoneTag)?.GameObject;
            Assert.NotNull(zone);
            var z = zone.GetComponent<ControlsShiftScript>()!;
            Assert.Equal(6, z.Controls.Length);
            Assert.Same(City.Value.Find("Players2"), z.Players2);
        }
    }

    [Fact]
    public void Every_traffic_vehicle_drives_a_loop_with_a_stop_component_and_its_volume()
    {
        var w = City.Value;
        var movers = new List<SplineMover>();
        w.FindObjectsOfType(movers);
        // A lower bound, so more traffic may be added without touching the test.
        Assert.True(movers.Count >= 24, $"only {movers.Count} vehicles drive");
        int cars = 0, bikes = 0, trucks = 0;
        foreach (var m in movers)
        {
            var o = m.gameObject;
            // The chain counts a mover once, by the first stop component found, and fails on one
            // that has none.
            if (o.GetComponent<StoppringTraffic>() is not null) cars++;
            else if (o.GetComponent<StoppringTraffic1>() is not null) bikes++;
            else if (o.GetComponent<StoppringTraffic2>() is not null) trucks++;
            else Assert.Fail($"{o.Name} drives without a traffic stop");
            // Only components on the vehicle object itself are counted. A trigger on a child does
            // not help, and a second one on the object fails the check.
            var volumes = 0;
            foreach (var c in o.Components)
                if (c is Runtime.Physics.Collider { IsTrigger: true }) volumes++;
            Assert.Equal(1, volumes);
        }
        Assert.True(cars > 0 && bikes > 0 && trucks > 0, $"{cars} cars, {bikes} motorbikes, {trucks} trucks");
    }

    /// <summary>
    /// Stop volumes meet static solids only where the solid's object listens for trigger moments: that is only
    /// sound while no static solid in the city wears a tag a stop is made for.
    /// </summary>
    [Fact]
    public void No_static_solid_of_the_city_wears_a_tag_traffic_stops_for()
    {
        var found = new List<string>();
        foreach (var o in City.Value.Objects)
        {
            // `&&` binds tighter than `||`: an object is skipped when it wears none of the three
            // tags, or when it is carried by a body. A traffic car with a Rigidbody on its parent
            // is skipped; a tagged wall with no body above it goes on to the collider check.
            if (!o.CompareTag(Tags.Super) && !o.CompareTag(Tags.Traffic) && !o.CompareTag(Tags.Thief) || Carried(o)) continue;
            foreach (var c in o.Components)
                if (c is Runtime.Physics.Collider { IsTrigger: false }) found.Add($"{o.Name} tagged {o.Tag}");
        }
        Assert.Empty(found);
    }

    // Inactive objects count too: they may be switched on later.
    static bool Carried(GameObject o)
    {
        // Starts at the object itself and climbs to the root, so a body at any level makes its
        // colliders movable rather than static.
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Runtime.Physics.PhysicsBody>() is not null) return true;
        return false;
    }

    /// <summary>
    /// Both names are needed: the water hazard looks up a wreck by the name of the vehicle, and a
    /// ridden vehicle's own name already ends in "(Clone)".
    /// </summary>
    [Fact]
    public void Every_ridden_template_and_wreck_is_registered()
    {
        var w = City.Value;
        foreach (var row in VehicleCodes.List)
        {
            Assert.True(w.Templates.Contains(row.Template), row.Template);
            Assert.True(w.Templates.Contains(row.Template + "(Clone)"), row.Template + "(Clone)");
        }
        Assert.True(w.Templates.Contains(TemplateNames.PlayerCar1));
        Assert.True(w.Templates.Contains(TemplateNames.PlayerBike1));
    }
}
