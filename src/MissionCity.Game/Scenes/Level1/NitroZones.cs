using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// Boost strips on the highway's westbound lanes: trigger volumes tagged "nitro", painted as glowing chevrons
/// so a driver sees them coming. A car that crosses one boosts until 4 s after it has left it. The eastbound
/// lanes stay plain, for a drive at the car's own pace.
/// </summary>
public static class NitroZones
{
    /// <summary>Where the strips lie along the highway, as shares of the way from its start to its end.</summary>
    static readonly float[] Along = [0.18f, 0.5f, 0.8f];
    const float Length = 10f;

    public static void Build(World world, CityLayout city)
    {
        var start = city.HighwayStart.Position;
        var end = city.HighwayEnd.Position;
        var road = CityPlan.Highway;
        var root = world.CreateObject("NitroZones");
        for (var i = 0; i < Along.Length; i++)
        {
            var x = start.X + (end.X - start.X) * Along[i];
            var zone = world.CreateObject("NitroZone" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), root);
            zone.Tag = Tags.Nitro;
            zone.Transform.Position = new Vector3(x, 0, road.Line - road.HalfWidth * 0.5f);
            var volume = zone.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(Length, 3f, road.HalfWidth);
            volume.Center = new Vector3(0, 1.5f, 0);
            Chevrons(zone, road.HalfWidth);
        }
        // Where a westbound run over all three strips begins, for drivers and scripts.
        var run = world.CreateObject(RunStart);
        run.Transform.SetPositionAndRotation(new Vector3(end.X - 20f, 0, road.Line - CityPlan.Lane * 0.5f), Transform.Yaw(MathF.PI / 2));
    }

    public const string RunStart = "NitroRunStart";

    // Three arrows pointing west, the way the traffic on these lanes goes.
    static void Chevrons(GameObject zone, float halfWidth)
    {
        var glow = Rgba.Hex(0x35c8ff);
        for (var k = 0; k < 3; k++)
        {
            var x = -Length / 2 + 2f + k * 3f;
            foreach (var side in new[] { -1f, 1f })
            {
                var arm = zone.World.CreateObject("Chevron", zone);
                arm.Transform.LocalPosition = new Vector3(x, CityPlan.MarkY + 0.02f, side * halfWidth * 0.2f);
                arm.Transform.LocalRotation = Transform.Yaw(-side * 0.7f);
                var s = Shape.Add(arm, ShapeKind.Box, new Vector3(0.5f, 0.03f, halfWidth * 0.5f), glow);
                s.Emissive = true;
            }
        }
    }
}
