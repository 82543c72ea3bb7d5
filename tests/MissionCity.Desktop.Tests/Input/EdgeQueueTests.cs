/*
 * Exercises EdgeQueue, which keeps the down and up changes of each button and lets at most one per
 * button through at each Step, so that a click shorter than a frame is not lost. Callers push
 * changes as they happen, call Step once a frame, then ask what the button shows.
 */
using MissionCity.Desktop.Input;

namespace MissionCity.Desktop.Tests.Input;

public class EdgeQueueTests
{
    // Each frame's events ("D" down, "U" up) and what the button shows that frame:
    // P went down, R came up, d held, - up.
    [Theory]
    [InlineData("DU,", "P,R")]
    [InlineData("D,,U,", "P,d,R,-")]
    [InlineData("DUDU,,,", "P,R,P,R")]
    [InlineData("U,D", "-,P")]
    [InlineData("DD,U", "P,R")]
    [InlineData("D,UD,", "P,R,P")]
    public void ChangesArriveOneAFrameInTheOrderTheyHappened(string frames, string expected)
    {
        var queue = new EdgeQueue(1);
        var shown = new List<string>();
        // Splitting keeps empty parts, so "DUDU,,," is four frames with all changes in the first,
        // shown as P,R,P,R. In "DD,U" the repeated down takes no frame of its own, and in "U,D" an
        // up on a raised button shows nothing.
        foreach (var frame in frames.Split(','))
        {
            foreach (var e in frame) queue.Push(0, e == 'D');
            queue.Step();
            // Pressed and Released are asked first, because IsDown is already true in the frame of
            // the press and would hide it.
            shown.Add(queue.Pressed(0) ? "P" : queue.Released(0) ? "R" : queue.IsDown(0) ? "d" : "-");
        }
        Assert.Equal(expected, string.Join(',', shown));
    }

    [Fact]
    public void ABurstLongerThanTheQueueStillEndsWhereTheDeviceIs()
    {
        var queue = new EdgeQueue(1);
        for (var i = 0; i < EdgeQueue.Capacity * 3; i++) queue.Push(0, i % 2 == 0);
        // This last push leaves the device down whatever the loop ended on. Changes may be dropped
        // in an overflow, but the final state may not.
        queue.Push(0, true);
        for (var i = 0; i < EdgeQueue.Capacity * 2; i++) queue.Step();
        Assert.True(queue.IsDown(0));
        Assert.Equal(0, queue.Pending(0));
    }

    [Fact]
    public void ButtonsDoNotWaitForEachOther()
    {
        var queue = new EdgeQueue(2);
        queue.Push(0, true);
        queue.Push(0, false);
        queue.Push(1, true);
        queue.Step();
        // One Step serves both buttons: the second button's press does not wait behind the two
        // changes of the first.
        Assert.True(queue.Pressed(0) && queue.Pressed(1));
        queue.Step();
        Assert.True(queue.Released(0));
        Assert.True(queue.IsDown(1) && !queue.Pressed(1));
    }

    [Fact]
    public void ButtonsOutsideTheQueueAreIgnored()
    {
        var queue = new EdgeQueue(1);
        // An index above or below the range must neither throw nor end up on button 0.
        queue.Push(5, true);
        queue.Push(-1, true);
        queue.Step();
        Assert.False(queue.IsDown(0));
    }
}
