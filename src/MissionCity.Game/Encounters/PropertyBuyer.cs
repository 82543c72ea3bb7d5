/*
 * Sells the two houses against the saved cash. The trigger stores the offered house in
 * propertyTag, and PropetryBuyButton acts on that value, so a purchase needs a standing offer. A
 * sale goes through Pay and ends in CongratulationDeleay, which completes the mission; a refusal
 * ends in NotEnoughCashDeleay, which opens the way to earn money. Ownership is kept in the save,
 * and OnStart rebuilds the first house's state from it.
 */
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Encounters;

/// <summary>
/// The buy box in front of a house; its own tag ("House1" or "House2") says which. Standing in it shows the
/// price and the buy button; the button pays out of the saved cash or refuses and, after a wait, reveals the
/// suited man whose challenge earns the price of the first house.
/// </summary>
public class PropertyBuyer : Behaviour
{
    public GameObject? House1Colider;
    public GameObject? Garage1Colider;
    public GameObject? House1BuyBox;
    [Required] public GameObject? SuitedMan;
    public GameObject? CompleteCollider;
    public GameObject? House1CamView;
    [Required] public Label? PropertyText;
    [Required] public GameObject? PropertyBuyButton;
    [Required] public Label? UserCashBar;
    [Required] public GameObject? HouseCongratulationImage;
    [Required] public GameObject? HouseNotEnoghCashImage;
    [Required] public GameObject? MissionLocation;
    /// <summary>
    /// Null means no offer is open, and the buy button then matches no case and does nothing.
    /// </summary>
    public string? propertyTag;

    /// <summary>The two houses' prices; a purchase needs more cash than the price minus one.</summary>
    public const int House1Price = 25000;
    /// <summary>
    /// Offer receives its price texts as separate literals, so changing a price here means changing
    /// the text in OnTriggerEnter too.
    /// </summary>
    public const int House2Price = 35000;

    protected override void OnStart()
    {
        // The scene is first set to the unsold state, and the saved flag below then overrides it
        // for a house already bought.
        SuitedMan?.SetActive(false);
        House1BuyBox?.SetActive(true);
        House1Colider?.SetActive(false);
        Garage1Colider?.SetActive(false);
        var store = World.Store;
        World.Log.Debug("House1 status= " + store.GetInt(SaveKeys.House1, 0));
        World.Log.Debug("House2 status= " + store.GetInt(SaveKeys.House2, 0));
        // A stored 1 means owned; a missing entry reads as 0, so a new save starts with the house
        // for sale.
        if (store.GetInt(SaveKeys.House1, 0) == 1)
        {
            SceneUi.Controller(this)?.ShowGameButtons();
            House1BuyBox?.SetActive(false);
            House1Colider?.SetActive(true);
            Garage1Colider?.SetActive(true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Super) && CompareTag(Tags.House1)) Offer("25000$");
        if (other.CompareTag(Tags.Super) && CompareTag(Tags.House2)) Offer("35000$");
    }

    void Offer(string price)
    {
        if (PropertyText is not null) PropertyText.Text = price;
        // The box's own tag is copied, which ties the later button press to this house.
        propertyTag = tag;
        PropertyBuyButton?.SetActive(true);
    }

    // Any leaving collider clears the offer, not only the player.
    protected override void OnTriggerExit(Collider other) => NullObjects();

    /// <summary>
    /// Ends the offer; it runs when a collider leaves and after each successful purchase, so a
    /// second press cannot buy again without a new offer.
    /// </summary>
    public void NullObjects()
    {
        PropertyBuyButton?.SetActive(false);
        if (PropertyText is not null) PropertyText.Text = "";
        propertyTag = null;
    }

    public void PropetryBuyButton()
    {
        var store = World.Store;
        switch (propertyTag)
        {
            case Tags.House1:
                // Cash is a whole number, so this means at least the full price: 25000 passes and
                // 24999 does not. The house must also be unsold; if either test fails, the refusal
                // branch runs.
                if (store.UserCash() > House1Price - 1 && store.GetInt(SaveKeys.House1, 0) == 0)
                {
                    House1CamView?.SetActive(true);
                    // The 5 s is how long the congratulation stays up before the mission
                    // completes; the second house uses 2 s.
                    Pay(House1Price, 5f);
                    store.SetInt(SaveKeys.House1, 1);
                    HouseCongratulationImage?.SetActive(true);
                    SceneUi.Controller(this)?.HideGameButtons();
                    NullObjects();
                    // These three switches match what OnStart applies for an owned house, so the
                    // scene looks the same after a reload. Keep the two places in step.
                    House1Colider?.SetActive(true);
                    Garage1Colider?.SetActive(true);
                    House1BuyBox?.SetActive(false);
                }
                else
                {
                    HouseNotEnoghCashImage?.SetActive(true);
                    SceneUi.Controller(this)?.HideGameButtons();
                    // The refusal picture stays for 5 s here and for 1 s at the second house
                    // before the suited man appears.
                    Invoke(nameof(NotEnoughCashDeleay), 5f);
                }
                break;
            case Tags.House2:
                if (store.UserCash() > House2Price - 1 && store.GetInt(SaveKeys.House2, 0) == 0)
                {
                    Pay(House2Price, 2f);
                    store.SetInt(SaveKeys.House2, 1);
                    HouseCongratulationImage?.SetActive(true);
                    NullObjects();
                }
                else
                {
                    HouseNotEnoghCashImage?.SetActive(true);
                    Invoke(nameof(NotEnoughCashDeleay), 1f);
                }
                break;
        }
    }

    /// <summary>
    /// Takes the price without checking the balance, so callers must test it first. With 40000
    /// saved and a price of 25000, it stores 15000 and the cash bar shows "15000$".
    /// </summary>
    void Pay(int price, float congratulation)
    {
        var store = World.Store;
        store.SetInt(SaveKeys.UserCash, store.UserCash() - price);
        World.Log.Debug(store.UserCash().ToString(System.Globalization.CultureInfo.InvariantCulture));
        Invoke(nameof(CongratulationDeleay), congratulation);
        // The balance is read back after the write, so the bar shows what was saved.
        if (UserCashBar is not null) UserCashBar.Text = store.UserCash().ToString(System.Globalization.CultureInfo.InvariantCulture) + "$";
    }

    /// <summary>
    /// Reached only through the delay set in Pay, so the mission completes after a purchase and not
    /// after a refusal.
    /// </summary>
    public void CongratulationDeleay()
    {
        World.Log.Debug("Delay");
        World.Log.Debug("Delay after wait");
        HouseCongratulationImage?.SetActive(false);
        SceneUi.Controller(this)?.ShowGameComplete();
    }

    public void NotEnoughCashDeleay()
    {
        World.Log.Debug("Not enough cash delay");
        // The location and the suited man are switched on together, giving the player a challenge
        // to take up after being refused.
        MissionLocation?.SetActive(true);
        SuitedMan?.SetActive(true);
        SceneUi.Controller(this)?.ShowGameButtons();
        HouseNotEnoghCashImage?.SetActive(false);
    }
}
