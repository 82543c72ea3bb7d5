/*
 * Pays the reward for a won fight and leads the player to the house purchase. Touching the bag
 * switches to the house camera, HouseBuyMission opens the dialog 2 s later, and okButton restores
 * the view and controls and adds the reward to the saved cash, which PropertyBuyer spends.
 */
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>The money bag a beaten fighter drops: it pays the first house's price and sends the player to buy it.</summary>
public class MoneyBagLevel1Script : Behaviour
{
    /// <summary>What the bag pays: the price of the first house.</summary>
    public const int Reward = 25000;

    [Required] public GameObject? HouseBuyMissionDialog;
    [Required] public GameObject? HouseCamView;
    public int cash;
    public GameObject? CarColliderLevel2;
    public GameObject? CompleteCollider2;

    /// <summary>
    /// Read from the save on each use; when no mission number is stored, the default decides the
    /// result.
    /// </summary>
    bool InSceneFlowChapter => World.Store.GetInt(SaveKeys.MissionNo, SaveDefaults.MissionNoElsewhere) is 2 or 3 or 4 or 5;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Super)) return;
        HouseCamView?.SetActive(true);
        if (InSceneFlowChapter) CompleteCollider2?.SetActive(true);
        // Disarming the box keeps a second touch from scheduling the dialog again.
        OwnCollider.BoxOff(this);
        Invoke(nameof(HouseBuyMission), 2f);
    }

    public void HouseBuyMission()
    {
        HouseBuyMissionDialog?.SetActive(true);
        SceneUi.Controller(this)?.HideGameButtons();
    }

    public void okButton()
    {
        HouseBuyMissionDialog?.SetActive(false);
        SceneUi.Controller(this)?.ShowGameButtons();
        HouseCamView?.SetActive(false);
        // The reward is added to the saved balance, not set as the balance: 1200 becomes 26200.
        // The field only keeps the last total written.
        cash = World.Store.UserCash() + Reward;
        World.Store.SetInt(SaveKeys.UserCash, cash);
        if (InSceneFlowChapter)
        {
            CompleteCollider2?.SetActive(true);
            CarColliderLevel2?.SetActive(false);
        }
        gameObject.SetActive(false);
    }
}
