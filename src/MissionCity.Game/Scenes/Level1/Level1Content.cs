/*
 * Fills the ten mission roots that MissionCore has prepared with what missions 1, 5 and 7 need:
 * goals, bags, beacons and a timer. Enemies come from a callback, so placing them stays outside
 * this code. Mission m lives under core.Roots[m - 1], so hanging content there ties its visibility
 * to that mission's root. Other level code finds some of these objects by name, so the names must
 * stay in step with it.
 */
using System.Numerics;
using MissionCity.Game.Content.Props;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>Where each mission's content stands in the city.</summary>
public sealed record MissionSites
{
    public required Vector3 MeetingPoint { get; init; }
    public required Vector3 WarehouseBag { get; init; }
    public required Vector3[] CashBags7 { get; init; }
    public required Vector3[][] EnemySpots { get; init; }
}

/// <summary>The mission content under the ten mission roots: goals, pick-ups, timers and enemies.</summary>
public static class Level1Content
{
    /// <summary>Seconds allowed for the four-bag collection.</summary>
    public const float Mission7Time = 150f;

    public static void Build(MissionCore core, MissionSites sites, Action<MissionCore, int, Vector3[]>? enemies = null)
    {
        var world = core.Controller.World;
        // One button serves the bags of missions 5 and 7: it starts hidden, and each bag is handed
        // the same object as its PickBtn. HudCanvas has to exist by now.
        var pick = UiKit.Button(world.Find("HudCanvas")!, "PickButton", "PICK UP", UiKit.Bottom, new Vector2(0, -170), new Vector2(240, 76), UiKit.Good, UiIcon.Cash, active: false);
        pick.OnClick.Add(core.Controller, nameof(GameplayScript.pickbtnclicked));

        // Mission 1: walk to the meeting point.
        var m1 = core.Roots[0];
        PropModels.GoalBeacon(world, ObjectNames.Waypoint, m1, sites.MeetingPoint);
        var meeting = world.CreateObject("MeetingPoint", m1);
        meeting.Transform.Position = sites.MeetingPoint;
        AddTrigger(meeting, new Vector3(4, 3, 4));
        meeting.AddComponent<GameCmpleteScript>();

        // Mission 5: one bag deep in the warehouse.
        var bag5 = PropModels.CashBag(world, "CashBag5", core.Roots[4], sites.WarehouseBag);
        bag5.AddComponent<CashBagPickScript>().PickBtn = pick.gameObject;

        // Mission 7: four bags against the clock.
        var m7 = core.Roots[6];
        for (var i = 0; i < 4 && i < sites.CashBags7.Length; i++)
        {
            // The index picks the name's last letter, so i = 0 gives CashBag7a and i = 3 gives
            // CashBag7d, the names EncounterContent looks up.
            var bag = PropModels.CashBag(world, "CashBag7" + (char)('a' + i), m7, sites.CashBags7[i]);
            bag.AddComponent<CashBagPickScript>().PickBtn = pick.gameObject;
            PropModels.GoalBeacon(world, "CashBag7Beacon" + (char)('a' + i), bag, sites.CashBags7[i], new Rgba(90, 255, 120, 110));
        }
        var timerCanvas = UiKit.Canvas(world, "Mission7Hud", 1);
        timerCanvas.Transform.SetParent(m7.Transform, false);
        var timerBox = UiKit.Panel(timerCanvas, "TimerBox", UiKit.Top, new Vector2(0, 170), new Vector2(200, 60), new Rgba(10, 14, 24, 190));
        var timer = UiKit.Text(timerBox, "TimerText", "", UiKit.Center, Vector2.Zero, new Vector2(190, 56), 36, bold: true, color: UiKit.Accent);
        timer.gameObject.AddComponent<TimeTrialScript>().leveltime = Mission7Time;

        if (enemies is null) return;
        int[] missions = [2, 3, 6, 8];
        // Spots are indexed from zero: mission 8 reads EnemySpots[7]. A mission beyond the end of
        // the array gets no enemies.
        foreach (var m in missions)
            if (m - 1 < sites.EnemySpots.Length) enemies(core, m, sites.EnemySpots[m - 1]);
        // The warehouse guards walk their beats around the bag.
        enemies(core, 5, [sites.WarehouseBag]);
    }

    /// <summary>
    /// Raises the box by half its height so it stands on the object's position: a height of 3 spans
    /// 0 to 3.
    /// </summary>
    static void AddTrigger(GameObject o, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        c.Center = new Vector3(0, size.Y / 2, 0);
    }
}
