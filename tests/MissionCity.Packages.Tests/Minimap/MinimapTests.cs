/*
 * Tests the follower that fills a MapView from the world on each frame: centre, scale, rotation
 * and the markers for player, objectives and enemies. MapRig builds the world, canvas, hero and
 * map and runs one frame. A test then changes the world or the settings, calls Frames so the map
 * updates, and reads the result from View. World X and Z become map X and Y, and height is
 * dropped.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using MapFollower = MissionCity.Packages.Minimap.Minimap;

namespace MissionCity.Packages.Tests.Minimap;

/// <summary>A 200×200 map on a canvas, following a hero at the origin who faces north (−Z).</summary>
sealed class MapRig
{
    public const double Frame = 1.0 / 60;
    public const float Side = 200f;

    public World World { get; } = new(seed: 3);
    public GameObject Hero { get; }
    public MapView View { get; }
    public MapFollower Map { get; }

    /// <summary>
    /// With withView false, View is null, so Count and Only must not be called on that rig. The
    /// frame at the end means a test starts with a map that has already updated once.
    /// </summary>
    public MapRig(bool withView = true)
    {
        Hero = World.CreateObject("Hero");
        var canvas = World.CreateObject("Hud");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var mapObject = canvas.CreateChild("Minimap");
        mapObject.AddComponent<UiRect>().Place(new Vector2(1, 0), new Vector2(-120, 120), new Vector2(Side, Side));
        View = withView ? mapObject.AddComponent<MapView>() : null!;
        Map = mapObject.AddComponent<MapFollower>();
        Map.Target = Hero.Transform;
        Frames(1);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) World.RunFrame(Frame);
    }

    public GameObject Thing(string name, Vector3 at, string tag = "Untagged")
    {
        var o = World.CreateObject(name);
        o.Transform.Position = at;
        if (tag != "Untagged") o.Tag = tag;
        return o;
    }

    public int Count(MapMarkerKind kind)
    {
        var n = 0;
        foreach (var m in View.Markers)
            if (m.Kind == kind) n++;
        return n;
    }

    /// <summary>
    /// Fails unless exactly one marker has the kind, so callers can read its fields without
    /// wondering which one they got.
    /// </summary>
    public MapMarker Only(MapMarkerKind kind)
    {
        Assert.Equal(1, Count(kind));
        foreach (var m in View.Markers)
            if (m.Kind == kind) return m;
        // The count above guarantees a match; the throw is here because the compiler requires
        // every path to end.
        throw new InvalidOperationException("unreachable");
    }
}

public class MinimapTests
{
    [Fact]
    public void TheMapCentresOnTheTargetEachFrameAndFitsTheRangeAcrossIt()
    {
        var rig = new MapRig();
        rig.Map.Range = 100f;
        rig.Hero.Transform.Position = new Vector3(30, 5, -40);
        rig.Frames(1);

        Assert.Equal(new Vector2(30, -40), rig.View.Center);
        // 200 map units across 100 world units gives a scale of 2.
        Assert.Equal(MapRig.Side / 100f, rig.View.Scale, 4);
        Assert.Equal(new Vector2(30, -40), rig.Only(MapMarkerKind.Player).World);
        // The target itself sits at the centre, and a point half the range away reaches the edge.
        Assert.Equal(Vector2.Zero, rig.View.ToMap(new Vector2(30, -40)));
        // x = 80 is 50 from the target at 30, and 50 × 2 is 100, half of the map's side.
        Assert.Equal(MapRig.Side / 2, rig.View.ToMap(new Vector2(80, -40)).X, 3);
    }

    /// <summary>
    /// With rotation on, the facing direction lands at (0, -1), which is up. A hero facing east
    /// therefore sees north on the left: −Z shows at (-1, 0). With rotation off, north stays up
    /// whatever the hero faces.
    /// </summary>
    public static TheoryData<Vector3, bool, Vector3, Vector2> Turns => new()
    {
        // facing, rotate, a point this far from the target, where it shows (unit direction, y down)
        { Vector3.UnitX, true, Vector3.UnitX, new Vector2(0, -1) },
        { Vector3.UnitX, true, -Vector3.UnitZ, new Vector2(-1, 0) },
        { -Vector3.UnitZ, true, Vector3.UnitX, new Vector2(1, 0) },
        { Vector3.UnitZ, true, Vector3.UnitX, new Vector2(-1, 0) },
        { -Vector3.UnitX, true, -Vector3.UnitZ, new Vector2(1, 0) },
        { Vector3.UnitX, false, -Vector3.UnitZ, new Vector2(0, -1) },
        { Vector3.UnitX, false, Vector3.UnitX, new Vector2(1, 0) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void TheMapTurnsSoTheTargetsHeadingPointsUp(Vector3 facing, bool rotate, Vector3 towards, Vector2 expected)
    {
        var rig = new MapRig();
        rig.Map.RotateWithTarget = rotate;
        // Away from the origin, so that a map turning about the world's origin instead of the
        // target would fail.
        rig.Hero.Transform.Position = new Vector3(5, 0, 7);
        rig.Hero.Transform.LookAt(rig.Hero.Transform.Position + facing);
        rig.Frames(1);

        // The point lies 20 from the hero at (5, 7). Its distance is normalised away below,
        // leaving the direction to compare.
        var at = rig.View.ToMap(new Vector2(5 + towards.X * 20, 7 + towards.Z * 20));
        var shown = Vector2.Normalize(at);
        Assert.True(Vector2.Distance(expected, shown) < 1e-3f, $"expected {expected}, shown at {shown}");
        // The player's own arrow points up on a turning map, and along its heading on a fixed one.
        var arrow = rig.View.ToMapHeading(rig.Only(MapMarkerKind.Player).Heading);
        // The heading runs clockwise from up and y points down: 0 gives (0, -1) and a quarter turn
        // gives (1, 0).
        var arrowDir = new Vector2(MathF.Sin(arrow), -MathF.Cos(arrow));
        var facingOnMap = Vector2.Normalize(rig.View.ToMap(new Vector2(5 + facing.X, 7 + facing.Z)));
        Assert.True(Vector2.Distance(facingOnMap, arrowDir) < 1e-3f, $"arrow {arrowDir}, facing {facingOnMap}");
    }

    [Fact]
    public void ObjectivesShowOnlyWhileTheirObjectsAreActive()
    {
        var rig = new MapRig();
        var shop = rig.Thing("Shop", new Vector3(10, 0, 0));
        var bank = rig.Thing("Bank", new Vector3(-10, 0, 20));
        rig.Map.Objectives.Add(shop.Transform);
        rig.Map.Objectives.Add(bank.Transform);
        rig.Frames(1);
        Assert.Equal(2, rig.Count(MapMarkerKind.Objective));

        shop.SetActive(false);
        rig.Frames(1);
        Assert.Equal(new Vector2(-10, 20), rig.Only(MapMarkerKind.Objective).World);

        shop.SetActive(true);
        // The bank is still in Objectives as far as this test is concerned, so the map itself has
        // to cope with a listed object that is gone.
        rig.World.Destroy(bank);
        rig.Frames(2);
        Assert.Equal(new Vector2(10, 0), rig.Only(MapMarkerKind.Objective).World);
    }

    [Fact]
    public void EnemyMarkersFollowTheTagAsEnemiesComeGoAndMove()
    {
        var rig = new MapRig();
        var thug = rig.Thing("Thug", new Vector3(3, 0, 4), "Enemy");
        var sleeper = rig.Thing("Sleeper", new Vector3(8, 0, 8), "Enemy");
        // Tagged but inactive, so it must not add a second enemy marker; the bystander covers the
        // opposite case, active but untagged.
        sleeper.SetActive(false);
        rig.Thing("Bystander", new Vector3(1, 0, 1));
        rig.Frames(1);
        Assert.Equal(new Vector2(3, 4), rig.Only(MapMarkerKind.Enemy).World);

        thug.Transform.Position = new Vector3(-6, 0, 2);
        // Created after the map has started, so a list of enemies gathered once at the beginning
        // would miss it.
        rig.Thing("Late", new Vector3(0, 0, -9), "Enemy");
        rig.Frames(1);
        Assert.Equal(2, rig.Count(MapMarkerKind.Enemy));
        Assert.Contains(rig.View.Markers.ToArray(), m => m is { Kind: MapMarkerKind.Enemy, World: { X: -6, Y: 2 } });

        // No object carries the new tag, so the markers for the old one must disappear on the next
        // update.
        rig.Map.EnemyTag = "Robber";
        rig.Frames(1);
        Assert.Equal(0, rig.Count(MapMarkerKind.Enemy));
    }

    [Fact]
    public void ACrowdOfEnemiesNeverPushesOutThePlayerOrTheObjective()
    {
        var rig = new MapRig();
        // The enemies alone exceed the capacity by 10, so the player and the objective survive
        // only if they get their places ahead of the crowd.
        for (var i = 0; i < MapView.MarkerCapacity + 10; i++) rig.Thing($"Thug{i}", new Vector3(i, 0, 0), "Enemy");
        rig.Map.Objectives.Add(rig.Thing("Goal", new Vector3(0, 0, 50)).Transform);
        rig.Frames(1);

        Assert.Equal(MapView.MarkerCapacity, rig.View.MarkerCount);
        Assert.Equal(1, rig.Count(MapMarkerKind.Player));
        Assert.Equal(1, rig.Count(MapMarkerKind.Objective));
        // The 10 surplus enemies plus the two places taken by player and objective make 12.
        Assert.Equal(12, rig.View.DroppedMarkers);
    }

    [Fact]
    public void AMapWithoutAViewOrWithABadRangeSaysSoOnce()
    {
        var rig = new MapRig(withView: false);
        // Several frames are run so that an error repeated on each update would push the count
        // above 1.
        rig.Frames(5);
        Assert.Equal(1, rig.World.Log.ErrorCount);
        Assert.Contains("MapView", rig.World.Log.FirstError);

        var good = new MapRig();
        // Taken while the range is still valid; a range of 0 must leave this scale in use rather
        // than divide by it.
        var scale = good.View.Scale;
        good.Map.Range = 0;
        good.Frames(5);
        Assert.Equal(scale, good.View.Scale);
        Assert.Single(good.World.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Range is 0"));
    }
}
