/*
 * Runs the showroom scene by itself, without the menu, and checks its camera, lock display,
 * purchases and upgrade sparks. Skipped loads the scene, ends the intro and returns the world with
 * its shop script, standing at bundle 1. The tests then call the shop's click handlers directly
 * and run frames where the result needs time. Saved statuses are read on browsing, so a test must
 * write them before it browses to the bundle concerned.
 */
using System.Numerics;
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Showroom;
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Menus;

public class ShowroomTests
{
    const double Frame = 1.0 / 60;

    static (World World, BusSelectionScriptNew Shop) Skipped(Action<BusSelectionScriptNew>? tune = null)
    {
        // In a strict world a logged error fails the frame, so broken scene set-up shows here and
        // not in a later check.
        var w = new World { Strict = true };
        ShowroomScene.Register(w);
        w.Scenes.Add(SceneNames.Levels, 2, x => x.CreateObject("ChapterStandIn"));
        w.LoadScene(SceneNames.Showroom);
        w.RunFrame(Frame);
        var shop = w.FindObjectOfType<BusSelectionScriptNew>()!;
        // Tuning comes before the intro is skipped, so the changed values already hold in the
        // first frame after it.
        tune?.Invoke(shop);
        w.FindIncludingInactive("IntroCamera")!.GetComponent<skipButtonScript>()!.skipButton();
        w.RunFrame(Frame);
        return (w, shop);
    }

    /// <summary>
    /// The share is speedFactor / 60 held within 0 and 1: 30 gives 0.5, 600 gives 10 and is cut to
    /// 1, and -5 is raised to 0 so the camera doesn't back away.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(600f, 1f)]
    [InlineData(-5f, 0f)]
    public void The_camera_closes_on_the_viewpoint_by_speedFactor_times_the_frame_time_clamped(float speedFactor, float share)
    {
        var (w, shop) = Skipped(s => s.speedFactor = speedFactor);
        var cam = shop.cmra!.Transform;
        // The start is read before the click and the target after it, so one frame's movement can
        // be worked out from the two.
        var from = cam.Position;
        shop.RightButtonClicked();
        var target = shop.P2!.Transform.Position;
        w.RunFrame(Frame);
        var expected = from + (target - from) * share;
        Assert.True(Vector3.Distance(expected, cam.Position) < 1e-3f, $"expected {expected}, found {cam.Position}");
        // The rotation is taken at once, however slowly the position follows.
        Assert.True(Quaternion.Dot(shop.P2.Transform.LocalRotation, cam.Rotation) > 0.9999f);
    }

    /// <summary>
    /// Null stands for a status that is neither 0 nor 1, where the shop changes nothing on the
    /// display.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, null)]
    [InlineData(-1, null)]
    public void The_lock_display_follows_the_saved_status_and_leaves_other_values_alone(int status, bool? locked)
    {
        var (w, shop) = Skipped();
        w.Store.SetInt(SaveKeys.BusStatus(3), status);
        shop.RightButtonClicked();
        Assert.True(w.Find(ObjectNames.Locked) is not null, "bundle 2 is locked and shows the marker");
        shop.RightButtonClicked();
        var marker = w.FindIncludingInactive(ObjectNames.Locked)!;
        // For those other values the marker is still on from bundle 2, hence true.
        Assert.Equal(locked ?? true, marker.ActiveSelf);
        // Another value leaves bundle 2's display, price included.
        var price = locked switch { false => "", true => "750000Xps", null => "400000Xps" };
        Assert.Equal(price, w.FindIncludingInactive(ObjectNames.BusPrice)!.GetComponent<Runtime.Ui.Label>()!.Text);
    }

    [Fact]
    public void Cheat_owns_every_bundle_and_the_display_catches_up_on_the_next_browse()
    {
        var (w, shop) = Skipped();
        shop.RightButtonClicked();
        shop.Cheat();
        for (var n = 1; n <= 6; n++) Assert.Equal(1, w.Store.GetInt(SaveKeys.BusStatus(n)));
        // Cheat writes the saved statuses but doesn't redraw, so the marker for bundle 2 stays
        // until the next browse.
        Assert.True(w.FindIncludingInactive(ObjectNames.Locked)!.ActiveSelf);
        shop.RightButtonClicked();
        Assert.False(w.FindIncludingInactive(ObjectNames.Locked)!.ActiveSelf);
        shop.SelectButtonClicked();
        // Two steps right from bundle 1 lead to bundle 3, which can be selected because Cheat has
        // set its status to 1.
        Assert.Equal(3, w.Store.GetInt(SaveKeys.SelectedBus));
    }

    [Fact]
    public void Each_upgrade_charges_again_and_the_first_sequence_to_end_hides_the_sparks()
    {
        var (w, shop) = Skipped();
        var sparks = shop.engineUpgradeParticle!;
        shop.EngineUpgradeButtonClicked();
        for (var i = 0; i < 60; i++) w.RunFrame(Frame);
        shop.EngineUpgradeButtonClicked();
        // The two upgrades cost 1000 together; the second is charged although the first is still
        // running.
        Assert.Equal(BusSelectionScriptNew.ShowroomCash - 1000, w.Store.UserCash());
        // By the end 185 frames, about 3.08 s, have passed since the first click and 125, about
        // 2.08 s, since the second. The sparks go out with the first sequence and don't wait for
        // the second.
        for (var i = 0; i < 125; i++) w.RunFrame(Frame);
        Assert.False(sparks.ActiveSelf);
    }
}
