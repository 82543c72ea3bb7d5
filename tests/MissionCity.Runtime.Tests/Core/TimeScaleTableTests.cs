using MissionCity.Runtime;

namespace MissionCity.Runtime.Tests.Core;

/// <summary>
/// When delayed calls and sequence waits come due, at time scale 1 and at 0. Each is scheduled between frames
/// (after a frame ended); frames are 1/60 s, so 0.1 s is six frames exactly.
/// </summary>
public class TimeScaleTableTests
{
    public enum Kind
    {
        /// <summary><c>Invoke(name, 0)</c>.</summary>
        CallDelayZero,
        /// <summary><c>Invoke(name, 0.1f)</c>.</summary>
        CallDelay,
        /// <summary>A sequence waiting <c>Wait.Seconds(0)</c>.</summary>
        SequenceSecondsZero,
        /// <summary>A sequence waiting <c>Wait.Frame</c>.</summary>
        SequenceFrame,
        /// <summary>A sequence waiting <c>Wait.Seconds(0.1)</c>.</summary>
        SequenceSeconds,
    }

    public class Target : Behaviour
    {
        public int RanAtFrame = -1;

        public void Ran() => RanAtFrame = World.Clock.FrameCount;

        public IEnumerator<Wait> WaitThenRun(Wait wait)
        {
            yield return wait;
            Ran();
        }
    }

    [Theory]
    // Time runs: zero waits come due in the next frame's pass, 0.1 s in the sixth frame.
    [InlineData(Kind.CallDelayZero, 1f, 1)]
    [InlineData(Kind.CallDelay, 1f, 6)]
    [InlineData(Kind.SequenceSecondsZero, 1f, 1)]
    [InlineData(Kind.SequenceFrame, 1f, 1)]
    [InlineData(Kind.SequenceSeconds, 1f, 6)]
    // Time frozen: nothing comes due, not even a zero wait or a frame wait; once time runs again each takes
    // as many frames as it would have from the start.
    [InlineData(Kind.CallDelayZero, 0f, 1)]
    [InlineData(Kind.CallDelay, 0f, 6)]
    [InlineData(Kind.SequenceSecondsZero, 0f, 1)]
    [InlineData(Kind.SequenceFrame, 0f, 1)]
    [InlineData(Kind.SequenceSeconds, 0f, 6)]
    public void Delayed_calls_and_sequence_waits_come_due_by_scaled_time(Kind kind, float scale, int framesOnceTimeRuns)
    {
        Target? t = null;
        var w = TestWorlds.Loaded(world => t = world.CreateObject("T").AddComponent<Target>());
        w.Clock.TimeScale = scale;
        switch (kind)
        {
            case Kind.CallDelayZero: t!.Invoke(nameof(Target.Ran), 0f); break;
            case Kind.CallDelay: t!.Invoke(nameof(Target.Ran), 0.1f); break;
            case Kind.SequenceSecondsZero: t!.StartSequence(t.WaitThenRun(Wait.Seconds(0.0))); break;
            case Kind.SequenceFrame: t!.StartSequence(t.WaitThenRun(Wait.Frame)); break;
            case Kind.SequenceSeconds: t!.StartSequence(t.WaitThenRun(Wait.Seconds(0.1))); break;
        }

        if (scale == 0)
        {
            w.Frames(30);
            Assert.Equal(-1, t!.RanAtFrame);
            w.Clock.TimeScale = 1;
        }
        var from = w.Clock.FrameCount;
        w.Frames(framesOnceTimeRuns - 1);
        Assert.Equal(-1, t!.RanAtFrame);
        w.Frames(1);
        Assert.Equal(from + framesOnceTimeRuns, t.RanAtFrame);
    }
}
