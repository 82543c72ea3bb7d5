using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Menus;

/// <summary>
/// The level selection panel: locks every level past "totalLevels", and a level press saves the level, shows the
/// loading overlay, offers an interstitial 0.1 s later and loads the city 1 s after that.
/// </summary>
public class LevelSelectionScript : Behaviour
{
    public const int LevelCount = 10;
    public const float AdDelay = 0.1f;
    public const float LoadDelay = 1f;

    /// <summary>Entry 0 is level 1's lock.</summary>
    [Required] public GameObject?[] locks = new GameObject?[LevelCount];
    public int currentLevel;
    [Required] public GameObject? Loading;

    protected override void OnStart()
    {
        World.Clock.TimeScale = 1f;
        var unlocked = World.Store.TotalLevels();
        var n = Math.Min(LevelCount, locks.Length);
        for (var i = 0; i < n; i++) SetLock(i, true);
        for (var i = 0; i < unlocked && i < locks.Length; i++) SetLock(i, false);
    }

    void SetLock(int i, bool shown)
    {
        var l = locks[i];
        if (l is null) LogMissing($"field locks[{i}]");
        else l.SetActive(shown);
    }

    public void LevelButtonClicked(int level)
    {
        World.Store.SetInt(SaveKeys.CurrentLevel, level);
        Invoke(nameof(LoadAd), AdDelay);
        var image = Loading?.GetComponent<Image>();
        if (image is null) LogMissing("image of field Loading");
        else image.enabled = true;
    }

    public void LoadAd()
    {
        var ads = AdsService.Of(World);
        if (ads.IsInterstitialAvailable) ads.ShowInterstitial();
        Invoke(nameof(LoadLevel), LoadDelay);
    }

    public void LoadLevel()
    {
        World.Log.Info($"level selection: loading {SceneNames.Level1} for level {World.Store.CurrentLevel()}");
        World.LoadScene(SceneNames.Level1);
    }
}
