using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>Shows every model before the saved selection: with selection s, children 0 to s − 2.</summary>
public class finalPositionHeros : Behaviour
{
    protected override void OnStart()
    {
        var s = World.Store.GetInt(SaveKeys.SelectedBus, SaveDefaults.SelectedBusElsewhere);
        if (s <= 1) return;
        var last = SelectionNumber.Index(this, s, transform.ChildCount);
        for (var i = 0; i < last; i++) transform.GetChild(i).GameObject.SetActive(true);
    }
}
