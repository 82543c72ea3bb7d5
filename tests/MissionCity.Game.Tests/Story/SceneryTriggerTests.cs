/*
 * Checks the scripts that react when something enters or leaves a scenery volume, together with
 * the buttons and camera hand-over tied to them. The plain effects run in a bare strict world from
 * Strict, where a visitor is moved into and out of volumes. The crash tests need a started mission
 * instead, because they touch the gameplay controls and the clock's time scale. They also depend
 * on the static ridden code in `ControlsShiftScript`, which decides whether the on-foot controls
 * return.
 */
using System.Numerics;
using MissionCity.Game.Encounters;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Encounters;
using MissionCity.Game.Tests.Mission;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Story;

[Collection(SharedState.Name)]
public class SceneryTriggerTests
{
    /// <summary>
    /// Base position for the volumes. Where a test needs a second volume it lies 20 units further
    /// along x, so that a visitor is inside one at a time.
    /// </summary>
    static readonly Vector3 Far = new(150, 0, 150);

    /// <summary>
    /// Loads an empty scene and runs one frame first, so a test adds its objects to a world that is
    /// already running.
    /// </summary>
    static World Strict()
    {
        var w = new World { Strict = true };
        w.Scenes.Add("Bare", 0, _ => { });
        w.LoadScene("Bare");
        w.RunFrame(1.0 / 60);
        return w;
    }

    /// <summary>
    /// The tag must match exactly: lower-case "player" switches nothing, and neither do the super
    /// and bicycle tags.
    /// </summary>
    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Super, false)]
    [InlineData("player", false)]
    [InlineData(Tags.Bicycle, false)]
    public void Camera_zones_switch_only_for_the_player_tag_and_only_on_entry(string tag, bool switches)
    {
        var w = Strict();
        var main = w.CreateObject("Main");
        var side = w.CreateObject("Side");
        side.SetActive(false);
        var into = TriggerFixture.Volume(w, "Into", Far);
        var a = into.AddComponent<cameracontrolScript>();
        (a.MainCmra, a.SideCmra) = (main, side);
        var back = TriggerFixture.Volume(w, "Back", Far + new Vector3(20, 0, 0));
        var b = back.AddComponent<cameracontrolScript1>();
        (b.MainCmra, b.SideCmra) = (main, side);
        var visitor = TriggerFixture.Visitor(w, "Visitor", tag);

        visitor.Into(into);
        Assert.Equal(switches, side.ActiveSelf);
        Assert.Equal(!switches, main.ActiveSelf);
        // Leaving changes nothing; the other zone switches back.
        visitor.Away();
        Assert.Equal(switches, side.ActiveSelf);
        // For the three tags that switch nothing, the checks after this hold because the main
        // camera was never off. Only the player row shows a real switch back.
        visitor.Into(back);
        Assert.True(main.ActiveSelf);
        Assert.False(side.ActiveSelf);
    }

    [Fact]
    public void Splashes_show_while_the_boat_is_inside_and_nothing_else_touches_them()
    {
        var w = Strict();
        // The null slot sits between two real objects on purpose: a loop that stopped or threw
        // there would leave S2 unswitched, and S2 is checked below.
        var splashes = new GameObject?[] { w.CreateObject("S1"), null, w.CreateObject("S2") };
        splashes[0]!.SetActive(false);
        splashes[2]!.SetActive(false);
        var zone = TriggerFixture.Volume(w, "Mouth", Far);
        zone.AddComponent<splashesScript>().splashes = splashes;
        var rider = TriggerFixture.Visitor(w, "Rider", Tags.Bicycle);
        var boat = TriggerFixture.Visitor(w, "Boat", Tags.Boat);

        rider.Into(zone);
        Assert.False(splashes[0]!.ActiveSelf);
        boat.Into(zone);
        Assert.True(splashes[0]!.ActiveSelf && splashes[2]!.ActiveSelf);
        // The rider leaves while the boat is still inside, so the exit handler has to test the tag
        // too. Without that test the splashes would go out here.
        rider.Away();
        Assert.True(splashes[2]!.ActiveSelf);
        boat.Away();
        Assert.False(splashes[0]!.ActiveSelf || splashes[2]!.ActiveSelf);
    }

    /// <summary>
    /// Neither script gets an effect array here, so both run on what they hold by default. Entering
    /// the fireworks volume must still swap the two cameras, which shows that the missing effects
    /// do not cut the handler short.
    /// </summary>
    [Fact]
    public void Empty_effect_arrays_are_a_quiet_no_op()
    {
        var w = Strict();
        var cam = w.CreateObject("FireworksCam");
        cam.SetActive(false);
        var main = w.CreateObject("Main");
        var fire = TriggerFixture.Volume(w, "Fireworks", Far);
        var show = fire.AddComponent<prticlesScript>();
        (show.cmra, show.main) = (cam, main);
        var mouth = TriggerFixture.Volume(w, "Mouth", Far + new Vector3(20, 0, 0));
        mouth.AddComponent<splashesScript>();
        var rider = TriggerFixture.Visitor(w, "Rider", Tags.Bicycle);
        var boat = TriggerFixture.Visitor(w, "Boat", Tags.Boat);

        rider.Into(fire);
        boat.Into(mouth);
        boat.Away();
        Assert.True(cam.ActiveSelf);
        Assert.False(main.ActiveSelf);
    }

    /// <summary>
    /// Entering the site sets the time scale to 0, shows the button and hides the controls; the
    /// button undoes the freeze and hides itself. A second entry by the same plane must leave the
    /// clock running and the button hidden.
    /// </summary>
    [Fact]
    public void The_crash_freezes_play_once_and_its_button_rides_on_without_covering_the_ride_panel()
    {
        GameObject? site = null, button = null;
        var w = MissionFixture.Start(content: core =>
        {
            var world = core.Controller.World;
            site = TriggerFixture.Volume(world, "CrashSite", Far);
            button = world.CreateObject("CrashVideoButton");
            button.AddComponent<CrashVideoButton>();
            button.SetActive(false);
            site.AddComponent<videoBtnOn>().videoBtn = button;
        });
        var gs = w.Controller();
        var plane = TriggerFixture.Visitor(w, "Plane", Tags.CrashPlane);
        gs.allcontrols!.SetActive(true);

        // A ridden code other than 0 means that the player is in a vehicle, so the button restarts
        // time but leaves the on-foot controls hidden.
        ControlsShiftScript.vehiclenoMap = 14;
        try
        {
            plane.Into(site!, frames: 1);
            Assert.Equal(0, w.Clock.TimeScale);
            Assert.True(button!.ActiveSelf);
            Assert.False(gs.allcontrols.ActiveSelf);
            button.GetComponent<CrashVideoButton>()!.VideoButtonClicked();
            Assert.Equal(1, w.Clock.TimeScale);
            Assert.False(button.ActiveSelf);
            Assert.False(gs.allcontrols.ActiveSelf);

            plane.Away();
            plane.Into(site!);
            Assert.Equal(1, w.Clock.TimeScale);
            Assert.False(button.ActiveSelf);
            Assert.False(site!.GetComponent<videoBtnOn>()!.IsComplete);
        }
        finally
        {
            // The code is static and would outlive this world, so it goes back to 0 even when a
            // check fails.
            ControlsShiftScript.vehiclenoMap = 0;
        }
    }

    /// <summary>
    /// Counterpart of the riding case: with no ridden code set by the test, the same click also
    /// switches the controls back on.
    /// </summary>
    [Fact]
    public void The_crash_button_on_foot_brings_the_on_foot_controls_back()
    {
        GameObject? button = null;
        var w = MissionFixture.Start(content: core =>
        {
            button = core.Controller.World.CreateObject("CrashVideoButton");
            button.AddComponent<CrashVideoButton>();
        });
        var gs = w.Controller();
        gs.HideGameButtons();
        // Sets by hand the state that the crash site would leave, hidden controls and a stopped
        // clock, so the button is tested without a plane or a volume.
        w.Clock.TimeScale = 0;
        button!.GetComponent<CrashVideoButton>()!.VideoButtonClicked();
        Assert.True(gs.allcontrols!.ActiveSelf);
        Assert.Equal(1, w.Clock.TimeScale);
    }

    [Fact]
    public void The_end_of_an_intro_shot_hands_over_to_the_main_camera_and_shows_the_objective()
    {
        var w = Strict();
        var main = w.CreateObject("Main");
        var cam = main.AddComponent<Camera>();
        // The hand-over enables the Camera component, not its object: "Main" is active from the
        // start, so only this flag can show the change.
        cam.enabled = false;
        var animated = w.CreateObject("Animated");
        var skip = w.CreateObject("SkipShot");
        var dialog = w.CreateObject("Objective");
        dialog.SetActive(false);
        var end = w.CreateObject("Shot").AddComponent<cameraScript>();
        (end.Maincmra, end.animatedCamera, end.Skip, end.objDia) = (main, animated, skip, dialog);
        // EventF is called directly, with no animation played, and its effects are checked without
        // running a frame.
        end.EventF();
        Assert.True(cam.enabled);
        Assert.False(animated.ActiveSelf);
        Assert.False(skip.ActiveSelf);
        Assert.True(dialog.ActiveSelf);
    }
}
