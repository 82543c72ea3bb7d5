using MissionCity.Runtime;

namespace MissionCity.Packages.Ads;

/// <summary>
/// What the stand-in offers. None: nothing, ever. Demo: interstitials and rewarded videos as placeholders.
/// OptIn: no interstitial ever interrupts play; a rewarded video is a clip the player chooses to start.
/// </summary>
public enum AdsAvailability { None, Demo, OptIn }
public enum AdKind { Interstitial, Rewarded }

/// <summary>A full-screen advertisement on screen: a placeholder that counts down and can be closed early.</summary>
public sealed class AdShowing
{
    internal AdShowing(AdKind kind, double length, Action<bool>? onClosed)
    {
        Kind = kind;
        Length = length;
        Remaining = length;
        OnClosed = onClosed;
    }

    public AdKind Kind { get; }
    public double Length { get; }
    /// <summary>Real seconds left before it has been watched to the end.</summary>
    public double Remaining { get; internal set; }
    internal Action<bool>? OnClosed { get; }
}

/// <summary>
/// The ads stand-in. Nothing is fetched: with availability None nothing is ever available; with Demo,
/// interstitials and rewarded videos are placeholders of a few seconds; with OptIn only rewarded videos are.
/// A rewarded video closed before its end is not watched to the end.
/// </summary>
public sealed class AdsService : IRealTimeService
{
    public const double DemoLength = 5.0;

    public AdsAvailability Availability { get; set; } = AdsAvailability.Demo;
    public bool Initialized { get; private set; }
    public bool BannerShown { get; private set; }
    public AdShowing? Current { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }

    public static AdsService Of(World world) => world.Service<AdsService>();

    public void Initialize() => Initialized = true;
    public void ShowBannerTop() => BannerShown = true;
    public void HideBanner() => BannerShown = false;

    public bool IsInterstitialAvailable => Availability == AdsAvailability.Demo && Current is null;
    public bool IsRewardedAvailable => Availability != AdsAvailability.None && Current is null;

    /// <summary>Shows an interstitial when one is available; returns whether it did.</summary>
    public bool ShowInterstitial()
    {
        if (!IsInterstitialAvailable) return false;
        Current = new AdShowing(AdKind.Interstitial, DemoLength, null);
        InterstitialsShown++;
        return true;
    }

    /// <summary>Shows a rewarded video; <paramref name="onClosed"/> later hears whether it was watched to the end.</summary>
    public bool ShowRewarded(Action<bool> onClosed)
    {
        if (!IsRewardedAvailable) return false;
        Current = new AdShowing(AdKind.Rewarded, DemoLength, onClosed);
        RewardedShown++;
        return true;
    }

    /// <summary>Real time passes for the ad on screen (the world's frame ticks it); it finishes, watched, when its time is up.</summary>
    public void Tick(double realSeconds)
    {
        if (Current is null) return;
        Current.Remaining -= realSeconds;
        if (Current.Remaining <= 0) Finish(watched: true);
    }

    /// <summary>The player closes the ad early.</summary>
    public void Skip() => Finish(watched: false);

    /// <summary>The ad runs to its end now.</summary>
    public void Complete() => Finish(watched: true);

    void Finish(bool watched)
    {
        var ad = Current;
        if (ad is null) return;
        Current = null;
        ad.OnClosed?.Invoke(watched);
    }
}
