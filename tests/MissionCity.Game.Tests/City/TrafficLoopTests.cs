/*
 * Checks the closed point lists that traffic follows through the shared city. One test walks each
 * loop leg by leg for road cover, obstacles and sharp corners; the other checks the direction of
 * travel and the side of the street. Both wrap the index at the end, so the closing leg is tested
 * like the rest.
 */
using System.Numerics;
using MissionCity.Game.Content.City;

namespace MissionCity.Game.Tests.City;

public class TrafficLoopTests
{
    static BuiltCity City => BuiltCity.Shared;

    public static TheoryData<int> Loops()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < City.Layout.TrafficLoops.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// One covering street is enough, so a loop may pass from one street to another at a junction.
    /// </summary>
    static bool OnRoad(Vector3 p, float margin)
    {
        foreach (var s in City.Layout.StreetCenterlines)
            if (s.Covers(p, margin)) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_is_closed_stays_on_the_road_and_never_turns_sharply(int index)
    {
        var loop = City.Layout.TrafficLoops[index];
        Assert.True(loop.Count >= 8, "a loop needs its corners and their rounding");
        for (var i = 0; i < loop.Count; i++)
        {
            // With eight points, the last round takes points 7, 0 and 1, which tests the turn
            // across the seam.
            Vector3 a = loop[i], b = loop[(i + 1) % loop.Count], c = loop[(i + 2) % loop.Count];
            var len = Vector3.Distance(a, b);
            // The lower bound also protects the division by len and the normalizing below from a
            // zero-length leg.
            Assert.InRange(len, 0.5f, 50f);
            // Samples each metre from a; b may be missed here but is the first sample of the next
            // leg.
            for (var t = 0f; t <= len; t += 1f)
            {
                var p = Vector3.Lerp(a, b, t / len);
                Assert.True(OnRoad(p, 1f), $"loop {index} leaves the road at {p}");
                var car = new WorldBox(new Vector3(p.X - 1f, 0.2f, p.Z - 1f), new Vector3(p.X + 1f, 1.5f, p.Z + 1f));
                var blocker = City.BlockerIn(car);
                Assert.True(blocker is null, $"loop {index} runs into {blocker?.gameObject.Name} at {p}");
            }
            // Rounding can push the dot product just past 1, where Acos gives NaN and the check
            // would fail on a straight road.
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(b - a), Vector3.Normalize(c - b)), -1f, 1f));
            Assert.True(turn <= MathF.PI / 4f, $"loop {index} turns {turn * 180f / MathF.PI:0}° at {b}");
        }
    }

    [Fact]
    public void At_least_three_loops_all_clockwise_and_in_right_hand_lanes()
    {
        var loops = City.Layout.TrafficLoops;
        Assert.True(loops.Count >= 3);
        foreach (var loop in loops)
        {
            // With +X east and +Z south, a clockwise loop on the map has a positive shoelace sum.
            var area = 0f;
            // A 10 m square running east, south, west and north adds 0, 100, 100 and 0: twice its
            // area, and positive.
            for (var i = 0; i < loop.Count; i++)
            {
                Vector3 a = loop[i], b = loop[(i + 1) % loop.Count];
                area += a.X * b.Z - b.X * a.Z;
            }
            Assert.True(area > 0f, "loops must all run the same way round");

            for (var i = 0; i < loop.Count; i++)
            {
                Vector3 a = loop[i], b = loop[(i + 1) % loop.Count];
                // Short legs include corner roundings, which need not run parallel to any street.
                if (Vector3.Distance(a, b) < 20f) continue;
                var dir = Vector3.Normalize(b - a);
                var mid = (a + b) * 0.5f;
                var street = City.Layout.StreetCenterlines.First(s =>
                    MathF.Abs(Vector3.Dot(Vector3.Normalize(s.B - s.A), dir)) > 0.99f && s.Covers(mid));
                var offset = mid - street.A;
                // Heading east (1, 0, 0) gives right as (0, 0, 1), which is south.
                var right = new Vector3(-dir.Z, 0f, dir.X);
                // The part of the offset along the street drops out, leaving the signed distance
                // from the centreline.
                var side = Vector3.Dot(offset, right);
                Assert.True(side > 1f, $"{street.Name} is driven on the left at {mid}");
            }
        }
    }
}
