/*
 * Stages the challenge offer as a short camera sequence. Entering the trigger shows the suited
 * man, his camera and the dialog; okButton then opens the fight location and starts two chained
 * delays. Challange cuts to the opponent and Challange1 clears both cameras and both characters.
 */
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>The suited man's offer: accepting it opens the fight location and previews the opponent for 3 s.</summary>
public class ChallengePickLocation : Behaviour
{
    [Required] public GameObject? ChallengeLocation;
    [Required] public GameObject? ChallengeLoctionCameraView;
    [Required] public GameObject? ChallengePickLoctionCameraView;
    [Required] public GameObject? SuitedMan;
    [Required] public GameObject? MissionDialog;
    [Required] public GameObject? Enemy;
    public GameObject? MapCanvas;

    protected override void OnStart()
    {
        // The opponent stays hidden until Challange shows it for the preview.
        Enemy?.SetActive(false);
        SuitedMan?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Super)) return;
        World.Log.Debug("Coming");
        OwnCollider.Child(this, gameObject, 0, "own object")?.SetActive(false);
        OwnCollider.BoxOff(this);
        SuitedMan?.SetActive(true);
        ChallengePickLoctionCameraView?.SetActive(true);
        MissionDialog?.SetActive(true);
    }

    public void okButton()
    {
        ChallengeLocation?.SetActive(true);
        MissionDialog?.SetActive(false);
        // The offer camera holds for 1.5 s after the button; the opponent is then in view from 1.5
        // s to 3 s.
        Invoke(nameof(Challange), 1.5f);
    }

    public void Challange()
    {
        Enemy?.SetActive(true);
        ChallengePickLoctionCameraView?.SetActive(false);
        ChallengeLoctionCameraView?.SetActive(true);
        Invoke(nameof(Challange1), 1.5f);
    }

    public void Challange1()
    {
        ChallengePickLoctionCameraView?.SetActive(false);
        ChallengeLoctionCameraView?.SetActive(false);
        // The preview ends with the opponent inactive again, so it does not start acting before
        // something else activates it.
        Enemy?.SetActive(false);
        SuitedMan?.SetActive(false);
    }
}
