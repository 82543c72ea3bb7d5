/*
 * Starts the ads and analytics services with the main panel, then acts only on button presses: two
 * build a store address from the current build settings and pass it to StoreLinks, the third quits
 * through the platform.
 */
using MissionCity.Packages.Ads;
using MissionCity.Packages.Analytics;
using MissionCity.Runtime;

namespace MissionCity.Game.Menus;

/// <summary>The main panel: ads and analytics start here; rate, more games and the quit question's yes.</summary>
public class MainMenuScript : Behaviour
{
    public const string AnalyticsLabel = "MainMenu ";

    protected override void OnStart()
    {
        var ads = AdsService.Of(World);
        ads.Initialize();
        ads.ShowBannerTop();
        var analytics = AnalyticsService.Of(World);
        analytics.Initialize();
        analytics.Progression(World, ProgressionStatus.Start, AnalyticsLabel);
    }

    /// <summary>
    /// Open logs its own failures and tries the web page itself, so its result is dropped here.
    /// </summary>
    public void LikeBtnClicked() => StoreLinks.Open(World, StoreLinks.GamePage(BuildSettings.Current));

    public void MoreBtnClicked() => StoreLinks.Open(World, StoreLinks.PublisherPage(BuildSettings.Current));

    public void YesBtnClicked() => World.Platform.Quit();
}
