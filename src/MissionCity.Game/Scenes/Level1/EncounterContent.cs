using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Scenes.Common;
using MissionCity.Packages.Minimap;
using MissionCity.Packages.Navigation;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// The encounter missions (4, 8 and 9), the street network their agents and the route guidance use, and the
/// route on the minimap with the arrow at the top of the screen.
/// </summary>
public static class EncounterContent
{
    /// <summary>Goals of the other missions, found by name, after the encounter missions' own.</summary>
    static readonly string[] OtherGoals = ["MeetingPoint", "CashBag5", "CashBag7a", "CashBag7b", "CashBag7c", "CashBag7d"];
    /// <summary>Mission 7's bags count in any order: the route leads to the nearest.</summary>
    static readonly string[] AnyOrderGoals = ["CashBag7a", "CashBag7b", "CashBag7c", "CashBag7d"];

    public static void Build(World world, MissionCore core, CityLayout city)
    {
        var network = world.CreateObject("StreetNetwork").AddComponent<StreetNetwork>();
        network.Graph = CityStreetGraph.Build(city.StreetCenterlines);

        var goals = new List<Transform>();
        goals.AddRange(Mission4Content.Build(core, city));
        Mission8Content.Build(core, city);
        goals.AddRange(Mission9Content.Build(core, city, network));
        foreach (var root in core.Roots) Encounters.RideFreeze.AddTo(root);
        foreach (var name in OtherGoals)
            if (world.FindIncludingInactive(name) is { } g) goals.Add(g.Transform);

        var mapObject = world.FindIncludingInactive("Minimap");
        var map = mapObject?.GetComponent<Minimap>();
        if (mapObject is null || map is null)
        {
            world.Log.Warning("Level1: no minimap to draw the route on; route guidance is off");
            return;
        }
        foreach (var g in goals)
            if (!map.Objectives.Contains(g)) map.Objectives.Add(g);

        mapObject.AddComponent<MapRoute>();
        var guide = mapObject.AddComponent<RouteGuide>();
        guide.Network = network;
        guide.Goals.AddRange(goals);
        foreach (var name in AnyOrderGoals)
            if (world.FindIncludingInactive(name) is { } g) guide.AnyOrder.Add(g.Transform);
        guide.View = core.Camera.Transform;

        var hud = world.Find("HudCanvas")!;
        var arrow = world.CreateObject("RouteArrow", hud);
        arrow.AddComponent<UiRect>().Place(UiKit.Top, new Vector2(0, 40), new Vector2(56, 56));
        var view = arrow.AddComponent<MapView>();
        view.Background = new Rgba(10, 14, 24, 150);
        view.BorderWidth = 0;
        view.Scale = 4f;
        guide.Arrow = view;
    }
}
