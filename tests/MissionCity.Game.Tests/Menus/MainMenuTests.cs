/*
 * Checks the main panel's own buttons and what the menu does as it starts. A test builds a
 * MenuWorld, clicks, and compares what reached the platform: opened addresses, clipboard text or a
 * quit request. OpeningPlatform is passed in where an address must open; without it the default
 * RecordingPlatform is used, on which no store address opens. The Recording property casts to that
 * default type, so it can't be used in a world built with an OpeningPlatform. Two tests call
 * StoreLinks and BuildSettings directly to cover refused input.
 */
using MissionCity.Game.Menus;
using MissionCity.Game.Sharing;
using MissionCity.Packages.Analytics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Tests.Menus;

public class MainMenuTests
{
    [Fact]
    public void Starting_the_menu_brings_up_the_ads_banner_and_reports_MainMenu_with_its_blank()
    {
        var m = new MenuWorld();
        Assert.True(m.Ads.Initialized);
        Assert.True(m.Ads.BannerShown);
        var analytics = AnalyticsService.Of(m.World);
        Assert.True(analytics.Initialized);
        // The list must hold this single event, and the blank after MainMenu is part of the
        // expected text.
        Assert.Equal([new ProgressionEvent(ProgressionStatus.Start, "MainMenu ")], analytics.Events);
    }

    [Theory]
    [InlineData("RateButton", "market://details?id=")]
    [InlineData("MoreButton", "market://search?q=pub:")]
    public void Store_buttons_open_exactly_their_store_address(string button, string prefix)
    {
        // This platform accepts the market address, so the web page is not tried and the list
        // holds one entry.
        var platform = new OpeningPlatform();
        var m = new MenuWorld(platform: platform);
        m.Click(button);
        var settings = BuildSettings.Current;
        var expected = prefix + (button == "RateButton" ? settings.ApplicationId : settings.PublisherName);
        Assert.Equal([expected], platform.Opened);
        Assert.False(m.Obj(MissionCity.Game.Scenes.MainMenu.MainMenuScene.NoticeName).GetComponent<ScreenNotice>()!.Showing);
    }

    /// <summary>
    /// The cases put the right scheme inside another address, use another scheme, change the case,
    /// add a second line, drop the question mark and leave the address empty. The check is
    /// therefore on the exact form and not on a loose match.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/market://details?id=x")]
    [InlineData("file:///etc/passwd")]
    [InlineData("MARKET://details?id=com.missioncity.game")]
    [InlineData("market://details?id=com.missioncity.game\n--help")]
    [InlineData("market://detailsid=com.missioncity.game")]
    [InlineData("")]
    public void Store_links_refuse_any_other_address_with_a_log_line(string url)
    {
        var platform = new OpeningPlatform();
        var m = new MenuWorld(platform: platform);
        // The count is taken after the menu has started, so a warning from start-up can't satisfy
        // the check below.
        var from = m.World.Log.Count;
        Assert.False(StoreLinks.Open(m.World, url));
        Assert.Empty(platform.Opened);
        Assert.Contains(m.World.Log.Since(from), l => l.Level == LogLevel.Warning && l.Text.Contains("refused"));
    }

    [Theory]
    [InlineData("RateButton", "https://play.google.com/store/apps/details?id=")]
    [InlineData("MoreButton", "https://play.google.com/store/search?q=pub:")]
    public void When_the_store_scheme_has_no_handler_the_same_page_opens_on_the_web(string button, string webPrefix)
    {
        // OpeningPlatform lists an address before it refuses it. The refused market address is
        // thus entry one and the web address entry two, which is why the last entry and a count of
        // 2 are checked.
        var platform = new OpeningPlatform { Refuses = "market:" };
        var m = new MenuWorld(platform: platform);
        m.Click(button);
        var settings = BuildSettings.Current;
        var id = button == "RateButton" ? settings.ApplicationId : settings.PublisherName;
        // The web address carries the id escaped, while the market address is expected with the id
        // as it stands.
        Assert.Equal(webPrefix + Uri.EscapeDataString(id), platform.Opened[^1]);
        Assert.Equal(2, platform.Opened.Count);
        Assert.False(m.Obj(MissionCity.Game.Scenes.MainMenu.MainMenuScene.NoticeName).GetComponent<ScreenNotice>()!.Showing);
    }

    [Fact]
    public void When_nothing_opens_the_store_a_notice_says_so_and_fades()
    {
        var m = new MenuWorld();
        m.Click("RateButton");
        // Both the market address and its web form were tried before the notice came up.
        Assert.Equal(2, m.Recording.OpenedUrls.Count);
        var notice = m.Obj(MissionCity.Game.Scenes.MainMenu.MainMenuScene.NoticeName);
        Assert.Equal(StoreLinks.NothingOpened, notice.GetComponent<Label>()!.Text);
        Assert.True(notice.GetComponent<Label>()!.enabled);
        // The notice still shows 2 s after the click and its label is off by 4 s, so its life ends
        // between the two checks.
        m.Seconds(2);
        Assert.True(notice.GetComponent<ScreenNotice>()!.Showing);
        m.Seconds(2);
        Assert.False(notice.GetComponent<Label>()!.enabled);
    }

    [Fact]
    public void Share_copies_the_subject_and_text_and_says_so()
    {
        var m = new MenuWorld();
        m.Click("ShareButton");
        Assert.Equal(ShareScript.Subject + "\n" + ShareScript.Body, m.Recording.Clipboard);
        Assert.Equal("Copied to the clipboard", m.Text(MissionCity.Game.Scenes.MainMenu.MainMenuScene.NoticeName));
    }

    [Fact]
    public void Quit_asks_first_and_only_yes_quits()
    {
        var m = new MenuWorld();
        m.Press("QuitButton");
        Assert.True(m.Active("QuitDialog"));
        // The open dialog makes the button behind it unpressable, so a player has to answer first.
        Assert.False(m.CanPress("PlayButton"));
        m.Press("QuitNoButton");
        Assert.False(m.Active("QuitDialog"));
        Assert.False(m.Recording.QuitRequested);
        m.Press("QuitButton", "QuitYesButton");
        Assert.True(m.Recording.QuitRequested);
    }

    /// <summary>
    /// In order: a missing key, a value of blanks, JSON that breaks off, and the JSON literal null,
    /// which parses but yields no settings.
    /// </summary>
    [Theory]
    [InlineData("{\"publisherName\":\"P\"}", "applicationId")]
    [InlineData("{\"applicationId\":\"a\",\"publisherName\":\" \"}", "publisherName")]
    [InlineData("{\"applicationId\":", "not valid JSON")]
    [InlineData("null", "empty")]
    public void Bad_build_settings_name_what_is_wrong(string json, string named)
    {
        var e = Assert.Throws<InvalidDataException>(() => BuildSettings.Parse(json, "build-settings.json"));
        Assert.Contains(named, e.Message);
        // The message opens with the source name given as the second argument, which tells the
        // reader which input to mend.
        Assert.StartsWith("build-settings.json", e.Message);
    }
}
