using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>
/// The parking lot beside Central Avenue: marked bays, a booth, concrete barriers for cover, a brick wall at the
/// back and, on the street sides, a kerb with bollards that keeps cars to the entrance and lets people walk in.
/// </summary>
internal static class ParkingLotBuilder
{
    /// <summary>Slot lines for rows of cars parked nose-in; slots are 2.6 wide and 5.2 deep.</summary>
    public static readonly float[] LotRows = [88f, 106f, 111.2f, 134f, 139.2f, 158f];
    public const float LotSlotsFrom = -68f, SlotWidth = 2.6f, SlotDepth = 5.2f;
    public const int SlotsPerRow = 17;

    /// <summary>Gaps between bollards are wide enough for a person and too narrow for a car.</summary>
    const float BollardPitch = 1.6f, BollardDiameter = 0.22f, BollardHeight = 0.9f, KerbWidth = 0.3f;

    public static void Build(CityKit kit)
    {
        var g = kit.Place("Parking Lot", kit.Root, Vector3.Zero);
        var lot = Sites.LotSurface;
        // Plain asphalt: the road texture would stretch its lane lines across the whole lot.
        CityKit.Flat(g, lot, CityPlan.AreaY, Rgba.Hex(0x47494d));
        var wall = kit.Place("Lot Wall", g, Vector3.Zero);
        CityKit.Wall(wall, lot.MinX, lot.MinZ, lot.MinX, lot.MaxZ, 0.4f, 1.2f, Palette.Brick[2], SurfacePattern.Brick);

        var kerb = kit.Place("Lot Kerb", g, Vector3.Zero);
        var bollards = kit.Place("Lot Bollards", g, Vector3.Zero);
        var (e0, e1) = Sites.LotEntrance;
        Edge(kerb, bollards, new Vector3(lot.MinX + 0.2f, 0f, lot.MinZ), new Vector3(lot.MaxX, 0f, lot.MinZ));
        Edge(kerb, bollards, new Vector3(lot.MinX + 0.2f, 0f, lot.MaxZ), new Vector3(lot.MaxX, 0f, lot.MaxZ));
        Edge(kerb, bollards, new Vector3(lot.MaxX, 0f, lot.MinZ + KerbWidth * 0.5f), new Vector3(lot.MaxX, 0f, e0));
        Edge(kerb, bollards, new Vector3(lot.MaxX, 0f, e1), new Vector3(lot.MaxX, 0f, lot.MaxZ - KerbWidth * 0.5f));

        foreach (var z in LotRows)
            for (var k = 0; k <= SlotsPerRow; k++)
            {
                var x = LotSlotsFrom + k * SlotWidth;
                CityKit.Flat(g, new CityRect(x - 0.06f, z, x + 0.06f, z + SlotDepth), CityPlan.MarkY, Palette.White);
            }
        var booth = kit.Place("Lot Booth", g, new Vector3(Sites.LotBooth.X, 0f, Sites.LotBooth.Z));
        CityKit.SolidBox(booth, new Vector3(2.4f, 2.6f, 2.4f), Rgba.Hex(0xe2dccd), 0f, 0f, 0f, SurfacePattern.Windows);
        CityKit.Box(booth, new Vector3(2.8f, 0.25f, 2.8f), Palette.Red, 0f, 2.6f, 0f);
        foreach (var (at, alongX) in Sites.LotBarriers) CityProps.Barrier(kit, g, at, alongX);
        CityProps.Sign(kit, g, new Vector3(lot.MaxX - 1f, CityPlan.AreaY, e0 - 1.2f), Rgba.Hex(0x2a5db0), false, 2.4f, "Parking Sign");
    }

    /// <summary>A kerb from <paramref name="a"/> to <paramref name="b"/> (along X or Z) with bollards standing on it.</summary>
    static void Edge(GameObject kerb, GameObject bollards, Vector3 a, Vector3 b)
    {
        var alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Z - a.Z);
        var half = KerbWidth * 0.5f;
        var r = alongX
            ? new CityRect(MathF.Min(a.X, b.X), a.Z - half, MathF.Max(a.X, b.X), a.Z + half)
            : new CityRect(a.X - half, MathF.Min(a.Z, b.Z), a.X + half, MathF.Max(a.Z, b.Z));
        CityKit.SolidSlab(kerb, r, 0f, CityPlan.KerbHeight, Palette.Kerb);
        var len = Vector3.Distance(a, b);
        var count = (int)MathF.Floor((len - 0.6f) / BollardPitch);
        var step = (len - 0.6f) / MathF.Max(1, count);
        var dir = (b - a) / len;
        for (var i = 0; i <= count; i++)
        {
            var p = a + dir * (0.3f + i * step);
            CityKit.SolidPost(bollards, BollardDiameter, BollardHeight, Palette.DarkSteel, p.X, CityPlan.KerbHeight, p.Z);
            CityKit.Round(bollards, ShapeKind.Cylinder, BollardDiameter + 0.02f, 0.1f, Palette.Yellow, p.X, CityPlan.KerbHeight + 0.62f, p.Z);
        }
    }
}
