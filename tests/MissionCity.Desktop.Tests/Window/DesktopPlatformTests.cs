/*
 * Checks which addresses DesktopPlatform accepts for opening and what a refusal leaves behind. One
 * test asks IsOpenable about each address directly; the other passes a refused address to OpenUrl
 * and reads the Log handed to the constructor.
 */
using MissionCity.Desktop.Window;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Window;

public class DesktopPlatformTests
{
    [Theory]
    [InlineData("https://example.org/mission-city", true)]
    [InlineData("http://example.org/?a=1&b=2", true)]
    [InlineData("mailto:support@example.org", true)]
    [InlineData("market://details?id=com.missioncity.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void OnlyWebMailAndStoreAddressesReachTheSystemOpener(string url, bool openable) =>
        Assert.Equal(openable, DesktopPlatform.IsOpenable(url));

    [Fact]
    public void ARefusedAddressIsNamedInTheLogAndReportedAsNotOpened()
    {
        var log = new Log();
        var platform = new DesktopPlatform(log);

        Assert.False(platform.OpenUrl("file:///etc/passwd"));

        // Assert.Single fails on two lines as well as on none, so a refusal has to be logged
        // exactly once.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("file:///etc/passwd", line.Text);
    }
}
