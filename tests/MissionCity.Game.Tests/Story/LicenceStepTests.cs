/*
 * Walks the story step on a door's trigger volume through its timed stages: fade and next objects
 * on entry, licence picture later, mission completion after the licence's OK. Scene starts a
 * mission world holding a `levelsScripte`, then each test sends a tagged visitor into the door and
 * advances the clock. The waits inside a test add up, so a changed duration shifts the later
 * checks too.
 */
using System.Numerics;
using MissionCity.Game.Menus;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Encounters;
using MissionCity.Game.Tests.Mission;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Story;

[Collection(SharedState.Name)]
public class LicenceStepTests
{
    /// <summary>
    /// Only the fade, next objects and licence start inactive. The figure and intro camera start
    /// active, so finding them off later proves that the step switched them off.
    /// </summary>
    static (World World, levelsScripte Step, GameObject Player) Scene()
    {
        levelsScripte? step = null;
        var w = MissionFixture.Start(content: core =>
        {
            var world = core.Controller.World;
            var door = TriggerFixture.Volume(world, "Door", new Vector3(150, 0, 150));
            step = door.AddComponent<levelsScripte>();
            step.fadeimg = world.CreateObject("Fade");
            step.level2objects = world.CreateObject("Next");
            step.licenseimg = world.CreateObject("Licence");
            step.player = world.CreateObject("Figure");
            step.camoff = world.CreateObject("IntroCam");
            foreach (var o in new[] { step.fadeimg, step.level2objects, step.licenseimg }) o.SetActive(false);
        });
        return (w, step!, step!.player!);
    }

    [Theory]
    [InlineData(Tags.Player)]
    [InlineData("super")]
    [InlineData(Tags.Bicycle)]
    public void Only_the_player_on_foot_starts_the_story_step(string tag)
    {
        var (w, step, player) = Scene();
        TriggerFixture.Visitor(w, "Other", tag).Into(step.gameObject);
        // Six seconds outlast the five-second licence delay, so a late start would show as well.
        w.Seconds(6);
        Assert.True(player.ActiveSelf);
        Assert.False(step.fadeimg!.ActiveSelf || step.level2objects!.ActiveSelf || step.licenseimg!.ActiveSelf);
    }

    [Fact]
    public void The_fade_lasts_two_seconds_the_licence_comes_at_five_and_its_ok_completes_once_three_seconds_later()
    {
        var (w, step, player) = Scene();
        TriggerFixture.Visitor(w, "Walker", Tags.Super).Into(step.gameObject, frames: 1);
        Assert.True(step.fadeimg!.ActiveSelf && step.level2objects!.ActiveSelf);
        Assert.False(player.ActiveSelf);
        w.Seconds(2.05);
        Assert.False(step.fadeimg.ActiveSelf);
        Assert.False(step.licenseimg!.ActiveSelf);
        // The 2.05 s already run plus these 3 s give 5.05 s, just past the licence's mark.
        w.Seconds(3);
        Assert.True(step.licenseimg.ActiveSelf);
        Assert.False(step.camoff!.ActiveSelf);

        step.licenseOk();
        w.Seconds(1);
        // A second OK must not restart the wait: 1 + 1.95 = 2.95 s is still too early, and 0.1 s
        // more reaches 3.05 s.
        step.licenseOk();
        w.Seconds(1.95);
        Assert.False(GameplayScript.isGameComplete);
        w.Seconds(0.1);
        Assert.True(GameplayScript.isGameComplete);
        // A completion queued by the second OK would fall due 4 s after the first. This wait runs
        // to 6.05 s, so a second payout would show in the cash.
        w.Seconds(3);
        Assert.Equal(1000, w.Store.UserCash());
    }
}
