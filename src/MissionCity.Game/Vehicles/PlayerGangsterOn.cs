using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// Shows the one model of the saved selection among its children (layer 12) or among the children of its
/// child 0 (layer 11). One model per selectable number, in order.
/// </summary>
public class PlayerGangsterOn : Behaviour
{
    protected override void OnStart()
    {
        var s = World.Store.GetInt(SaveKeys.SelectedBus, SaveDefaults.SelectedBusForModels);
        Transform? group = gameObject.Layer switch
        {
            Layers.PlayerModels => transform,
            Layers.VehicleModels => transform.ChildCount > 0 ? transform.GetChild(0) : null,
            _ => null,
        };
        if (group is null)
        {
            if (gameObject.Layer == Layers.VehicleModels)
                World.Log.Warning($"PlayerGangsterOn: no child 0 to pick a model in (scene {World.SceneName}, object {name})");
            return;
        }
        var i = SelectionNumber.Index(this, s, group.ChildCount);
        if (i >= 0) group.GetChild(i).GameObject.SetActive(true);
    }
}
