using System.Numerics;
using MissionCity.Game.Content;
using MissionCity.Game.State;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// Dresses the on-foot hero in the outfit of the saved selection when the scene starts, so he wears what his
/// driver figure wears: every part of his rig painted in one of the look's colours takes the outfit's colour
/// for that role, and a hat is put on when the outfit has one.
/// </summary>
public class HeroOutfit : Behaviour
{
    /// <summary>The look the rig was built with.</summary>
    public CharacterLook BuiltWith = CharacterLook.Hero;

    /// <summary>The bundle whose outfit is shown (1 to 6), 0 before the set-up.</summary>
    public int Shown { get; private set; }

    readonly List<Shape> _shapes = [];

    protected override void OnStart()
    {
        var s = World.Store.GetInt(SaveKeys.SelectedBus, SaveDefaults.SelectedBusForModels);
        var bundle = Bundles.List[SelectionNumber.Index(this, s, Bundles.Count)];
        var look = bundle.Outfit.Look();
        var rig = transform.ChildCount > 0 ? transform.GetChild(0).GameObject : null;
        if (rig is null) return;
        _shapes.Clear();
        rig.GetComponentsInChildren(_shapes, includeInactive: true);
        foreach (var shape in _shapes) shape.Color = Repaint(shape.Color, look);
        _shapes.Clear();
        if (look.Hat is { } hat && BuiltWith.Hat is null && Find(rig.Transform, "Head") is { } head)
        {
            Shape.Add(head.GameObject, ShapeKind.Cylinder, new Vector3(0.36f, 0.03f, 0.36f), hat, new Vector3(0, 0.27f, 0));
            Shape.Add(head.GameObject, ShapeKind.Cylinder, new Vector3(0.25f, 0.13f, 0.25f), hat, new Vector3(0, 0.34f, 0));
        }
        Shown = bundle.Number;
    }

    Rgba Repaint(Rgba c, CharacterLook to)
    {
        var from = BuiltWith;
        if (c == from.Skin) return to.Skin;
        if (c == from.Shirt) return to.Shirt;
        if (c == from.Trousers) return to.Trousers;
        if (c == from.Shoes) return to.Shoes;
        if (c == from.Hair) return to.Hair;
        if (from.Hat is { } hat && c == hat && to.Hat is { } newHat) return newHat;
        return c;
    }

    static Transform? Find(Transform t, string childName)
    {
        if (t.GameObject.Name == childName) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), childName) is { } hit) return hit;
        return null;
    }
}
