using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Vehicles;

/// <summary>The garage door's volume for anything that moves: it opens on any entry and closes on any leave.</summary>
public class GarageOpenScript : Behaviour
{
    /// <summary>The door, with an animation controller carrying "open" and "close".</summary>
    public GameObject? Door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (DoorAnimator(this, Door) is not { } a) return;
        a.SetBool(AnimParams.Open, true);
        a.SetBool(AnimParams.Close, false);
    }

    // Closes even while something else still stands inside.
    protected override void OnTriggerExit(Collider other)
    {
        if (DoorAnimator(this, Door) is not { } a) return;
        a.SetBool(AnimParams.Close, true);
        a.SetBool(AnimParams.Open, false);
    }

    internal static Animator? DoorAnimator(Behaviour owner, GameObject? door)
    {
        var a = MissingData.IsGone(door) ? null : door!.GetComponent<Animator>();
        if (a is null) owner.LogMissing($"animation controller on {nameof(Door)}");
        return a;
    }
}

/// <summary>The garage door's volume for the player on foot: only a collider tagged "Super" counts.</summary>
public class GarageOpenScript1 : Behaviour
{
    public GameObject? Door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Super) || GarageOpenScript.DoorAnimator(this, Door) is not { } a) return;
        a.SetBool(AnimParams.Open, true);
        a.SetBool(AnimParams.Close, false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Super) || GarageOpenScript.DoorAnimator(this, Door) is not { } a) return;
        a.SetBool(AnimParams.Open, false);
        a.SetBool(AnimParams.Close, true);
    }
}
