/*
 * Keeps the bag the player stands in as the shared GameplayScript.tempbag, and turns a pick into
 * mission progress. The trigger handlers set and clear that reference along with the button.
 * Complete branches on the current level, hides the bag and, once the level's goal is met, has the
 * scene controller show completion.
 */
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>A cash bag: standing in it shows the pick-up button; picking completes missions 5 and 7.</summary>
public class CashBagPickScript : Behaviour
{
    [Required] public GameObject? PickBtn;
    public int count;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Super)) return;
        PickBtn?.SetActive(true);
        GameplayScript.tempbag = gameObject;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Super)) return;
        PickBtn?.SetActive(false);
        GameplayScript.tempbag = null;
    }

    public void Complete()
    {
        switch (World.Store.CurrentLevel())
        {
            case 7:
                PickBtn?.SetActive(false);
                // The count is shared between bags: on level 7 the pick that takes it from 3 to 4
                // completes the mission, earlier ones only hide their bag.
                GameplayScript.bagpickcount++;
                gameObject.SetActive(false);
                if (GameplayScript.bagpickcount >= 4) ShowComplete();
                break;
            case 5:
                PickBtn?.SetActive(false);
                gameObject.SetActive(false);
                ShowComplete();
                break;
        }
    }

    void ShowComplete()
    {
        SceneUi.Controller(this)?.ShowGameComplete();
    }
}
