using MissionCity.Runtime;

namespace MissionCity.Packages.CarPhysics;

/// <summary>Shows the one vehicle of <see cref="Vehicles"/> that the shop selection names and hides the others.</summary>
public sealed class VehicleSwitcher : Behaviour
{
    public const string SelectionKey = "SelectedBus";

    public GameObject[] Vehicles = [];

    /// <summary>Index in <see cref="Vehicles"/> of the shown one, or −1 with an empty list.</summary>
    public int ActiveIndex { get; private set; } = -1;

    protected override void OnStart()
    {
        if (Vehicles.Length == 0)
        {
            LogMissing(nameof(Vehicles));
            return;
        }
        var selected = World.Store.GetInt(SelectionKey, 1);
        var index = Math.Clamp(selected - 1, 0, Vehicles.Length - 1);
        if (index != selected - 1)
            World.Log.Warning($"{World.SceneName}: {name} ({nameof(VehicleSwitcher)}): \"{SelectionKey}\" is {selected}, " +
                              $"outside 1..{Vehicles.Length}; vehicle {index + 1} is shown");
        ActiveIndex = index;
        for (var i = 0; i < Vehicles.Length; i++)
            if (Vehicles[i] is { IsDestroyed: false } v) v.SetActive(i == index);
    }
}
