/*
 * Checks work done around startup: the pattern atlas and the choice of the JIT profile file. The
 * atlas test compares the packed picture with the single tiles it was made from. The profile tests
 * cover the folder, the build's part of the file name, and which notes a launch plays back and
 * which it records. They use plain arguments and a set of names in place of a real disk.
 */
using MissionCity.Desktop.Rendering.Geometry;
using MissionCity.Desktop.Window;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Window;

public class StartupPreparationTests
{
    [Fact]
    public void AtlasTilesAreFramedByTheirOwnTexelsWrappedRound()
    {
        var tiles = PatternAtlas.Tiles();
        var atlas = PatternAtlas.Make(tiles);
        foreach (var p in Enum.GetValues<SurfacePattern>())
        {
            // Origin is the corner of the tile itself, so coordinates below 0 or from t upwards
            // land in the gutter around it.
            var (ox, oy) = PatternAtlas.Origin(p);
            const int t = PatternAtlas.Tile, g = PatternAtlas.Gutter;
            for (var y = -g; y < t + g; y += 7)
            for (var x = -g; x < t + g; x += 5)
            {
                // In C# the remainder of a negative number is negative, so t is added and the
                // remainder taken again: with a tile of 10, -3 becomes 7, the texel from the
                // opposite edge.
                var src = (((y % t + t) % t) * t + (x % t + t) % t) * 4;
                var dst = ((oy + y) * PatternAtlas.Width + ox + x) * 4;
                for (var c = 0; c < 4; c++)
                    Assert.True(tiles[(int)p][src + c] == atlas[dst + c], $"{p}: texel ({x}, {y}) channel {c}");
            }
        }
    }

    [Theory]
    [InlineData(true, "/home/a/.cachex", "/home/a", "", "/home/a/.cachex/mission-city")]
    [InlineData(true, "", "/home/a", "", "/home/a/.cache/mission-city")]
    [InlineData(true, "relative/cache", "/home/a", "", "/home/a/.cache/mission-city")]
    [InlineData(true, null, "", "", null)]
    [InlineData(false, "/ignored", "/home/a", "/appdata", "/appdata/mission-city")]
    public void TheStartupProfileLivesInTheUsersCacheFolder(bool linux, string? xdg, string home, string local, string? expected)
    {
        var folder = JitProfile.Folder(linux, xdg, home, local);
        // GetFullPath on both sides evens out the separators, which differ between platforms.
        Assert.Equal(expected is null ? null : Path.GetFullPath(expected), folder is null ? null : Path.GetFullPath(folder));
    }

    [Theory]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    [InlineData("0123abcd-4567-89ef-fedc-ba9876543210")]
    [InlineData("ffffffff-ffff-ffff-ffff-ffffffffffff")]
    [InlineData("3fa1db4a-42cc-4009-81ba-c15fb09474f1")]
    public void EachBuildsProfileKeepsTheNameItHadBefore(string id)
    {
        var guid = Guid.Parse(id);
        // The first three groups of a Guid are stored little-endian, so ids with varied digits
        // would show bytes written in the wrong order.
        Assert.Equal(guid.ToString("N"), JitProfile.Hex(guid));
    }

    [Theory]
    [InlineData("", null, 1)]
    [InlineData("1", 1, 2)]
    [InlineData("2", 2, 3)]
    [InlineData("1,2", 2, 3)]
    [InlineData("3", 3, null)]
    [InlineData("1,2,3", 3, null)]
    public void ABuildRecordsItsFirstLaunchesThenOnlyPlaysTheNotesBack(string existing, int? playFrom, int? recordInto)
    {
        const string build = "0123abcd";
        var files = existing.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(k => JitProfile.Name(build, int.Parse(k))).ToHashSet();
        // Another build's notes never count for this one.
        files.Add(JitProfile.Name("ffff0000", JitProfile.RecordingLaunches));

        // Choose plays the highest launch number present and records the next: notes 1 and 2 give
        // play 2, record 3. Once 3 exists, nothing more is recorded.
        var plan = JitProfile.Choose(build, files.Contains);

        Assert.Equal(playFrom is { } p ? JitProfile.Name(build, p) : null, plan.PlayFrom);
        Assert.Equal(recordInto is { } r ? JitProfile.Name(build, r) : null, plan.RecordInto);
    }
}
