using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>
/// Paved open ground as a square is laid: clay pavers in courses, framed by a dark granite kerb line and
/// crossed by light stone bands that cut it into large fields.
/// </summary>
internal static class Paving
{
    static readonly Rgba Border = Rgba.Hex(0x7f796f);

    public static readonly Rgba Clay = Rgba.Hex(0xb48a6c);
    public static readonly Rgba Sand = Rgba.Hex(0xc9b48e);
    public static readonly Rgba Stone = Rgba.Hex(0xe0dace);

    /// <summary>Pavers over <paramref name="r"/>, a border, and bands about <paramref name="field"/> metres apart each way.</summary>
    public static void Lay(GameObject o, CityRect r, Rgba pavers, Rgba bands, float field)
    {
        CityKit.Flat(o, r, CityPlan.AreaY, pavers, SurfacePattern.Brick);
        const float y = CityPlan.RoadY, border = 0.8f, band = 0.6f;
        CityKit.Flat(o, new CityRect(r.MinX, r.MinZ, r.MaxX, r.MinZ + border), y, Border, SurfacePattern.Sidewalk);
        CityKit.Flat(o, new CityRect(r.MinX, r.MaxZ - border, r.MaxX, r.MaxZ), y, Border, SurfacePattern.Sidewalk);
        CityKit.Flat(o, new CityRect(r.MinX, r.MinZ + border, r.MinX + border, r.MaxZ - border), y, Border, SurfacePattern.Sidewalk);
        CityKit.Flat(o, new CityRect(r.MaxX - border, r.MinZ + border, r.MaxX, r.MaxZ - border), y, Border, SurfacePattern.Sidewalk);
        var across = Fields(r.Width, field);
        for (var i = 1; i < across; i++)
        {
            var x = r.MinX + r.Width * i / across;
            CityKit.Flat(o, new CityRect(x - band * 0.5f, r.MinZ + border, x + band * 0.5f, r.MaxZ - border), y, bands, SurfacePattern.Sidewalk);
        }
        var along = Fields(r.Depth, field);
        for (var i = 1; i < along; i++)
        {
            var z = r.MinZ + r.Depth * i / along;
            CityKit.Flat(o, new CityRect(r.MinX + border, z - band * 0.5f, r.MaxX - border, z + band * 0.5f), y, bands, SurfacePattern.Sidewalk);
        }
    }

    /// <summary>A round stone apron, a ring of the band stone round a disc of pavers, e.g. under a sculpture.</summary>
    public static void Roundel(GameObject o, float x, float z, float diameter, Rgba pavers, Rgba ring)
    {
        CityKit.Round(o, ShapeKind.Cylinder, diameter, 0.03f, ring, x, CityPlan.AreaY, z, SurfacePattern.Sidewalk);
        CityKit.Round(o, ShapeKind.Cylinder, diameter - 1.2f, 0.04f, pavers, x, CityPlan.AreaY, z, SurfacePattern.Brick);
    }

    static int Fields(float length, float field) => Math.Max(1, (int)MathF.Round(length / field));
}
