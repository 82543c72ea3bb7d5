using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

/// <summary>
/// A carried collider keeps the static colliders it found near it until it moves far or the statics change:
/// every such change must still reach it on the next step, as a look of its own would.
/// </summary>
public class StaticTriggerChangeTests
{
    public enum Change { ZoneAdded, ZoneMovedOnto, ZoneMovedAway, ZoneGrown, ZoneRemoved, SensorMovedFar, SensorReplaced, WallListens }

    [Theory]
    [InlineData(Change.ZoneAdded, "Sensor<New:enter")]
    [InlineData(Change.ZoneMovedOnto, "Sensor<Far:enter")]
    [InlineData(Change.ZoneMovedAway, "Sensor<Near:leave")]
    [InlineData(Change.ZoneGrown, "Sensor<Far:enter")]
    [InlineData(Change.ZoneRemoved)]
    [InlineData(Change.SensorMovedFar, "Sensor<Near:leave", "Sensor<Far:enter")]
    [InlineData(Change.SensorReplaced, "Other<Far:enter")]
    [InlineData(Change.WallListens, "Sensor<Wall:enter")]
    public void A_resting_sensor_sees_every_change_of_the_statics_round_it(Change change, params string[] expected)
    {
        var j = new List<string>();
        var w = new World();
        var near = Zone(w, "Near", Vector3.Zero, j);
        var far = Zone(w, "Far", new Vector3(12, 0, 0), j);
        var wall = w.Place("Wall", new Vector3(0, 0, 1.5f));
        wall.Box(new Vector3(4, 2, 1));
        var sensor = w.Place("Sensor", Vector3.Zero);
        var volume = sensor.Box(new Vector3(1, 1, 2.5f), trigger: true);
        volume.IgnoresStaticSolids = true;
        sensor.Body(kinematic: true);
        sensor.Log(j);
        w.Frames(4);
        Assert.Equal(["Sensor<Near:enter"], Mine(j));
        j.Clear();

        switch (change)
        {
            case Change.ZoneAdded: Zone(w, "New", new Vector3(0.5f, 0, 0), j); break;
            case Change.ZoneMovedOnto: far.Transform.Position = new Vector3(0.5f, 0, 0); break;
            case Change.ZoneMovedAway: near.Transform.Position = new Vector3(0, 0, 30); break;
            case Change.ZoneGrown: far.GetComponent<BoxCollider>()!.Size = new Vector3(24, 2, 2); break;
            case Change.ZoneRemoved: w.Destroy(near); break;
            case Change.SensorMovedFar: sensor.Transform.Position = new Vector3(12, 0, 0); break;
            case Change.SensorReplaced:
                w.Destroy(sensor);
                w.Frames(2);
                // Likely to take the freed slot: what was kept for the old sensor must not serve the new one.
                var other = w.Place("Other", new Vector3(12, 0, 0));
                other.Box(Vector3.One, trigger: true);
                other.Body(kinematic: true);
                other.Log(j);
                break;
            case Change.WallListens: wall.Log(j); break;
        }
        w.Frames(4);
        Assert.Equal(expected, Mine(j));
    }

    static GameObject Zone(World w, string name, Vector3 at, List<string> j)
    {
        var zone = w.Place(name, at);
        zone.Box(new Vector3(2, 2, 2), trigger: true);
        zone.Log(j);
        return zone;
    }

    /// <summary>The carried side's moments only: the statics' own halves mirror them.</summary>
    static List<string> Mine(List<string> j) => j.FindAll(e => e.StartsWith("Sensor<") || e.StartsWith("Other<"));
}
