/*
 * Handles the rider's contact with a coin: the saved total rises at once, while the effects and
 * the label follow on timers. OnTriggerEnter shows the animation and particles, then schedules
 * CoinPs to hide the particles after half a second and CoinAnim to write the total after one. Both
 * share coinV1 with it.
 */
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.BicycleRun;

/// <summary>On the rider: each coin touched adds 10 to the saved total, plays the coin sound and the pick-up effect.</summary>
public class coinGetScript : Behaviour
{
    public Label? coinText;
    public float duration = 0.5f;
    public int coinV1;
    public int coinV2;
    /// <summary>The pick-up animation object.</summary>
    public GameObject? coin;
    /// <summary>The pick-up particle effect.</summary>
    public GameObject? pS;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Coin)) return;
        World.Log.Debug("Coin");
        var store = World.Store;
        coinV1 = store.GetInt(SaveKeys.Coin, 0);
        store.SetInt(SaveKeys.Coin, coinV1 + 10);
        SceneUi.Audio(this, ObjectNames.CoinSound)?.Play();
        other.gameObject.SetActive(false);
        if (coin is null) LogMissing(nameof(coin));
        else coin.SetActive(true);
        if (pS is null) LogMissing(nameof(pS));
        else pS.SetActive(true);
        // Read back after the save, so the delayed label shows the new total: 40 saved becomes 50.
        // A second coin before the label is written raises this field again, and the label then
        // shows 60 straight away.
        coinV1 = store.GetInt(SaveKeys.Coin, 0);
        Invoke(nameof(CoinPs), 0.5f);
        Invoke(nameof(CoinAnim), 1f);
    }

    void CoinPs() => pS?.SetActive(false);

    void CoinAnim()
    {
        if (coinText is null) LogMissing(nameof(coinText));
        else coinText.Text = coinV1.ToString(System.Globalization.CultureInfo.InvariantCulture);
        pS?.SetActive(false);
    }
}
