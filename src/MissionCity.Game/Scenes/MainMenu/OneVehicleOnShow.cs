using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>
/// The selection script re-shows vehicle 1's entry every time it hides the others, so vehicle 1 stays shown
/// under whichever vehicle is browsed. Its model steps aside while another vehicle is on the turntable, so one
/// vehicle is seen at a time. Runs late, after the frame's clicks and before drawing.
/// </summary>
public class OneVehicleOnShow : Behaviour
{
    public GameObject?[] Vehicles = [];
    public GameObject? FirstModel;

    protected override void OnLateFrame()
    {
        if (FirstModel is null) return;
        var other = false;
        for (var i = 1; i < Vehicles.Length; i++)
            if (Vehicles[i] is { ActiveSelf: true }) other = true;
        FirstModel.SetActive(!other);
    }
}
