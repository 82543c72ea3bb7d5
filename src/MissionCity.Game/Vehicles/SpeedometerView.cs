using System.Globalization;
using MissionCity.Packages.Bicycle;
using MissionCity.Packages.CarPhysics;
using MissionCity.Packages.Motorbike;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Vehicles;

/// <summary>The HUD speedometer: shown while a ridden vehicle exists, in whole km/h; the texts are made once.</summary>
public class SpeedometerView : Behaviour
{
    public GameObject? Box;
    public Label? Text;
    /// <summary>HUD parts that mean nothing while riding (the ammo count); hidden then, put back as they were after.</summary>
    public GameObject?[] OnFootOnly = [];
    bool[] _wasShown = [];

    const int MaxShown = 400;
    static readonly string[] Texts = MakeTexts();

    static string[] MakeTexts()
    {
        var t = new string[MaxShown + 1];
        for (var i = 0; i <= MaxShown; i++) t[i] = i.ToString(CultureInfo.InvariantCulture) + " km/h";
        return t;
    }

    void ShowOnFootParts(bool onFoot)
    {
        if (_wasShown.Length != OnFootOnly.Length) _wasShown = new bool[OnFootOnly.Length];
        for (var i = 0; i < OnFootOnly.Length; i++)
        {
            var o = OnFootOnly[i];
            if (o is null || o.IsDestroyed) continue;
            if (onFoot) o.SetActive(_wasShown[i]);
            else
            {
                _wasShown[i] = o.ActiveSelf;
                o.SetActive(false);
            }
        }
    }

    /// <summary>Speed of the ridden vehicle in km/h, or a negative number when the player rides none.</summary>
    public static float RiddenSpeedKmh(World world)
    {
        if (world.FindObjectOfType<CarController>() is { } car) return car.SpeedKmh;
        if (world.FindObjectOfType<MotorbikeController>() is { } bike) return bike.SpeedKmh;
        if (world.FindObjectOfType<BicycleController>() is { } bicycle) return bicycle.Speed * 3.6f;
        return -1f;
    }

    protected override void OnLateFrame()
    {
        if (Box is null || Text is null) return;
        // Only ridden vehicles carry the packages' controllers; traffic and parked copies are driven by paths.
        var kmh = RiddenSpeedKmh(World);
        var show = kmh >= 0;
        if (Box.ActiveSelf != show)
        {
            Box.SetActive(show);
            ShowOnFootParts(!show);
        }
        if (show) Text.Text = Texts[Math.Clamp((int)MathF.Round(kmh), 0, MaxShown)];
    }
}
