/*
 * Checks which UI buttons can be pressed, how their bound operations run, and how an image limits
 * its fill. Scene builds a canvas with a button named Under and a hidden modal dialog holding a
 * second button, Ok. The tests on bindings attach a Recorder to Under, drive the button directly
 * and read the order of calls from a journal.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Runtime.Tests.Core;

public class UiTests
{
    /// <summary>
    /// Under and Ok are centred on the same point, so once the dialog is shown they compete for the
    /// same press. The dialog starts inactive, and a test shows it with SetActive.
    /// </summary>
    static (World, Button under, Button inside, GameObject modal) Scene()
    {
        Button? under = null, inside = null;
        GameObject? modal = null;
        var w = TestWorlds.Loaded(world =>
        {
            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var b = world.CreateObject("Under", canvas);
            b.AddComponent<UiRect>().Place(new(0.5f, 0.5f), Vector2.Zero, new(200, 80));
            under = b.AddComponent<Button>();
            modal = world.CreateObject("Dialog", canvas);
            modal.AddComponent<UiRect>().Stretch(100);
            modal.AddComponent<ModalPanel>();
            modal.SetActive(false);
            var ok = world.CreateObject("Ok", modal);
            ok.AddComponent<UiRect>().Place(new(0.5f, 0.5f), Vector2.Zero, new(100, 50));
            inside = ok.AddComponent<Button>();
        });
        return (w, under!, inside!, modal!);
    }

    [Fact]
    public void A_shown_modal_panel_blocks_buttons_below_it_but_not_its_own()
    {
        var (w, under, inside, modal) = Scene();
        Assert.True(under.CanBePressed);
        Assert.False(inside.CanBePressed);
        Assert.Contains("not shown", inside.WhyNotPressable());

        modal.SetActive(true);
        Assert.False(under.CanBePressed);
        // The reason names the object that blocks the press, here the panel, so a failed press can
        // be traced to its cause.
        Assert.Contains("Dialog", under.WhyNotPressable());
        Assert.True(inside.CanBePressed);
        Assert.Same(inside, UiQueries.ButtonAt(w, new Vector2(640, 360)));
        // No button reaches this point: the larger is 200 by 80 about the centre.
        Assert.Null(UiQueries.ButtonAt(w, new Vector2(150, 150)));
    }

    [Fact]
    public void Bound_operations_run_in_binding_order_on_each_edge()
    {
        var (w, under, _, _) = Scene();
        var j = new List<string>();
        var r = w.Find("Under")!.AddRecorder(j, "r");
        under.OnPress.Add(r, nameof(Recorder.Ping));
        under.OnRelease.Add(r, nameof(Recorder.Pong));
        under.OnClick.Add(r, nameof(Recorder.Pong)).Add(r, nameof(Recorder.Ping));
        // Drops whatever the recorder wrote while it was being attached, leaving just the button's
        // calls.
        j.Clear();
        under.Press();
        Assert.True(under.IsHeld);
        // Released away from the button: OnPress gives ping and OnRelease gives pong, but OnClick
        // does not run.
        under.Release(over: false);
        Assert.Equal(["r.ping", "r.pong"], j);
        j.Clear();
        // A click goes through all three edges: ping on press, pong on release, then pong and ping
        // from OnClick in the order they were added.
        under.Click();
        Assert.Equal(["r.ping", "r.pong", "r.pong", "r.ping"], j);
    }

    [Fact]
    public void Binding_to_an_unknown_operation_fails_when_the_scene_binds_it()
    {
        var (w, under, _, _) = Scene();
        var r = w.Find("Under")!.AddComponent<Recorder>();
        // The name is checked in Add, so a misspelt binding fails while the scene is being built
        // and not at the first click.
        var e = Assert.Throws<ArgumentException>(() => under.OnClick.Add(r, "Nope"));
        Assert.Contains("Recorder", e.Message);
        Assert.Contains("Nope", e.Message);
    }

    [Fact]
    public void A_throwing_binding_is_logged_and_later_bindings_still_run()
    {
        var (w, under, _, _) = Scene();
        var j = new List<string>();
        var r = w.Find("Under")!.AddRecorder(j, "r");
        // Boom is bound first on purpose: Ping can reach the journal only if the exception is
        // caught for each binding, not around the whole list.
        under.OnClick.Add(r, nameof(Recorder.Boom)).Add(r, nameof(Recorder.Ping));
        j.Clear();
        under.Click();
        Assert.Equal(["r.ping"], j);
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Boom"));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Image_fill_is_clamped_when_drawn(float fill, float drawn)
    {
        // FillAmount accepts any value and ClampedFill limits it on reading. NaN needs care, as it
        // fails every ordered comparison and Math.Clamp would pass it through; here it must come
        // out as 0.
        var img = new Image { FillAmount = fill };
        Assert.Equal(drawn, img.ClampedFill);
    }
}
