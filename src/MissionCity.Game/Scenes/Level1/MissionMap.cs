using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.State;
using MissionCity.Packages.Minimap;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>The minimap in the HUD corner: the streets, the hero, the current mission's goals and its enemies.</summary>
public static class MissionMap
{
    /// <summary>Names of the goal objects shown as objectives; only the current mission's are active.</summary>
    static readonly string[] Goals = ["MeetingPoint", "CashBag5", "CashBag7a", "CashBag7b", "CashBag7c", "CashBag7d"];

    public static void Build(World world, MissionCore core, CityLayout city)
    {
        var hud = world.Find("HudCanvas")!;
        var o = world.CreateObject("Minimap", hud);
        o.AddComponent<UiRect>().Place(UiKit.TopRight, new Vector2(-110, 170), new Vector2(190, 190));
        var view = o.AddComponent<MapView>();
        var streets = new List<(Vector2 A, Vector2 B, float Width)>(city.StreetCenterlines.Count);
        foreach (var s in city.StreetCenterlines) streets.Add((new Vector2(s.A.X, s.A.Z), new Vector2(s.B.X, s.B.Z), s.HalfWidth * 2));
        view.SetStreets(streets);
        var map = o.AddComponent<Minimap>();
        map.Target = core.Hero.Transform;
        map.EnemyTag = Tags.Enemy;
        // The same yellow as the goal beacons in the street, so the tutorial's "yellow marker" reads on the map too.
        map.ObjectiveColor = UiKit.Accent;
        foreach (var name in Goals)
            if (world.FindIncludingInactive(name) is { } goal) map.Objectives.Add(goal.Transform);
    }
}
