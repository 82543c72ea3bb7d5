using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.City;

/// <summary>An axis-aligned world box.</summary>
internal readonly record struct WorldBox(Vector3 Min, Vector3 Max)
{
    public bool Overlaps(WorldBox o) =>
        Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y && Min.Z < o.Max.Z && o.Min.Z < Max.Z;

    public WorldBox Inflate(float d) => new(Min - new Vector3(d), Max + new Vector3(d));

    public static WorldBox Around(Matrix4x4 toWorld, Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var p = Vector3.Transform(corner, toWorld);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new WorldBox(min, max);
    }
}

/// <summary>A city built the way a scene builds it, with its colliders and shapes measured in world space.</summary>
internal sealed class BuiltCity
{
    static readonly Lazy<BuiltCity> SharedCity = new(() => new BuiltCity(new World()));

    /// <summary>One city for the read-only checks; building is deterministic, so sharing hides nothing.</summary>
    public static BuiltCity Shared => SharedCity.Value;

    public BuiltCity(World world)
    {
        World = world;
        world.BeginBuild();
        Layout = CityBuilder.Build(world);
        world.EndBuild();
        foreach (var c in world.AllComponents)
        {
            switch (c)
            {
                case BoxCollider b when b.IsTrigger: Triggers.Add(b); break;
                case BoxCollider b: Blocking.Add((b, WorldBox.Around(b.transform.LocalToWorld, b.Center, b.Size))); break;
                case CapsuleCollider cap when !cap.IsTrigger:
                    Blocking.Add((cap, WorldBox.Around(cap.transform.LocalToWorld, cap.Center, new Vector3(cap.Radius * 2f, cap.Height, cap.Radius * 2f))));
                    break;
                case Shape s: Shapes.Add((s, WorldBox.Around(s.transform.LocalToWorld, s.Offset, s.Size))); break;
            }
        }
    }

    public World World { get; }
    public CityLayout Layout { get; }
    /// <summary>Solid colliders with their world bounds (upright capsules as the box around them).</summary>
    public List<(Collider Collider, WorldBox Box)> Blocking { get; } = [];
    public List<BoxCollider> Triggers { get; } = [];
    public List<(Shape Shape, WorldBox Box)> Shapes { get; } = [];

    /// <summary>Highest top of a solid that counts as floor: the ground, pier decks, sidewalk paving, kerbs.</summary>
    public const float FloorTop = 0.2f;

    /// <summary>A floor whose top is at <paramref name="p"/>'s height right under it (the ground, a deck, paving).</summary>
    public bool HasFloorUnder(Vector3 p)
    {
        foreach (var (_, b) in Blocking)
            if (b.Max.Y <= FloorTop && MathF.Abs(b.Max.Y - p.Y) < 0.02f && p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z)
                return true;
        return false;
    }

    /// <summary>The first blocking collider (floors excepted) that overlaps <paramref name="volume"/>, or null.</summary>
    public Collider? BlockerIn(WorldBox volume)
    {
        foreach (var (c, b) in Blocking)
            if (b.Max.Y > FloorTop && b.Overlaps(volume)) return c;
        return null;
    }

    /// <summary>Every published point with a name, and whether a vehicle has to fit there.</summary>
    public static IEnumerable<(string Name, CitySpot Spot, bool Vehicle)> PointsOf(CityLayout l)
    {
        for (var i = 0; i < l.MissionStarts.Count; i++) yield return ($"MissionStarts[{i}]", l.MissionStarts[i], false);
        for (var i = 0; i < l.CashBagSpots.Count; i++) yield return ($"CashBagSpots[{i}]", l.CashBagSpots[i], false);
        for (var i = 0; i < l.ParkedVehicleSpots.Count; i++) yield return ($"ParkedVehicleSpots[{i}]", l.ParkedVehicleSpots[i], true);
        foreach (var (mission, spots) in l.EnemySpots)
            for (var i = 0; i < spots.Count; i++) yield return ($"EnemySpots[{mission}][{i}]", spots[i], false);
        yield return (nameof(l.MeetingPoint), l.MeetingPoint, false);
        yield return (nameof(l.CornerShop), l.CornerShop, false);
        yield return (nameof(l.ParkingLot), l.ParkingLot, false);
        yield return (nameof(l.House1), l.House1, false);
        yield return (nameof(l.House2), l.House2, false);
        yield return (nameof(l.GarageDoor), l.GarageDoor, false);
        yield return (nameof(l.GarageInside), l.GarageInside, true);
        yield return (nameof(l.Warehouse), l.Warehouse, false);
        yield return (nameof(l.WarehouseInside), l.WarehouseInside, false);
        yield return (nameof(l.Docks), l.Docks, false);
        yield return (nameof(l.DocksEdge), l.DocksEdge, false);
        yield return (nameof(l.Plaza), l.Plaza, false);
        yield return (nameof(l.PrototypeCarSpot), l.PrototypeCarSpot, true);
        yield return (nameof(l.PrototypeBikeSpot), l.PrototypeBikeSpot, false);
        yield return (nameof(l.PoliceStation), l.PoliceStation, true);
        yield return (nameof(l.Hideout), l.Hideout, false);
        yield return (nameof(l.ChallengePick), l.ChallengePick, false);
        yield return (nameof(l.ChallengeSpot), l.ChallengeSpot, false);
        yield return (nameof(l.DrivingSchool), l.DrivingSchool, false);
        yield return (nameof(l.HighwayStart), l.HighwayStart, true);
        yield return (nameof(l.HighwayEnd), l.HighwayEnd, true);
    }
}
