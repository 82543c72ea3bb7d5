/*
 * Puts a frame-counting behaviour on an object two levels down, changes the hierarchy above it,
 * and checks that the object's active state, the behaviour's own state and the next frame's step
 * all agree.
 */
using MissionCity.Runtime;

namespace MissionCity.Runtime.Tests.Core;

/// <summary>Whether an object is active in the scene is cached; every change above it must show through, and its steps follow.</summary>
public class ActivityCacheTests
{
    sealed class Counter : Behaviour
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    public enum Change { GrandparentOff, ParentOffAndOn, UnderInactive, OutOfInactive, Detached }

    [Theory]
    [InlineData(Change.GrandparentOff, false)]
    [InlineData(Change.ParentOffAndOn, true)]
    [InlineData(Change.UnderInactive, false)]
    [InlineData(Change.OutOfInactive, true)]
    [InlineData(Change.Detached, true)]
    public void A_cached_activity_follows_every_change_above_it(Change change, bool active)
    {
        var w = new World();
        var grandparent = w.CreateObject("G");
        var parent = w.CreateObject("P", grandparent);
        var child = w.CreateObject("C", parent);
        var counter = child.AddComponent<Counter>();
        var off = w.CreateObject("Off");
        off.SetActive(false);
        // These two cases have to begin inactive, under a switched-off parent or grandparent, so
        // that the change below brings the child back to life.
        if (change == Change.OutOfInactive) parent.Transform.SetParent(off.Transform);
        if (change == Change.Detached) grandparent.SetActive(false);
        w.RunFrame(1 / 60.0);
        // Taken after the first frame, so only the step that follows the change is counted.
        var framesBefore = counter.Frames;
        // Read once so the value is cached.
        _ = child.ActiveInHierarchy;

        switch (change)
        {
            case Change.GrandparentOff: grandparent.SetActive(false); break;
            case Change.ParentOffAndOn:
                parent.SetActive(false);
                // This read also caches the inactive state, which switching the parent back on
                // must then replace.
                Assert.False(child.ActiveInHierarchy);
                parent.SetActive(true);
                break;
            case Change.UnderInactive: parent.Transform.SetParent(off.Transform); break;
            case Change.OutOfInactive: parent.Transform.SetParent(grandparent.Transform); break;
            // Makes the parent a root, out from under the grandparent, which itself stays off.
            case Change.Detached: parent.Transform.SetParent(null); break;
        }

        Assert.Equal(active, child.ActiveInHierarchy);
        Assert.Equal(active, counter.isActiveAndEnabled);
        w.RunFrame(1 / 60.0);
        // An active child gains exactly one step from the single frame, an inactive one none.
        Assert.Equal(framesBefore + (active ? 1 : 0), counter.Frames);
    }
}
