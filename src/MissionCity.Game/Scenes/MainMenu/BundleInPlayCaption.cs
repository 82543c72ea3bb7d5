using MissionCity.Game.Content;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>
/// Names the bundle the missions will dress the hero in: the saved selection read the way play reads it, so a
/// number past the bundles (winning raises it without a bound) shows the last bundle, as play uses it.
/// </summary>
public class BundleInPlayCaption : Behaviour
{
    public const string Prefix = "In play: ";
    public Label? Label;

    int _shown = int.MinValue;

    protected override void OnFrame()
    {
        if (Label is null) return;
        var saved = World.Store.GetInt(SaveKeys.SelectedBus, SaveDefaults.SelectedBusForModels);
        if (saved == _shown) return;
        _shown = saved;
        var index = SelectionNumber.Index(this, saved, Bundles.Count);
        Label.Text = Prefix + Bundles.Get(index + 1).Name;
    }
}
