/*
 * Drives the level panel of the loaded menu and checks its locks, the timing of a level press and
 * the way back. AtLevelPanel presses through the vehicle panel first, so each test starts with ten
 * level buttons on screen. From there the tests click, run a counted number of 1/60 s frames and
 * read back saved values, the interstitial count and the scene.
 */
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Tests.Menus;

public class LevelSelectionTests
{
    static MenuWorld AtLevelPanel(Action<MissionCity.Runtime.Storage.ProgressStore>? prefs = null, AdsAvailability ads = AdsAvailability.Demo)
    {
        var m = new MenuWorld(prefs, ads);
        m.Press("PlayButton", "SelectButton");
        Assert.True(m.Active("LevelSelectionPanel"));
        return m;
    }

    /// <summary>
    /// With nothing saved one level is free. A saved 12 frees just the ten that have buttons, and
    /// -4 frees none, like 0.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(12, 10)]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    public void Locks_cover_every_level_past_totalLevels_and_block_only_their_own_button(int? totalLevels, int unlocked)
    {
        var m = AtLevelPanel(s =>
        {
            if (totalLevels is { } t) s.SetInt(SaveKeys.TotalLevels, t);
        });
        for (var n = 1; n <= 10; n++)
        {
            var free = n <= unlocked;
            Assert.Equal(!free, m.Active("Lock" + n));
            Assert.True(free == m.CanPress("LevelButton" + n), $"level {n}: pressable should be {free}");
        }
        Assert.True(m.CanPress("LevelBackButton"));
    }

    [Theory]
    [InlineData(AdsAvailability.Demo, 1)]
    [InlineData(AdsAvailability.None, 0)]
    public void A_level_press_saves_at_once_and_asks_for_the_city_after_one_point_one_seconds(AdsAvailability ads, int interstitials)
    {
        var m = AtLevelPanel(ads: ads);
        m.Click("LevelButton1");
        Assert.Equal(1, m.Pref(SaveKeys.CurrentLevel));
        Assert.True(m.Obj(ObjectNames.Loading).GetComponent<Image>()!.enabled);

        // The interstitial is due 0.1 s after the press, which is the sixth frame and not the
        // fifth.
        m.Frame(5);
        Assert.Equal(0, m.Ads.InterstitialsShown);
        m.Frame(1);
        Assert.Equal(interstitials, m.Ads.InterstitialsShown);

        // 6 + 59 = 65 frames is about 1.083 s; the 66th reaches 1.1 s. That frame makes the
        // request, and the scene changes in the one after.
        m.Frame(59);
        Assert.False(m.World.SceneChangePending, "the city was asked for before 1.1 s");
        m.Frame(1);
        Assert.Equal(SceneNames.Level1, m.World.RequestedSceneName);
        m.Frame(1);
        Assert.Equal(SceneNames.Level1, m.World.SceneName);
    }

    [Fact]
    public void Two_quick_presses_each_load_and_the_level_saved_last_is_played()
    {
        var m = AtLevelPanel(s => s.SetInt(SaveKeys.TotalLevels, 3));
        m.Click("LevelButton3");
        m.Frame(2);
        m.Click("LevelButton2");
        Assert.Equal(2, m.Pref(SaveKeys.CurrentLevel));
        // 72 frames outlast the 66 that a chain needs, counted from the second press. The scene is
        // Level1 for either button, so the saved number is what tells the levels apart.
        m.Seconds(1.2);
        Assert.Equal(SceneNames.Level1, m.World.SceneName);
        Assert.Equal(2, m.Pref(SaveKeys.CurrentLevel));
        // The second chain found the first interstitial still on screen.
        Assert.Equal(1, m.Ads.InterstitialsShown);
    }

    [Fact]
    public void Back_from_the_level_panel_returns_to_the_vehicle_panel()
    {
        var m = AtLevelPanel();
        m.Press("LevelBackButton");
        Assert.False(m.Active("LevelSelectionPanel"));
        Assert.True(m.Active("VehicleSelectionPanel"));
        Assert.True(m.Active("PlayersObject"));
    }
}
