using MissionCity.Game.Content;
using MissionCity.Game.Menus;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>Names the bundle on the turntable and its outfit; rewrites the labels only when the choice changes.</summary>
public class BundleCaption : Behaviour
{
    public CarSelectionScript? Selection;
    public Label? NameLabel;
    public Label? OutfitLabel;

    int _shown = -1;

    protected override void OnFrame()
    {
        if (Selection is null) return;
        var n = Selection.currentBus;
        if (n == _shown || n < 1 || n > Bundles.Count) return;
        _shown = n;
        var b = Bundles.Get(n);
        if (NameLabel is not null) NameLabel.Text = b.Name.ToUpperInvariant();
        if (OutfitLabel is not null) OutfitLabel.Text = b.Outfit.Description;
    }
}
