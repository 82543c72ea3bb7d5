/*
 * Checks how PointerRouter turns mouse frames into button events. Fixture builds a canvas with one
 * button and a Counter that writes down each event, and Frame passes one mouse state to
 * Router.Update, whose result tells whether the UI has taken the mouse. The router remembers the
 * held button between frames, so the order of the Frame calls is part of each test.
 */
using System.Numerics;
using MissionCity.Desktop.Input;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Tests.Window;

public class PointerRouterTests
{
    /// <summary>
    /// All buttons of a fixture report to the same Counter, so its list shows the order of events
    /// but not which button sent them.
    /// </summary>
    public sealed class Counter : Behaviour
    {
        public readonly List<string> Events = [];
        public void Pressed() => Events.Add("press");
        public void Released() => Events.Add("release");
        public void Clicked() => Events.Add("click");
    }

    sealed class Fixture
    {
        public readonly World World = new();
        public readonly Counter Counter;
        public readonly Button Button;
        public readonly GameObject Canvas;
        public readonly PointerRouter Router = new();

        public Fixture()
        {
            Canvas = World.CreateObject("Canvas");
            Canvas.AddComponent<Canvas>();
            // The root covers the whole canvas, so the centres given to AddButton are plain canvas
            // coordinates.
            Canvas.AddComponent<UiRect>().Stretch();
            Counter = Canvas.AddComponent<Counter>();
            Button = AddButton("Play", new Vector2(640, 360));
        }

        /// <summary>
        /// Each button is 200 × 80 round its centre: Play at (640, 360) covers x from 540 to 740
        /// and y from 320 to 400. A button added later lies above the earlier ones.
        /// </summary>
        public Button AddButton(string name, Vector2 centre)
        {
            var o = World.CreateObject(name, Canvas);
            o.AddComponent<UiRect>().Place(Vector2.Zero, centre, new Vector2(200, 80));
            var b = o.AddComponent<Button>();
            b.OnPress.Add(Counter, nameof(Counter.Pressed));
            b.OnRelease.Add(Counter, nameof(Counter.Released));
            b.OnClick.Add(Counter, nameof(Counter.Clicked));
            return b;
        }

        /// <summary>One frame of the mouse at <paramref name="p"/>: pressed this frame or not, held or not.</summary>
        public bool Frame(float x, float y, bool pressed, bool down) => Router.Update(World, new Vector2(x, y), pressed, down);
    }

    [Fact]
    public void PressHoldAndReleaseOverTheButtonClicksOnce()
    {
        var f = new Fixture();
        Assert.True(f.Frame(640, 360, pressed: true, down: true));
        Assert.True(f.Button.IsHeld);
        Assert.True(f.Frame(650, 370, pressed: false, down: true));
        // The frame that lets go already returns false, although the release and the click are
        // delivered in it.
        Assert.False(f.Frame(650, 370, pressed: false, down: false));
        Assert.Equal(["press", "release", "click"], f.Counter.Events);
        Assert.False(f.Button.IsHeld);
    }

    [Fact]
    public void SlidingOffTheButtonReleasesItWithoutAClick()
    {
        var f = new Fixture();
        f.Frame(640, 360, pressed: true, down: true);
        // x = 900 is well past the right edge at 740. Coming back before letting go does not earn
        // the click again.
        f.Frame(900, 360, pressed: false, down: true);
        f.Frame(640, 360, pressed: false, down: false);
        Assert.Equal(["press", "release"], f.Counter.Events);
    }

    [Fact]
    public void PressOnEmptySpaceGoesToTheGame()
    {
        var f = new Fixture();
        Assert.False(f.Frame(100, 100, pressed: true, down: true));
        // Moving onto a button while held does not press it: presses start where the mouse went down.
        Assert.False(f.Frame(640, 360, pressed: false, down: true));
        Assert.Empty(f.Counter.Events);
    }

    [Fact]
    public void TheTopmostButtonTakesThePressAndAModalPanelShieldsWhatIsBelow()
    {
        var f = new Fixture();
        var above = f.AddButton("Above", new Vector2(700, 360));
        // x = 680 lies on both buttons, since Above covers 600 to 800, so only their order can
        // decide.
        f.Frame(680, 360, pressed: true, down: true);
        Assert.True(above.IsHeld);
        Assert.False(f.Button.IsHeld);
        f.Frame(680, 360, pressed: false, down: false);

        var dialog = f.World.CreateObject("Dialog", f.Canvas);
        // The dialog covers just 150 to 250 in both directions. The press at (560, 360) misses it
        // and would hit Play alone, which shows that the shield reaches beyond the panel's own
        // rectangle.
        dialog.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(200, 200), new Vector2(100, 100));
        dialog.AddComponent<ModalPanel>();
        f.Counter.Events.Clear();
        Assert.False(f.Frame(560, 360, pressed: true, down: true));
        Assert.Empty(f.Counter.Events);
    }

    [Fact]
    public void AButtonHiddenWhileHeldIsLetGo()
    {
        var f = new Fixture();
        f.Frame(640, 360, pressed: true, down: true);
        f.Button.gameObject.SetActive(false);
        // Hiding the button does not tell the router; it finds out in its next Update and drops
        // the button there, even though the mouse is still down.
        Assert.False(f.Frame(640, 360, pressed: false, down: true));
        Assert.Null(f.Router.Held);
        f.Frame(640, 360, pressed: false, down: false);
        Assert.DoesNotContain("click", f.Counter.Events);
    }
}
