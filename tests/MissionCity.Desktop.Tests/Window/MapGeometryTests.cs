using System.Numerics;
using MissionCity.Desktop.Rendering.Ui;

namespace MissionCity.Desktop.Tests.Window;

public class MapGeometryTests
{
    // A top-right HUD corner: far from the origin, where the repeated points of a circle differ by rounding.
    static readonly Vector2 Centre = new(1130, 150);

    [Theory]
    [InlineData(130f, 130f, 130f)] // a circle: every corner meets at the centre and points repeat
    [InlineData(120f, 80f, 16f)]
    [InlineData(120f, 80f, 0f)]
    public void AStreetAcrossTheMapIsCutToTheOutlineAndNoFurther(float halfX, float halfY, float corner)
    {
        var outline = new Vector2[MapGeometry.OutlinePoints];
        var n = MapGeometry.Outline(outline, Centre, new Vector2(halfX, halfY), corner);
        var quad = new Vector2[4];
        var clipped = new Vector2[MapGeometry.MaxClipped];
        var scratch = new Vector2[MapGeometry.MaxClipped];

        // Streets through the middle at several angles: clipped, they still cover the centre and stay inside.
        for (var deg = 0; deg < 180; deg += 15)
        {
            var dir = new Vector2(MathF.Cos(deg * MathF.PI / 180), MathF.Sin(deg * MathF.PI / 180));
            MapGeometry.StreetQuad(quad, Centre - dir * 500, Centre + dir * 500, 6f);
            var count = MapGeometry.Clip(quad, outline.AsSpan(0, n), clipped, scratch);
            Assert.True(count >= 3, $"the street at {deg}° was clipped away");
            Assert.True(MapGeometry.Inside(Centre, clipped.AsSpan(0, count)), $"the street at {deg}° lost the centre");
            for (var i = 0; i < count; i++)
                Assert.True(MapGeometry.Inside(clipped[i], outline.AsSpan(0, n), 0.01f), $"the street at {deg}° pokes out at {clipped[i]}");
        }

        // A street wholly outside leaves nothing.
        MapGeometry.StreetQuad(quad, Centre + new Vector2(-500, halfY + 40), Centre + new Vector2(500, halfY + 40), 6f);
        Assert.Equal(0, MapGeometry.Clip(quad, outline.AsSpan(0, n), clipped, scratch));
    }
}
