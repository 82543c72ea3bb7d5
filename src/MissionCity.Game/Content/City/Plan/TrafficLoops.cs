using System.Numerics;
using MissionCity.Runtime.Maths;

namespace MissionCity.Game.Content.City.Plan;

/// <summary>
/// Closed clockwise circuits around rectangles of the grid, in the right-hand lanes: side streets in their one lane,
/// avenues and the highway in the kerb-side lane. Every turn is a right turn, rounded with two extra points.
/// </summary>
internal static class TrafficLoops
{
    // Tight enough that a car turning out of an avenue's kerb lane keeps a metre off the kerb.
    const float CornerRadius = 5f, MaxStep = 40f;

    public static List<IReadOnlyList<Vector3>> Create() =>
    [
        Loop(CityPlan.Central, CityPlan.HarbourAve, CityPlan.Elm, CityPlan.Oak),
        Loop(CityPlan.West, CityPlan.Market, CityPlan.Main, CityPlan.Pine),
        Loop(CityPlan.West, CityPlan.Dock, CityPlan.Highway, CityPlan.South),
        Loop(CityPlan.Market, CityPlan.Central, CityPlan.Highway, CityPlan.Elm),
    ];

    static float LaneOffset(Street s) => s.Kind == StreetKind.Side ? CityPlan.Lane * 0.5f : CityPlan.Lane * 1.5f;

    static Vector3 Right(Vector3 d) => new(-d.Z, 0f, d.X);

    /// <summary>East along the north street, south along the east one, west along the south one, north along the west one.</summary>
    static List<Vector3> Loop(Street west, Street east, Street north, Street south)
    {
        Span<Street> sides = [north, east, south, west];
        Span<Vector3> dirs = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        // Corner i joins side i-1 to side i: NW, NE, SE, SW.
        Span<Vector3> corners = [new(west.Line, 0f, north.Line), new(east.Line, 0f, north.Line), new(east.Line, 0f, south.Line), new(west.Line, 0f, south.Line)];
        var points = new List<Vector3>(64);
        for (var i = 0; i < 4; i++)
        {
            var prev = (i + 3) % 4;
            var next = (i + 1) % 4;
            Vector3 dIn = dirs[prev], dOut = dirs[i];
            var c = corners[i] + Right(dIn) * LaneOffset(sides[prev]) + Right(dOut) * LaneOffset(sides[i]);
            var centre = c - dIn * CornerRadius + dOut * CornerRadius;
            for (var k = 0; k <= 3; k++)
            {
                var phi = k * MathF.PI / 6f;
                points.Add(centre + CornerRadius * (-dOut * MathF.Cos(phi) + dIn * MathF.Sin(phi)));
            }
            // Straight run to the start of the next corner's arc, in even steps no longer than MaxStep.
            var nextC = corners[next] + Right(dOut) * LaneOffset(sides[i]) + Right(dirs[next]) * LaneOffset(sides[next]);
            var from = points[^1];
            var to = nextC - dOut * CornerRadius;
            var steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / MaxStep);
            for (var k = 1; k < steps; k++) points.Add(FusedMath.Lerp(from, to, k / (float)steps));
        }
        return points;
    }
}
