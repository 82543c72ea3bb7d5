/*
 * Checks that XRawButtons turns button events of a real X server into changes in an EdgeQueue. A
 * test starts a virtual display, opens the event source on it, sends button changes and calls
 * Frame, which drains the events and steps the queue once. The accept argument says whether
 * presses count; releases are taken either way, so a button cannot stay stuck down.
 */
using MissionCity.Desktop.Input;
using MissionCity.Desktop.Input.X11;
using MissionCity.Desktop.Tests.Support;
using MissionCity.Desktop.Tests.Window;

namespace MissionCity.Desktop.Tests.Input;

/// <summary>Real X events on a private virtual display, pressed through XTest as a mouse would.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class XRawButtonsTests
{
    /// <summary>
    /// These are queue indexes, not X button numbers: X counts left, middle and right as 1, 2 and
    /// 3, so X button 3 arrives at index 1 and X button 2 at index 2.
    /// </summary>
    const int Left = 0, Right = 1, Middle = 2;

    [WindowFact]
    public void AClickDownAndUpBetweenTwoFramesArrivesAsAPressThenARelease()
    {
        using var display = VirtualDisplay.Start();
        // The source is opened before a button moves, because X delivers events to clients that
        // have already asked for them.
        using var events = Open(display);
        var queue = new EdgeQueue(5);

        display.Button(1, down: true);
        display.Button(1, down: false);
        display.Button(3, down: true);

        Frame(events, queue, accept: true);
        Assert.True(queue.Pressed(Left), "the quick left click was lost");
        Assert.True(queue.Pressed(Right));
        // The left release was already queued in the first frame. With nothing new to drain, this
        // call waits out its full second and then steps to that release.
        Frame(events, queue, accept: true);
        Assert.True(queue.Released(Left));
        Assert.True(queue.IsDown(Right) && !queue.IsDown(Middle));
    }

    [WindowFact]
    public void PressesAreDroppedWhenRefusedButReleasesAlwaysComeThrough()
    {
        using var display = VirtualDisplay.Start();
        using var events = Open(display);
        var queue = new EdgeQueue(5);

        display.Button(2, down: true);
        Frame(events, queue, accept: true);
        Assert.True(queue.Pressed(Middle));

        // Pointer elsewhere: the middle button's release still lets go; a new left press does not count.
        display.Button(2, down: false);
        display.Button(1, down: true);
        Frame(events, queue, accept: false);
        Assert.True(queue.Released(Middle));
        Assert.False(queue.IsDown(Left));
    }

    [WindowFact]
    public void ALeftHandedMappingIsHonoured()
    {
        using var display = VirtualDisplay.Start();
        // The mapping is swapped before the source is opened, so it is in force from the first
        // event.
        display.LeftHanded();
        using var events = Open(display);
        var queue = new EdgeQueue(5);

        display.Button(1, down: true);
        Frame(events, queue, accept: true);
        Assert.True(queue.IsDown(Right), "the physical left button of a left-handed mouse is the right button");
        Assert.False(queue.IsDown(Left));
    }

    [WindowFact]
    public void NoDisplayIsAReasonNotACrash()
    {
        // Failure comes back as null with the reason in "why", so a caller can do without raw
        // events and need not catch anything.
        Assert.Null(XRawButtons.TryOpen(":65000", out var why));
        Assert.Equal("no X display could be opened", why);
    }

    static XRawButtons Open(VirtualDisplay display) =>
        XRawButtons.TryOpen(display.Name, out var why) ?? throw new InvalidOperationException(why);

    // The X server may still be routing the fake events: drain until they arrive or a second passes.
    static void Frame(XRawButtons events, EdgeQueue queue, bool accept)
    {
        var until = DateTime.UtcNow.AddSeconds(1);
        // Changes from an earlier burst may still be waiting, so arrival is seen as a difference
        // from this count and not as a count above zero. After a quick click, for example, one
        // release is left over.
        var before = queue.Pending(Left) + queue.Pending(Right) + queue.Pending(Middle);
        do
        {
            events.Drain(queue, accept);
            if (queue.Pending(Left) + queue.Pending(Right) + queue.Pending(Middle) != before) break;
            Thread.Sleep(5);
        } while (DateTime.UtcNow < until);
        // One step after however many drains keeps a call to Frame equal to one game frame.
        queue.Step();
    }
}
