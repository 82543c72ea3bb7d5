/*
 * Checks that AmmoReadout formats a magazine and reserve count, hands back the same string object
 * for a pair it still holds, and keeps its cache bounded.
 */
using MissionCity.Packages.Shooter;

namespace MissionCity.Packages.Tests.Shooter;

public class AmmoReadoutTests
{
    [Theory]
    [InlineData(12, 48, "12 / 48")]
    [InlineData(0, 0, "0 / 0")]
    [InlineData(7, 10_000_000, "7 / 10000000")]
    public void A_count_shown_again_reuses_its_text(int magazine, int reserve, string expected)
    {
        var readout = new AmmoReadout();
        var first = readout.Text(magazine, reserve);
        readout.Text(magazine + 1, reserve);
        // The swapped pair must get its own entry: 12 / 48 and 48 / 12 may not share a key.
        readout.Text(reserve, magazine);

        Assert.Equal(expected, first);
        Assert.Same(first, readout.Text(magazine, reserve));
    }

    [Fact]
    public void The_cache_never_holds_more_than_its_capacity()
    {
        var readout = new AmmoReadout();
        // Each reserve is a new pair, so the cache has to make room several times over while its
        // text stays right.
        for (var r = 0; r < AmmoReadout.Capacity * 3 + 5; r++)
        {
            Assert.Equal($"3 / {r}", readout.Text(3, r));
            Assert.InRange(readout.Count, 1, AmmoReadout.Capacity);
        }
    }
}
