/*
 * Runs a showroom in which one number, currentBus, decides the viewpoint, info text, price and
 * save keys in use. The arrow buttons move that number by one and call BusStatus, which sets the
 * lock marker, Buy button and price from the store, while OnFrame moves the camera and refreshes
 * the arrows. Buying goes from BuyButtonClicked to a dialog and then to its Yes or No handler;
 * only Yes writes to the store. Selecting a bus that is not owned turns into that same buying
 * path, and selecting an owned one saves it and loads the levels scene after a delay. Cash,
 * ownership and selection use the same store keys as CarSelectionScript.
 */
using System.Globalization;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Menus;

/// <summary>
/// The showroom: six bundles along a street, a camera gliding between their viewpoints, buying with a yes/no
/// question, an engine upgrade at 500, and selecting one for the story. The scene keeps it disabled until the
/// intro is skipped or ends; every load of the scene resets the cash to <see cref="ShowroomCash"/>.
/// </summary>
public class BusSelectionScriptNew : Behaviour
{
    public const int ShowroomCash = 5000000;
    public const int EngineUpgradePrice = 500;
    public const float ParticleSeconds = 3f;
    public const int FirstBus = 1;
    public const int LastBus = 6;

    [Required] public Label? cashText;
    public GameObject? MainMenu;
    public GameObject? BusSelection;
    public GameObject? BuyButton;
    public GameObject? Locked;
    [Required] public GameObject? P1, P2, P3, P4, P5, P6;
    [Required] public GameObject?[] texts = [];
    [Required] public GameObject? cmra;
    /// <summary>
    /// Share of the remaining camera distance covered per second, before the clamp in OnFrame; a
    /// higher value makes a quicker glide.
    /// </summary>
    public float speedFactor = 2f;
    public int ButtonClick;
    public Label? NoOfButtonClick;
    public GameObject? videoButtonForBus;
    /// <summary>Entry 0 is bus 2's price … entry 4 bus 6's.</summary>
    public int[] busPrices = [];
    public Label? BusPriceText;
    [Required] public GameObject? BuyDialog;
    [Required] public GameObject? NotEnoughCashDialog;
    [Required] public GameObject? leftButton;
    [Required] public GameObject? rightButton;
    public GameObject? VideoButton;
    [Required] public GameObject? Bus5, Bus6, Bus7, Bus8, Bus9, Bus10;
    /// <summary>
    /// Counts from 1, not 0, and is set by OnStart; the per-bus lookups subtract 1 or 2 from it to
    /// reach their array entries.
    /// </summary>
    public int currentBus;
    public GameObject? EngineUpgradeButton;
    [Required] public GameObject? engineUpgradeParticle;
    public Label? upgradetext;

    /// <summary>
    /// Overwrites the saved balance, including what the vehicle selection panel earned or spent
    /// under the same key. It has to run before OnStart, which reads the balance back for the
    /// label.
    /// </summary>
    protected override void OnCreate() => World.Store.SetInt(SaveKeys.UserCash, ShowroomCash);

    protected override void OnStart()
    {
        if (NoOfButtonClick is not null) NoOfButtonClick.Text = "3";
        currentBus = FirstBus;
        World.Clock.TimeScale = 1;
        HideAllBuses();
        // Bus5 is the display object of bus 1; Display maps the numbers with an offset of four, up
        // to Bus10 for bus 6.
        Bus5?.SetActive(true);
        SetCash(" " + Cash());
    }

    protected override void OnFrame()
    {
        // The arrows are set from currentBus on each frame, so a state given to them by a click
        // handler lasts only until the next one.
        leftButton?.SetActive(currentBus != FirstBus);
        rightButton?.SetActive(currentBus != LastBus);
        if (Viewpoint(currentBus) is { } p && cmra is not null)
        {
            // Moves a fraction of what is left, so the camera slows as it arrives: at factor 2 and
            // a 0.02 s frame it covers 4 % of the gap. The clamp keeps a frame longer than 0.5 s
            // from overshooting the viewpoint.
            var t = Math.Clamp(speedFactor * World.Clock.DeltaTime, 0f, 1f);
            var from = cmra.Transform.Position;
            cmra.Transform.Position = from + (p.Transform.Position - from) * t;
            // Rotation is not eased: the camera takes the viewpoint's local rotation at once,
            // while its position still glides.
            cmra.Transform.Rotation = p.Transform.LocalRotation;
        }
        // Switches the current text back on after HideAllBuses, which is why the arrow handlers
        // need not show it themselves.
        if (Info(currentBus) is { } info) info.SetActive(true);
    }

    // ---- browsing -----------------------------------------------------------------------------

    public void LeftButtonClicked()
    {
        PlayClickSound();
        // The button is hidden on bus 1; a shortcut key must not step past the first one either.
        if (currentBus <= FirstBus) return;
        HideAllBuses();
        // Uses the number before the decrement, so going left from bus 3 shows the display object
        // of bus 2.
        Display(currentBus - 1)?.SetActive(true);
        currentBus--;
        BusStatus(currentBus);
    }

    public void RightButtonClicked()
    {
        PlayClickSound();
        if (currentBus >= LastBus) return;
        HideAllBuses();
        Display(currentBus + 1)?.SetActive(true);
        currentBus++;
        BusStatus(currentBus);
    }

    /// <summary>
    /// Bus 1 is free and its status is not looked up. For the others 1 means owned and 0 locked; a
    /// different value leaves the marker, button and price as they were.
    /// </summary>
    public void BusStatus(int busNumber)
    {
        if (busNumber == FirstBus)
        {
            ShowUnlocked();
            return;
        }
        switch (World.Store.GetInt(SaveKeys.BusStatus(busNumber)))
        {
            case 1:
                ShowUnlocked();
                break;
            case 0:
                LockMarker?.SetActive(true);
                BuyButtonObject?.SetActive(true);
                // Without an entry in busPrices the old label text stays, and PriceOf logs the
                // gap.
                if (PriceLabel is { } label && PriceOf(busNumber) is { } price) label.Text = price.ToString(CultureInfo.InvariantCulture) + "Xps";
                break;
        }
    }

    void ShowUnlocked()
    {
        LockMarker?.SetActive(false);
        BuyButtonObject?.SetActive(false);
        if (PriceLabel is { } label) label.Text = "";
    }

    /// <summary>
    /// Switches off the info texts only; the Bus5 to Bus10 display objects are not touched here.
    /// </summary>
    public void HideAllBuses()
    {
        foreach (var t in texts) t?.SetActive(false);
    }

    public void HideLockedButtons() => SetLockedButtons(false);
    public void ShowLockedButtons() => SetLockedButtons(true);

    void SetLockedButtons(bool shown)
    {
        BuyButtonObject?.SetActive(shown);
        LockMarker?.SetActive(shown);
        leftButton?.SetActive(shown);
        rightButton?.SetActive(shown);
    }

    // ---- buying -------------------------------------------------------------------------------

    public void BuyButtonClicked()
    {
        PlayClickSound();
        // A bus without a price opens no dialog and leaves the buttons alone.
        if (PriceOf(currentBus) is not { } price) return;
        // The test is strict, so a balance equal to the price is enough and leaves 0 after the
        // purchase.
        if (Cash() < price) NotEnoughCashDialog?.SetActive(true);
        else BuyDialog?.SetActive(true);
        HideLockedButtons();
    }

    /// <summary>
    /// Charges the price without testing the balance again, relying on BuyButtonClicked to open
    /// this dialog only when the cash suffices. The lock marker and Buy button were already hidden
    /// there, so only the price label is left to clear.
    /// </summary>
    public void YesButtonClickedBuyDialog()
    {
        PlayClickSound();
        BuyDialog?.SetActive(false);
        leftButton?.SetActive(true);
        rightButton?.SetActive(true);
        // Checked before the first write, so a missing price closes the dialog without granting
        // the bus or taking cash.
        if (PriceOf(currentBus) is not { } price) return;
        World.Store.SetInt(SaveKeys.BusStatus(currentBus), 1);
        var cash = Cash() - price;
        World.Store.SetInt(SaveKeys.UserCash, cash);
        SetCash(cash.ToString(CultureInfo.InvariantCulture));
        if (PriceLabel is { } label) label.Text = "";
    }

    public void NoButtonClickedBuyDialog()
    {
        PlayClickSound();
        BuyDialog?.SetActive(false);
        ShowLockedButtons();
    }

    public void OkButtonNotEnoughCash()
    {
        PlayClickSound();
        NotEnoughCashDialog?.SetActive(false);
        ShowLockedButtons();
        // The engine upgrade opens this dialog too, possibly on an owned bus. ShowLockedButtons
        // would then leave the lock and Buy button showing, so BusStatus sets them again from the
        // store.
        BusStatus(currentBus);
    }

    /// <summary>
    /// Closes whichever dialog is open, but unlike the No and OK handlers does not bring the hidden
    /// buttons back.
    /// </summary>
    public void ExitDia()
    {
        BuyDialog?.SetActive(false);
        NotEnoughCashDialog?.SetActive(false);
    }

    /// <summary>
    /// Changes only the store; the lock marker and price on screen follow at the next BusStatus
    /// call.
    /// </summary>
    public void Cheat()
    {
        for (var n = FirstBus; n <= LastBus; n++) World.Store.SetInt(SaveKeys.BusStatus(n), 1);
    }

    /// <summary>
    /// Pays from the same balance as the buses and records the upgrade under the current bus's own
    /// key. From 5000000 the balance goes to 4999500; exactly 500 is still enough and leaves 0.
    /// </summary>
    public void EngineUpgradeButtonClicked()
    {
        var cash = Cash();
        World.Log.Debug(cash.ToString(CultureInfo.InvariantCulture));
        if (cash < EngineUpgradePrice)
        {
            NotEnoughCashDialog?.SetActive(true);
            return;
        }
        cash -= EngineUpgradePrice;
        SetCash(cash.ToString(CultureInfo.InvariantCulture));
        World.Store.SetInt(SaveKeys.UserCash, cash);
        World.Store.SetInt(SaveKeys.CarEngineStatus(currentBus), 1);
        engineUpgradeParticle?.SetActive(true);
        StartSequence(DisableParticle());
    }

    /// <summary>
    /// Runs as a sequence: it waits out ParticleSeconds and then hides the effect that the upgrade
    /// handler has just shown.
    /// </summary>
    IEnumerator<Wait> DisableParticle()
    {
        yield return Wait.Seconds(ParticleSeconds);
        engineUpgradeParticle?.SetActive(false);
    }

    // ---- leaving ------------------------------------------------------------------------------

    public void SelectButtonClicked()
    {
        PlayClickSound();
        // An unowned bus opens the purchase question and is not saved as selected; after buying,
        // the player has to press Select again.
        if (currentBus != FirstBus && World.Store.GetInt(SaveKeys.BusStatus(currentBus)) != 1)
        {
            BuyButtonClicked();
            return;
        }
        World.Store.SetInt(SaveKeys.SelectedBus, currentBus);
        SceneUi.ShowLoading(this);
        Invoke(nameof(AdsCalling), 0.5f);
        // The one-second delay leaves the loading screen visible before the scene changes; the
        // selection is already stored by then.
        Invoke(nameof(nextLevelCalling), 1f);
    }

    public void AdsCalling() { }

    public void nextLevelCalling() => World.LoadScene(SceneNames.Levels);

    public void BackButtonClicked()
    {
        PlayClickSound();
        // Sets the music to half volume before leaving; without a music source the scene still
        // changes.
        if (SceneUi.Audio(this, ObjectNames.Music) is { } music) music.Volume = 0.5f;
        World.LoadScene(SceneNames.MainMenu);
    }

    public void PlayClickSound() => SceneUi.PlayClickSound(this);

    // ---- per bus ------------------------------------------------------------------------------

    int Cash() => World.Store.UserCash();

    void SetCash(string text)
    {
        if (cashText is null) LogMissing("field cashText");
        else cashText.Text = text;
    }

    /// <summary>
    /// Numbers outside 1 to 6 give null, which the callers skip, so a currentBus of 0 before
    /// OnStart does no harm to the camera or display.
    /// </summary>
    GameObject? Viewpoint(int bus) => bus switch { 1 => P1, 2 => P2, 3 => P3, 4 => P4, 5 => P5, 6 => P6, _ => null };
    GameObject? Display(int bus) => bus switch { 1 => Bus5, 2 => Bus6, 3 => Bus7, 4 => Bus8, 5 => Bus9, 6 => Bus10, _ => null };
    /// <summary>
    /// Bus 1 is entry 0. A texts array shorter than the number of buses gives null for the rest
    /// instead of an index error.
    /// </summary>
    GameObject? Info(int bus) => bus >= 1 && bus <= texts.Length ? texts[bus - 1] : null;

    int? PriceOf(int bus)
    {
        // Bus 1 has no price, so bus 2 is entry 0 and bus 6 entry 4; asking for bus 1 gives −1,
        // which is logged and returned as null.
        var i = bus - 2;
        if (i >= 0 && i < busPrices.Length) return busPrices[i];
        LogMissing($"price of bus {bus} in busPrices");
        return null;
    }

    // The scene may leave these three unset and name the objects instead.
    GameObject? LockMarker => Locked ?? World.Find(ObjectNames.Locked);
    /// <summary>
    /// While the field is unset, each access searches the world by name again; the result is not
    /// kept.
    /// </summary>
    GameObject? BuyButtonObject => BuyButton ?? World.Find(ObjectNames.Buy);
    Label? PriceLabel => BusPriceText ?? World.Find(ObjectNames.BusPrice)?.GetComponent<Label>();
}
