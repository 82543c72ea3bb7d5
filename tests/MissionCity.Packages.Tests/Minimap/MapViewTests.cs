/*
 * Tests a MapView on its own, without a follower driving it: where markers land, how bad streets
 * are refused, and how the marker buffer fills and clears. View builds a 200×100 map whose scale
 * is 1, so world points and map offsets from the centre use the same numbers. The placement cases
 * rely on that and on Size matching the rect set up in View.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Packages.Tests.Minimap;

public class MapViewTests
{
    static MapView View(bool round)
    {
        var world = new World(seed: 1);
        var o = world.CreateObject("Map");
        o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        var view = o.AddComponent<MapView>();
        view.Round = round;
        view.Scale = 1f;
        view.EdgeMargin = 0f;
        return view;
    }

    /// <summary>
    /// Has to equal the size given to UiRect in View, as TryPlace is told the size separately.
    /// </summary>
    static readonly Vector2 Size = new(200, 100);

    /// <summary>
    /// The edge counts as inside: (30, 40) is exactly 50 from the centre and is shown, while 51 is
    /// hidden. A pinned point is scaled down until it touches the edge. In the circle (300, -400)
    /// has length 500, so it is multiplied by 50/500 to (30, -40). In the rectangle the smaller of
    /// the two ratios counts: (400, 100) gives min(100/400, 50/100) = 0.25, hence (100, 25).
    /// </summary>
    public static TheoryData<bool, MapMarkerKind, Vector2, bool, Vector2, bool> Placements => new()
    {
        // round, kind, world point, shown, where (offset from centre), pinned
        { true, MapMarkerKind.Enemy, new Vector2(30, 40), true, new Vector2(30, 40), false },
        { true, MapMarkerKind.Enemy, new Vector2(60, 0), false, Vector2.Zero, false },
        { true, MapMarkerKind.Vehicle, new Vector2(0, -51), false, Vector2.Zero, false },
        // A circle fits the short side: 50 across from the centre, even though the rect is wider.
        { true, MapMarkerKind.Objective, new Vector2(300, -400), true, new Vector2(30, -40), true },
        { true, MapMarkerKind.Objective, new Vector2(0, 20), true, new Vector2(0, 20), false },
        { false, MapMarkerKind.Enemy, new Vector2(90, -45), true, new Vector2(90, -45), false },
        { false, MapMarkerKind.Player, new Vector2(101, 0), false, Vector2.Zero, false },
        // The square pin slides along the line to the centre, so it keeps the bearing.
        { false, MapMarkerKind.Objective, new Vector2(400, 100), true, new Vector2(100, 25), true },
        { false, MapMarkerKind.Objective, new Vector2(-50, 500), true, new Vector2(-5, 50), true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void MarkersPastTheEdgeHideExceptObjectivesWhichPinToIt(bool round, MapMarkerKind kind, Vector2 world, bool shown, Vector2 where, bool pinned)
    {
        var view = View(round);
        var marker = new MapMarker(world, Rgba.White, kind, 0);
        Assert.Equal(shown, view.TryPlace(marker, Size, out var offset, out var wasPinned));
        // The offset means nothing for a hidden marker, so the remaining checks apply to shown
        // ones.
        if (!shown) return;
        Assert.True(Vector2.Distance(where, offset) < 1e-3f, $"placed at {offset}, expected {where}");
        Assert.Equal(pinned, wasPinned);
    }

    [Fact]
    public void TheEdgeMarginKeepsPinnedObjectivesWhollyInside()
    {
        var view = View(round: true);
        view.EdgeMargin = 8f;
        Assert.True(view.TryPlace(new MapMarker(new Vector2(0, -1000), Rgba.White, MapMarkerKind.Objective, 0), Size, out var offset, out _));
        // The circle's radius of 50 less the margin of 8 leaves 42.
        Assert.Equal(new Vector2(0, -42), offset);
        // The margin shrinks the area for ordinary markers as well: 45 is within the circle but
        // past 42, so the enemy is hidden.
        Assert.False(view.TryPlace(new MapMarker(new Vector2(0, -45), Rgba.White, MapMarkerKind.Enemy, 0), Size, out _, out _));
    }

    [Theory]
    [InlineData(0f, 0f, "street 1 has width 0")]
    [InlineData(0f, float.NaN, "street 1 has width NaN")]
    [InlineData(float.NaN, 4f, "street 1 has an end that is not a finite position")]
    [InlineData(1f, -2f, "street 1 has width -2")]
    public void ABadStreetIsNamedAndTheOldStreetsStay(float x, float width, string message)
    {
        var view = View(round: true);
        view.SetStreets([(Vector2.Zero, new Vector2(10, 0), 6f)]);
        // The first new street is valid and the second, index 1 in the messages, is bad. If
        // streets were stored while being checked, the valid one would already have replaced the
        // old list when the exception came.
        var error = Assert.Throws<ArgumentException>(() =>
            view.SetStreets([(Vector2.Zero, new Vector2(0, 10), 4f), (new Vector2(x, 0), new Vector2(5, 5), width)]));
        Assert.Contains(message, error.Message);
        Assert.Equal([new MapStreet(Vector2.Zero, new Vector2(10, 0), 6f)], view.Streets);
    }

    [Fact]
    public void MarkersAreRefilledEachFrameUpToTheCapacity()
    {
        var view = View(round: true);
        for (var i = 0; i < MapView.MarkerCapacity + 3; i++) view.AddMarker(new Vector2(i, 0), Rgba.White, MapMarkerKind.Enemy);
        Assert.Equal(MapView.MarkerCapacity, view.MarkerCount);
        Assert.Equal(3, view.DroppedMarkers);
        // The last marker kept is the one numbered capacity − 1, so an overflow refuses newcomers
        // instead of overwriting earlier markers.
        Assert.Equal(new Vector2(MapView.MarkerCapacity - 1, 0), view.Markers[^1].World);

        view.ClearMarkers();
        Assert.True(view.AddMarker(new Vector2(7, 7), Rgba.Black, MapMarkerKind.Objective));
        // Clearing resets the dropped count along with the markers; otherwise the 3 from before
        // would remain.
        Assert.Equal((1, 0), (view.MarkerCount, view.DroppedMarkers));
    }
}
