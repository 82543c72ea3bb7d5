using System.Numerics;

namespace MissionCity.Runtime.Ui;

public enum MapMarkerKind { Player, Objective, Enemy, Vehicle }

/// <summary>A street segment between two world X/Z points, <see cref="Width"/> metres wide.</summary>
public readonly record struct MapStreet(Vector2 A, Vector2 B, float Width);

/// <summary>A point of interest; <see cref="Heading"/> is radians clockwise from north (−Z), seen from above.</summary>
public readonly record struct MapMarker(Vector2 World, Rgba Color, MapMarkerKind Kind, float Heading);

/// <summary>
/// What a minimap shows, for the host to draw inside the object's <see cref="UiRect"/>. Map space is canvas
/// units from the rect's centre, y down: north (−Z) is up until <see cref="Rotation"/> turns the map.
/// Markers are refilled every frame into a fixed array, so a frame allocates nothing.
/// </summary>
public sealed class MapView : Behaviour
{
    public const int MarkerCapacity = 64;

    /// <summary>World X/Z shown at the centre of the map.</summary>
    public Vector2 Center;
    /// <summary>Canvas units per world metre.</summary>
    public float Scale = 1f;
    /// <summary>Heading, in radians clockwise from north, that points up on the map.</summary>
    public float Rotation;
    /// <summary>A circle fitted in the rect; otherwise a rounded square of <see cref="CornerRadius"/>.</summary>
    public bool Round = true;
    public float CornerRadius = 18f;
    /// <summary>Markers keep this far (canvas units) inside the edge so they are drawn whole.</summary>
    public float EdgeMargin = 14f;
    public Rgba Background = new(28, 34, 42, 220);
    public Rgba StreetColor = new(150, 156, 166);
    public Rgba BorderColor = new(235, 238, 245, 230);
    public float BorderWidth = 2f;

    MapStreet[] _streets = [];
    readonly MapMarker[] _markers = new MapMarker[MarkerCapacity];
    int _markerCount;

    public IReadOnlyList<MapStreet> Streets => _streets;
    public ReadOnlySpan<MapMarker> Markers => _markers.AsSpan(0, _markerCount);
    public int MarkerCount => _markerCount;
    /// <summary>Markers turned away this frame because the list was full; the first ones added win.</summary>
    public int DroppedMarkers { get; private set; }

    /// <summary>Replaces the street list. A bad segment throws, naming it, and the old streets stay.</summary>
    public void SetStreets(IReadOnlyList<(Vector2 A, Vector2 B, float Width)> streets)
    {
        ArgumentNullException.ThrowIfNull(streets);
        var copy = new MapStreet[streets.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            var (a, b, width) = streets[i];
            if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y))
                throw new ArgumentException($"street {i} has an end that is not a finite position ({a} to {b})", nameof(streets));
            if (!float.IsFinite(width) || width <= 0)
                throw new ArgumentException($"street {i} has width {width}; a street needs a positive width in metres", nameof(streets));
            copy[i] = new MapStreet(a, b, width);
        }
        _streets = copy;
    }

    public void ClearMarkers()
    {
        _markerCount = 0;
        DroppedMarkers = 0;
    }

    /// <summary>Adds a marker for this frame; false (and counted in <see cref="DroppedMarkers"/>) when the list is full.</summary>
    public bool AddMarker(Vector2 world, Rgba color, MapMarkerKind kind, float headingRadians = 0)
    {
        if (_markerCount == MarkerCapacity)
        {
            DroppedMarkers++;
            return false;
        }
        _markers[_markerCount++] = new MapMarker(world, color, kind, headingRadians);
        return true;
    }

    /// <summary>A world X/Z point in map space: canvas units from the map's centre, y down, turned by <see cref="Rotation"/>.</summary>
    public Vector2 ToMap(Vector2 world)
    {
        // World X/Z already reads as canvas x/y with north up; turning the map back by Rotation puts that heading up.
        var d = (world - Center) * Scale;
        var (sin, cos) = MathF.SinCos(Rotation);
        return new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
    }

    /// <summary>A heading as drawn on the map, radians clockwise from up.</summary>
    public float ToMapHeading(float heading) => heading - Rotation;

    /// <summary>
    /// Where a marker goes inside a rect of <paramref name="size"/>, as an offset from its centre. Markers past the
    /// edge are hidden, except objectives, which are pinned to the edge so the way there shows.
    /// </summary>
    public bool TryPlace(in MapMarker marker, Vector2 size, out Vector2 offset, out bool pinned)
    {
        offset = ToMap(marker.World);
        pinned = false;
        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y)) return false;
        var half = Vector2.Max(size / 2 - new Vector2(EdgeMargin), Vector2.Zero);
        if (Round)
        {
            var r = MathF.Min(half.X, half.Y);
            var length = offset.Length();
            if (length <= r) return true;
            if (marker.Kind != MapMarkerKind.Objective) return false;
            offset = length > 0 ? offset * (r / length) : Vector2.Zero;
        }
        else
        {
            var ax = MathF.Abs(offset.X);
            var ay = MathF.Abs(offset.Y);
            if (ax <= half.X && ay <= half.Y) return true;
            if (marker.Kind != MapMarkerKind.Objective) return false;
            // Slide in along the line to the centre, so the pin still points the right way.
            var f = MathF.Min(ax > half.X ? half.X / ax : 1f, ay > half.Y ? half.Y / ay : 1f);
            offset *= f;
        }
        pinned = true;
        return true;
    }
}
