/*
 * Exercises the encounter components by moving tagged bodies into and out of trigger volumes. Most
 * tests build their objects in the content callback of MissionFixture.Start, keep the component in
 * a captured local, then let TriggerFixture move visitors and run frames. Results are read from
 * active flags, saved cash, analytics events and static game state. Frames stand for time at 60 a
 * second, so the delays are checked by counting them.
 */
using System.Numerics;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Analytics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Tests.Encounters;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which matters here because vehiclenoMap and
/// isGameComplete are static and shared by every test that touches them.
/// </summary>
[Collection(SharedState.Name)]
public class EncounterTriggerTests
{
    /// <summary>
    /// Volumes stand here at ground level, well apart from the parking point of the visitors at (0,
    /// 500, 0), so an overlap comes about only through Into.
    /// </summary>
    static readonly Vector3 Far = new(150, 0, 150);

    [Fact]
    public void Any_collider_leaving_a_buy_box_clears_the_offer_and_the_button_then_does_nothing()
    {
        PropertyBuyer? buyer = null;
        // The first callback writes the save and the second adds objects to the scene. The 90000
        // is the balance that must be unchanged at the end.
        var w = MissionFixture.Start(s => s.Store.SetInt(SaveKeys.UserCash, 90000), core =>
        {
            var world = core.Controller.World;
            var box = TriggerFixture.Volume(world, "House1Box", Far, Tags.House1);
            buyer = box.AddComponent<PropertyBuyer>();
            buyer.PropertyText = world.CreateObject("Price").AddComponent<Label>();
            buyer.PropertyBuyButton = world.CreateObject("Buy");
            buyer.UserCashBar = world.CreateObject("CashBar").AddComponent<Label>();
            buyer.HouseCongratulationImage = world.CreateObject("Yes");
            buyer.HouseNotEnoghCashImage = world.CreateObject("No");
            buyer.SuitedMan = world.CreateObject("Suit");
            buyer.MissionLocation = world.CreateObject("Where");
            // Both result images start hidden, so one that is visible at the end would show that
            // the button had acted.
            buyer.HouseCongratulationImage.SetActive(false);
            buyer.HouseNotEnoghCashImage.SetActive(false);
        });
        var hero = TriggerFixture.Visitor(w, "Walker", Tags.Super);
        var dog = TriggerFixture.Visitor(w, "Dog", GameObject.Untagged);
        hero.Into(buyer!.gameObject);
        // The untagged dog enters second, and the offer made for the hero must survive that:
        // propertyTag is still House1 with both inside.
        dog.Into(buyer.gameObject);
        Assert.Equal("House1", buyer.propertyTag);
        // The dog, not the player, walks off: the offer goes all the same.
        dog.Away();
        Assert.Null(buyer.propertyTag);
        Assert.Equal("", buyer.PropertyText!.Text);
        Assert.False(buyer.PropertyBuyButton!.ActiveSelf);
        // The handler is called directly, since the button object is hidden by now. With
        // propertyTag null it must neither take cash nor show an image.
        buyer.PropetryBuyButton();
        Assert.Equal(90000, w.Store.UserCash());
        Assert.False(buyer.HouseNotEnoghCashImage!.ActiveSelf);
        Assert.False(buyer.HouseCongratulationImage!.ActiveSelf);
    }

    /// <summary>
    /// The rows sit on both sides of each edge: 1 and 2 at the lower end, 5 and 6 at the upper.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_money_bag_pays_25000_and_touches_the_chapter_colliders_only_for_mission_numbers_2_to_5(int missionNo, bool touches)
    {
        MoneyBagLevel1Script? bag = null;
        var w = MissionFixture.Start(s =>
        {
            s.Store.SetInt(SaveKeys.UserCash, 300);
            // For 0 the key is not written at all, so that row covers a save without a mission
            // number; it expects the same as 1.
            if (missionNo != 0) s.Store.SetInt(SaveKeys.MissionNo, missionNo);
        }, core =>
        {
            var world = core.Controller.World;
            var o = TriggerFixture.Volume(world, "MoneyBag", Far);
            bag = o.AddComponent<MoneyBagLevel1Script>();
            bag.HouseBuyMissionDialog = world.CreateObject("GoBuy");
            bag.HouseBuyMissionDialog.SetActive(false);
            bag.HouseCamView = world.CreateObject("View");
            bag.HouseCamView.SetActive(false);
            bag.CompleteCollider2 = world.CreateObject("Complete2");
            bag.CompleteCollider2.SetActive(false);
            // Left active, unlike the objects above, because the effect to be seen is its hiding:
            // it ends inactive for 2 to 5 and stays active otherwise.
            bag.CarColliderLevel2 = world.CreateObject("Car2");
        });
        var hero = TriggerFixture.Visitor(w, "Walker", Tags.Super);
        hero.Into(bag!.gameObject);
        Assert.True(bag.HouseCamView!.ActiveSelf);
        Assert.Equal(touches, bag.CompleteCollider2!.ActiveSelf);
        // The collider goes off as soon as the bag is touched, so walking over it again cannot
        // start a second pickup.
        Assert.False(bag.GetComponent<Runtime.Physics.BoxCollider>()!.enabled);
        // 125 frames are a little over two seconds, by which time the dialog must have opened.
        TriggerFixture.Run(w, 125);
        Assert.True(bag.HouseBuyMissionDialog!.ActiveSelf);
        bag.okButton();
        // 300 saved plus 25000 from the bag makes 25300, and the bag's own cash field must agree
        // with the store.
        Assert.Equal(25300, w.Store.UserCash());
        Assert.Equal(25300, bag.cash);
        Assert.Equal(touches, bag.CompleteCollider2.ActiveSelf);
        Assert.Equal(!touches, bag.CarColliderLevel2!.ActiveSelf);
        Assert.False(bag.gameObject.ActiveSelf);
    }

    [Fact]
    public void Two_catches_fail_the_mission_once_and_other_tags_none()
    {
        policeChase? trigger = null;
        var w = MissionFixture.Start(content: core =>
        {
            trigger = TriggerFixture.Volume(core.Controller.World, "Police", Far).AddComponent<policeChase>();
        });
        var walker = TriggerFixture.Visitor(w, "Walker", Tags.Super);
        // The player on foot carries the Super tag and must not count as a catch.
        walker.Into(trigger!.gameObject);
        Assert.False(trigger.IsFail);
        var car = TriggerFixture.Visitor(w, "Car", Tags.RiddenBodies[0]);
        var bike = TriggerFixture.Visitor(w, "Bike", Tags.RiddenBodies[2]);
        car.Into(trigger.gameObject);
        car.Away();
        // Leaving and coming back makes this a new entry, and the bike then enters while the car
        // is still inside. That is three entries by ridden bodies, yet the analytics may hold just
        // one Fail event.
        car.Into(trigger.gameObject);
        bike.Into(trigger.gameObject);
        Assert.True(trigger.IsFail);
        Assert.Single(w.Analytics(), e => e.Status == ProgressionStatus.Fail);
    }

    [Fact]
    public void The_finish_point_hides_the_controls_for_seven_seconds_and_completes_five_seconds_after_the_prototype_car_arrives()
    {
        FinalPointScript? finish = null;
        var w = MissionFixture.Start(content: core =>
        {
            var world = core.Controller.World;
            finish = TriggerFixture.Volume(world, "Hideout", Far).AddComponent<FinalPointScript>();
            finish.camera = world.CreateObject("FinishCam");
            finish.camera.SetActive(false);
            finish.player = core.Hero;
            finish.cameraleveloff = world.CreateObject("IntroCam");
        });
        var controls = w.Controller().allcontrols!;
        Assert.False(controls.ActiveSelf);
        // 414 frames are 6.9 seconds and the next 12 bring the total to 7.1, so the switch from
        // the intro camera to the controls has to fall between the two.
        TriggerFixture.Run(w, (int)(6.9 * 60));
        Assert.True(finish!.cameraleveloff!.ActiveSelf);
        TriggerFixture.Run(w, 12);
        Assert.False(finish.cameraleveloff.ActiveSelf);
        Assert.True(controls.ActiveSelf);

        var car = TriggerFixture.Visitor(w, "Scar", Tags.Zones[11]);
        // Arrival switches to the finish camera and hides the player at once; completion comes
        // later.
        car.Into(finish.gameObject, frames: 2);
        Assert.True(finish.camera!.ActiveSelf);
        Assert.False(finish.player!.ActiveSelf);
        // With the two frames of Into, 288 more make about 4.83 seconds since the car was moved
        // in; the 18 after that reach about 5.13, so the five-second mark lies between the two
        // checks.
        TriggerFixture.Run(w, (int)(4.8 * 60));
        Assert.False(GameplayScript.isGameComplete);
        TriggerFixture.Run(w, 18);
        Assert.True(GameplayScript.isGameComplete);
    }

    /// <summary>
    /// A squared speed of 10 still counts as slow and gives 10 even with 500 to go. Above that, 51
    /// remaining gives 80, 50 and 12 give 50, and 11 keeps the earlier 33. The last row shows that
    /// slowness wins over a short distance too.
    /// </summary>
    [Theory]
    // Squared speed, remaining distance, speed before → speed after.
    [InlineData(10f, 500f, 33f, 10f)]
    [InlineData(11f, 51f, 33f, 80f)]
    [InlineData(11f, 50f, 33f, 50f)]
    [InlineData(11f, 12f, 33f, 50f)]
    [InlineData(11f, 11f, 33f, 33f)]
    [InlineData(0f, 5f, 80f, 10f)]
    public void The_pursuers_speed_follows_its_table(float squaredSpeed, float remaining, float before, float after)
    {
        Assert.Equal(after, policeChaseTargetScript.ChooseSpeed(squaredSpeed, remaining, before));
    }

    [Fact]
    public void The_pursuer_gets_orders_and_its_siren_only_while_the_player_rides_a_prototype()
    {
        // The code is static and outlives a test, so it is set before the scene starts and put
        // back in the finally block even when an assertion fails.
        ControlsShiftScript.vehiclenoMap = 0;
        GameObject? pursuer = null;
        var w = MissionFixture.Start(content: core =>
        {
            var world = core.Controller.World;
            // One straight street from x = -100 to x = 100 gives the agent a graph to find its
            // path on; the target stands on it at x = 80.
            var b = new Packages.Navigation.StreetGraph.Builder();
            b.AddSegment(b.AddNode(new Vector3(-100, 0, 0)), b.AddNode(new Vector3(100, 0, 0)));
            world.CreateObject("Streets").AddComponent<Packages.Navigation.StreetNetwork>().Graph = b.Build();
            world.CreateObject("Target").Tag = Tags.Police;
            world.Find("Target")!.Transform.Position = new Vector3(80, 0, 0);
            pursuer = world.CreateObject("PolicePursuer");
            var siren = pursuer.AddComponent<AudioSource>();
            // The siren starts switched off, so finding it enabled later proves that the pursuer's
            // script did it.
            siren.enabled = false;
            pursuer.AddComponent<Packages.Navigation.NavAgent>();
            pursuer.AddComponent<policeChaseTargetScript>();
        });
        var nav = pursuer!.GetComponent<Packages.Navigation.NavAgent>()!;
        try
        {
            // None of these codes may give orders, 0 being on foot; 13 is the value just below the
            // first one tested that does.
            foreach (var code in new[] { 0, 1, 13 })
            {
                ControlsShiftScript.vehiclenoMap = code;
                w.Frames(2);
                Assert.False(nav.HasPath);
                Assert.False(pursuer.GetComponent<AudioSource>()!.enabled);
            }
            ControlsShiftScript.vehiclenoMap = 14;
            w.Frames(1);
            Assert.True(nav.HasPath);
            Assert.Equal(new Vector3(80, 0, 0), nav.Destination);
            // 10 is what the speed table gives for a squared speed of 0, as for a pursuer still at
            // rest.
            Assert.Equal(10, nav.Speed);
            Assert.True(pursuer.GetComponent<AudioSource>()!.enabled);
            // Back on foot the orders freeze: the destination stays where it was.
            ControlsShiftScript.vehiclenoMap = 0;
            // The target jumps to the other end of the street; if orders still ran, the
            // destination would follow it to x = -80.
            w.Find("Target")!.Transform.Position = new Vector3(-80, 0, 0);
            w.Frames(2);
            Assert.Equal(new Vector3(80, 0, 0), nav.Destination);
        }
        finally
        {
            ControlsShiftScript.vehiclenoMap = 0;
        }
    }

    [Fact]
    public void A_bullet_knocks_a_target_out_and_anything_else_leaves_it()
    {
        hithscript? target = null;
        var w = MissionFixture.Start(content: core =>
        {
            target = TriggerFixture.Volume(core.Controller.World, "Bottle", Far).AddComponent<hithscript>();
        });
        // The stone goes first, because the bullet deactivates the target and nothing could be
        // tested on it afterwards.
        TriggerFixture.Visitor(w, "Stone", Tags.Enemy).Into(target!.gameObject);
        Assert.True(target.gameObject.ActiveSelf);
        TriggerFixture.Visitor(w, "Bullet", Tags.Bullet).Into(target.gameObject);
        Assert.False(target.gameObject.ActiveSelf);
    }
}
