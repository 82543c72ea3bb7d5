/*
 * Starts the fight in two steps: the player's arrival opens a dialog, and okButton activates the
 * enemy and enables its Chase, which does the pursuing and punching. The trigger disarms itself on
 * arrival, so the dialog is offered once.
 */
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>The fight location: arriving asks the player to beat the enemy; the dialog's button brings it to life.</summary>
public class ChallengLocation : Behaviour
{
    [Required] public GameObject? MissionKillEnemyDialoge;
    [Required] public GameObject? ChallengLocationPoint;
    [Required] public GameObject? enemy;
    public GameObject? MapCanvas;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Super)) return;
        OwnCollider.BoxOff(this);
        MissionKillEnemyDialoge?.SetActive(true);
    }

    public void okButton()
    {
        enemy?.SetActive(true);
        var chase = enemy?.GetComponent<Chase>();
        // A missing enemy and an enemy without Chase both end here; the dialog and the location
        // marker are still put away.
        if (chase is null) LogMissing("Chase on enemy");
        else chase.enabled = true;
        MissionKillEnemyDialoge?.SetActive(false);
        ChallengLocationPoint?.SetActive(false);
    }
}
