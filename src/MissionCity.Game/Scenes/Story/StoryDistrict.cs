using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.City.Builders;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Story;

/// <summary>
/// A chapter's few streets, laid with the city's kit: the same asphalt, kerbs, buildings, lamps and trees as
/// the city, placed along the stretch that the chapter plays on rather than over the whole map.
/// </summary>
internal static class StoryDistrict
{
    /// <summary>The ground under everything, so nothing falls off the district's edge.</summary>
    public static void Ground(CityKit kit, CityRect r)
    {
        var o = kit.Group("Ground");
        CityKit.Flat(o, r, -0.02f, Palette.Ground);
        var floor = kit.Place("Floor", o, new Vector3(r.Center.X, -0.5f, r.Center.Z));
        CityKit.Solid(floor, new Vector3(r.Width, 1f, r.Depth), Vector3.Zero);
    }

    /// <summary>A road over a rectangle with dashes down its middle; <paramref name="alongX"/> says which way it runs.</summary>
    public static GameObject Road(CityKit kit, string name, CityRect r, bool alongX)
    {
        var o = kit.Group(name);
        CityKit.Flat(o, r, CityPlan.RoadY, Palette.Asphalt, SurfacePattern.Road);
        if (alongX)
            for (var x = r.MinX + 2f; x + 3f < r.MaxX; x += 9f)
                CityKit.Flat(o, new CityRect(x, r.Center.Z - 0.08f, x + 3f, r.Center.Z + 0.08f), CityPlan.MarkY, Palette.White);
        else
            for (var z = r.MinZ + 2f; z + 3f < r.MaxZ; z += 9f)
                CityKit.Flat(o, new CityRect(r.Center.X - 0.08f, z, r.Center.X + 0.08f, z + 3f), CityPlan.MarkY, Palette.White);
        return o;
    }

    /// <summary>A raised pavement that is walked on.</summary>
    public static void Pavement(CityKit kit, GameObject parent, CityRect r) =>
        CityKit.SolidSlab(parent, r, 0f, CityPlan.KerbHeight, Palette.Pavement, SurfacePattern.Sidewalk);

    /// <summary>Buildings side by side along X from <paramref name="x0"/> to <paramref name="x1"/>, fronts facing <paramref name="front"/>.</summary>
    public static void RowAlongX(CityKit kit, GameObject parent, float x0, float x1, float z0, float z1, Vector3 front, District district)
    {
        for (var x = x0; x1 - x >= 8f;)
        {
            var w = MathF.Min(kit.Range(12f, 22f), x1 - x);
            BuildingBuilder.Building(kit, parent, new CityRect(x, z0, x + w, z1), front, district);
            x += w + 0.5f;
        }
    }

    /// <summary>Buildings along Z from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public static void RowAlongZ(CityKit kit, GameObject parent, float x0, float x1, float z0, float z1, Vector3 front, District district)
    {
        for (var z = z0; z1 - z >= 8f;)
        {
            var d = MathF.Min(kit.Range(12f, 22f), z1 - z);
            BuildingBuilder.Building(kit, parent, new CityRect(x0, z, x1, z + d), front, district);
            z += d + 0.5f;
        }
    }

    /// <summary>Lamps every <paramref name="every"/> metres along a kerb line, leaning over the road; a tree between two.</summary>
    public static void Kerbside(CityKit kit, GameObject parent, Vector3 from, Vector3 to, Vector3 toRoad, float every = 18f)
    {
        var d = to - from;
        var n = (int)(d.Length() / every);
        for (var i = 0; i <= n; i++)
        {
            var at = from + d * (n == 0 ? 0f : i / (float)n);
            CityProps.Lamp(kit, parent, at, toRoad);
            if (i < n) CityProps.Tree(kit, parent, at + d / n * 0.5f - toRoad * 1.5f, kit.Range(0.9f, 1.2f), false);
        }
    }
}
