/*
 * Checks the vehicle panel: browsing, locks, buying, the rewarded video and the step on to the
 * levels. AtVehiclePanel opens it from the main panel, with saved values written before the menu
 * loads. Browsing starts at vehicle 1, so the number of right presses sets which vehicle is shown.
 * The tests then read both the screen and the saved values, since a purchase or selection has to
 * change the two together.
 */
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Runtime.Storage;

namespace MissionCity.Game.Tests.Menus;

public class VehicleSelectionTests
{
    /// <summary>
    /// Must equal the price the menu shows for vehicle 2; the buying test checks it as "2500 XPs".
    /// </summary>
    const int Vehicle2Price = 2500;

    static MenuWorld AtVehiclePanel(Action<ProgressStore>? prefs = null, AdsAvailability ads = AdsAvailability.Demo)
    {
        var m = new MenuWorld(prefs, ads);
        m.Press("PlayButton");
        Assert.True(m.Active("VehicleSelectionPanel"));
        return m;
    }

    /// <summary>
    /// Returns the set-up step instead of running it, because the store exists only once MenuWorld
    /// has made its world.
    /// </summary>
    static Action<ProgressStore> Cash(int cash) => s => s.SetInt(SaveKeys.UserCash, cash);

    [Fact]
    public void The_menu_opens_on_the_main_panel_with_vehicle_1_and_the_cash_after_a_blank()
    {
        var m = new MenuWorld(Cash(1234));
        Assert.True(m.Active("MainMenuPanel"));
        Assert.False(m.Active("VehicleSelectionPanel"));
        Assert.False(m.Active("LevelSelectionPanel"));
        // The cash read at start has a leading blank; after a payment the label is written without
        // it, as the purchase test shows.
        Assert.Equal(" 1234", m.Text("CashText"));
        Assert.True(m.Active("Model1"));
        for (var n = 2; n <= 5; n++) Assert.False(m.Active("Vehicle" + n));
    }

    /// <summary>
    /// Exactly 2500 is enough and 2499 is not, so the comparison includes the price itself.
    /// </summary>
    [Theory]
    [InlineData(0, "BuyDialog", "NotEnoughCashDialog")]
    [InlineData(-1, "NotEnoughCashDialog", "BuyDialog")]
    public void Buying_opens_the_buy_dialog_only_with_cash_for_the_price(int offset, string opened, string closed)
    {
        var m = AtVehiclePanel(Cash(Vehicle2Price + offset));
        m.Press("RightButton");
        Assert.True(m.Active("locked"));
        Assert.Equal("2500 XPs", m.Text("BusPrice"));

        // Click runs no frame, so the dialog must open, and the vehicle, lock and buy button must
        // go, within the click.
        m.Click("BuyButton");
        Assert.True(m.Active(opened));
        Assert.False(m.Active(closed));
        Assert.False(m.Active("PlayersObject"));
        Assert.False(m.Active("BuyButton"));
        Assert.False(m.Active("locked"));
    }

    [Fact]
    public void A_purchase_takes_the_price_unlocks_the_vehicle_and_shows_the_cash_without_the_blank()
    {
        var m = AtVehiclePanel(Cash(3000));
        m.Press("RightButton", "BuyButton", "BuyYesButton");
        Assert.Equal(1, m.Pref(SaveKeys.BusStatus(2)));
        // 3000 - 2500 leaves 500, in the store as well as on the label.
        Assert.Equal(500, m.Pref(SaveKeys.UserCash));
        Assert.Equal("500", m.Text("CashText"));
        Assert.Equal("", m.Text("BusPrice"));
        Assert.False(m.Active("BuyDialog"));
        Assert.True(m.Active("PlayersObject"));

        // Bought stays bought: browsing back to it shows it unlocked.
        m.Press("LeftButton", "RightButton");
        Assert.False(m.Active("locked"));
        Assert.False(m.Active("BuyButton"));
    }

    /// <summary>
    /// Cash of 2500 leads to the buy dialog and 0 to the other one, so both ways of closing are
    /// covered.
    /// </summary>
    [Theory]
    [InlineData("BuyNoButton", Vehicle2Price)]
    [InlineData("NotEnoughCashOkButton", 0)]
    public void Closing_a_dialog_without_buying_brings_back_the_lock_and_changes_nothing(string closeButton, int cash)
    {
        var m = AtVehiclePanel(Cash(cash));
        m.Press("RightButton", "BuyButton", closeButton);
        Assert.False(m.Active("BuyDialog"));
        Assert.False(m.Active("NotEnoughCashDialog"));
        Assert.True(m.Active("BuyButton"));
        Assert.True(m.Active("locked"));
        Assert.True(m.Active("PlayersObject"));
        Assert.Equal(cash, m.Pref(SaveKeys.UserCash));
        // A key that was not written also reads as 0, so this holds whether or not the status was
        // saved.
        Assert.Equal(0, m.Pref(SaveKeys.BusStatus(2)));
    }

    [Fact]
    public void Vehicle_1_is_never_locked_whatever_its_saved_status()
    {
        var m = AtVehiclePanel(s => s.SetInt(SaveKeys.BusStatus(1), 0));
        // Going right and back left makes the menu show vehicle 1 afresh, so the lock is judged on
        // browsing and not just at start.
        m.Press("RightButton", "LeftButton");
        Assert.False(m.Active("locked"));
        Assert.False(m.Active("BuyButton"));
        Assert.Equal("", m.Text("BusPrice"));

        m.Press("SelectButton");
        Assert.Equal(1, m.Pref(SaveKeys.SelectedBus));
    }

    [Fact]
    public void The_arrows_are_hidden_at_each_end_and_one_vehicle_shows_at_a_time()
    {
        var m = AtVehiclePanel();
        Assert.False(m.Active("LeftButton"));
        Assert.True(m.Active("RightButton"));
        // Four presses walk from vehicle 1 to 5. After each one, the model and hero of all five
        // are checked, so one left showing from the step before is caught.
        for (var n = 2; n <= 5; n++)
        {
            m.Press("RightButton");
            // Vehicle 1's entry stays shown beneath the others; only its model steps aside.
            Assert.True(m.Active("Vehicle1"));
            for (var k = 1; k <= 5; k++)
            {
                Assert.True((k == n) == m.Active("Model" + k), $"showing {n}: model {k}");
                Assert.True((k == n) == m.Active("Hero" + k), $"showing {n}: hero {k}");
            }
        }
        Assert.False(m.Active("RightButton"));
        Assert.True(m.Active("LeftButton"));
        // This is vehicle 5, the last one, which is why the right arrow is gone.
        Assert.Equal("8000 XPs", m.Text("BusPrice"));
    }

    /// <summary>
    /// 100 + 500 = 600 when watched. After a skip the label isn't rewritten and keeps its leading
    /// blank.
    /// </summary>
    [Theory]
    [InlineData(true, 600, "600")]
    [InlineData(false, 100, " 100")]
    public void A_rewarded_video_pays_500_only_when_watched_to_the_end(bool watched, int cash, string shown)
    {
        var m = AtVehiclePanel(Cash(100));
        m.Press("VideoButton");
        Assert.NotNull(m.Ads.Current);
        Assert.False(m.Active("VideoButton"));
        // The reward is paid inside Complete, as no frame runs before the cash is read. The video
        // button needs the next frame to come back.
        if (watched) m.Ads.Complete();
        else m.Ads.Skip();
        Assert.Equal(cash, m.Pref(SaveKeys.UserCash));
        Assert.Equal(shown, m.Text("CashText"));
        m.Frame();
        Assert.True(m.Active("VideoButton"));
    }

    [Fact]
    public void The_video_button_stays_hidden_when_no_rewarded_video_is_available()
    {
        var m = AtVehiclePanel(ads: AdsAvailability.None);
        Assert.False(m.Active("VideoButton"));
    }

    [Fact]
    public void Selecting_a_bought_vehicle_saves_it_and_shows_the_level_panel()
    {
        var m = AtVehiclePanel(s => s.SetInt(SaveKeys.BusStatus(3), 1));
        // The way to vehicle 3 leads past vehicle 2, which is still locked: a lock stops selection
        // but not browsing.
        m.Press("RightButton", "RightButton", "SelectButton");
        Assert.Equal(3, m.Pref(SaveKeys.SelectedBus));
        Assert.True(m.Active("LevelSelectionPanel"));
        Assert.False(m.Active("VehicleSelectionPanel"));
        Assert.False(m.Active("PlayersObject"));
    }

    [Fact]
    public void Selecting_a_locked_vehicle_offers_to_buy_it_instead()
    {
        // 5000 covers the 2500 price, so the buy dialog is expected and not the one for too little
        // cash.
        var m = AtVehiclePanel(Cash(5000));
        m.Press("RightButton", "SelectButton");
        Assert.True(m.Active("BuyDialog"));
        // HasKey is asked because reading a missing key as a number gives 0 and wouldn't show
        // whether something was saved.
        Assert.False(m.World.Store.HasKey(SaveKeys.SelectedBus));
        Assert.False(m.Active("LevelSelectionPanel"));
    }

    [Fact]
    public void Back_returns_to_the_main_panel()
    {
        var m = AtVehiclePanel();
        m.Press("VehicleBackButton");
        Assert.True(m.Active("MainMenuPanel"));
        Assert.False(m.Active("VehicleSelectionPanel"));
    }
}
