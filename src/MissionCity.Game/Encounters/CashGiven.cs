/*
 * Runs the cash hand-over as a timed chain that starts when the player enters the trigger.
 * OkButton continues from the dialog, then SomeDeleay1 and SomeDeleay follow through Invoke, so
 * the house collider comes on about 5.2 s after the button. The object stays active until the last
 * step, because the chain runs on it.
 */
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>Where the player hands the cash over: a dialog, the man with the bag, a camera view, then the house opens.</summary>
public class CashGiven : Behaviour
{
    [Required] public GameObject? HouseDia;
    [Required] public GameObject? ManCAshBag;
    [Required] public GameObject? GiveCashDialog;
    [Required] public GameObject? GiveCashCamView;
    [Required] public GameObject? MapCanvas;
    [Required] public GameObject? HouseCollider;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Super)) return;
        OwnCollider.Child(this, gameObject, 0, "own object")?.SetActive(false);
        GiveCashDialog?.SetActive(true);
        if (OwnCollider.Child(this, MapCanvas, 5, nameof(MapCanvas)) is { } mark) Destroy(mark);
        // With the box off, walking in again cannot reopen the dialog or destroy another child of
        // the map.
        OwnCollider.BoxOff(this);
    }

    public void OkButton()
    {
        ManCAshBag?.SetActive(true);
        GiveCashDialog?.SetActive(false);
        Invoke(nameof(SomeDeleay1), 0.2f);
    }

    public void SomeDeleay1()
    {
        GiveCashCamView?.SetActive(true);
        HouseDia?.SetActive(true);
        Invoke(nameof(SomeDeleay), 5f);
    }

    public void SomeDeleay()
    {
        HouseCollider?.SetActive(true);
        HouseDia?.SetActive(false);
        GiveCashCamView?.SetActive(false);
        gameObject.SetActive(false);
    }
}
