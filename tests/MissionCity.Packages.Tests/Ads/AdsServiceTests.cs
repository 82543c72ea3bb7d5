/*
 * Checks which ads each availability mode offers and what a rewarded clip reports when it ends.
 * Time passes only through Tick, so a test decides whether a clip runs out or is skipped.
 */
using MissionCity.Packages.Ads;

namespace MissionCity.Packages.Tests.Ads;

public class AdsServiceTests
{
    [Theory]
    [InlineData(AdsAvailability.None, false, false)]
    [InlineData(AdsAvailability.Demo, true, true)]
    [InlineData(AdsAvailability.OptIn, false, true)]
    public void Each_mode_offers_what_it_promises(AdsAvailability mode, bool interstitial, bool rewarded)
    {
        var ads = new AdsService { Availability = mode };

        Assert.Equal(interstitial, ads.IsInterstitialAvailable);
        Assert.Equal(interstitial, ads.ShowInterstitial());
        // Ends the interstitial first, so that the rewarded check is not made while an ad is still
        // showing.
        if (interstitial) ads.Complete();
        Assert.Equal(rewarded, ads.IsRewardedAvailable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_opt_in_clip_reports_whether_it_was_watched_to_the_end(bool watchToEnd)
    {
        var ads = new AdsService { Availability = AdsAvailability.OptIn };
        bool? heard = null;

        Assert.True(ads.ShowRewarded(w => heard = w));
        Assert.False(ads.IsRewardedAvailable);
        // Going 0.1 past the length ends the clip by itself and reports true; a skip after 1
        // reports false.
        if (watchToEnd) ads.Tick(AdsService.DemoLength + 0.1);
        else { ads.Tick(1); ads.Skip(); }

        Assert.Equal(watchToEnd, heard);
        Assert.True(ads.IsRewardedAvailable);
    }
}
