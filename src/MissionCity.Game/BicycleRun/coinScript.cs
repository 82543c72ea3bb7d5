using MissionCity.Runtime;

namespace MissionCity.Game.BicycleRun;

/// <summary>Hides the pick-up animation object; its animation calls <see cref="AnimClose"/> when it has played.</summary>
public class coinScript : Behaviour
{
    public GameObject? coin;

    public void AnimClose()
    {
        if (coin is null) LogMissing(nameof(coin));
        else coin.SetActive(false);
    }
}
