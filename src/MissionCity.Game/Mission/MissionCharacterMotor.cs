using MissionCity.Game.State;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Mission;

/// <summary>
/// The shooter package's character motor with the mission's death step: the kill counter that completes
/// missions 2, 3, 6 and 8, the player's death that fails any mission, and the hit marker.
/// </summary>
public class MissionCharacterMotor : CharacterMotor
{
    /// <summary>Enemy deaths that complete a mission; 0 for missions the count does not complete.</summary>
    public static int KillsToComplete(int mission) => mission switch
    {
        2 => 2,
        3 => 2,
        6 => 4,
        8 => 5,
        _ => 0,
    };

    protected override void OnStart()
    {
        base.OnStart();
        // The hero's punches and kicks turn him toward the mission's enemies.
        SoftLock.Tag = Tags.Enemy;
    }

    protected override void OnDamaged(float amount)
    {
        base.OnDamaged(amount);
        MarkHit();
    }

    protected override void OnDeath()
    {
        base.OnDeath();
        MarkHit();
        if (!CompareTag(Tags.Super))
        {
            GameplayScript.KillCount++;
            var target = KillsToComplete(World.Store.CurrentLevel());
            if (target > 0 && GameplayScript.KillCount == target) Invoke(nameof(Complete), 1f);
            if (transform.ChildCount > 2) transform.GetChild(2).GameObject.SetActive(false);
        }
        else Invoke(nameof(Fail), 1f);
    }

    public void Complete() => Controller()?.ShowGameComplete();
    public void Fail() => Controller()?.ShowGameOver5();

    /// <summary>An enemy was hit: the animation on the controller's StarsCase starts and keeps running.</summary>
    void MarkHit()
    {
        if (CompareTag(Tags.Super)) return;
        var anim = Controller()?.StarsCase?.GetComponent<Animator>();
        if (anim is not null) anim.enabled = true;
    }

    GameplayScript? Controller() => SceneUi.Controller(this);
}
