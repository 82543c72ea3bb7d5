/*
 * Checks game time from the clock up: physics slices, delayed calls, sequences and scene loads.
 * The tests get a world with one Counter from Setup, except the scene load test, which registers
 * its own two scenes. They run frames by hand and read what the Counter counted or wrote to
 * Events, whose order matters as much as its content. Clock and step counts are compared with a
 * value read after setup, not with zero.
 */
using MissionCity.Runtime;

namespace MissionCity.Runtime.Tests.Core;

public class TimingTests
{
    public class Counter : Behaviour
    {
        /// <summary>
        /// Static, so it belongs to the class and not to a component: the scene load test sets it
        /// to 42 and expects it to outlive the object.
        /// </summary>
        public static int ClassWide;
        public int Frames, PhysicsSteps;
        public List<string> Events = [];
        /// <summary>
        /// Starts at -1 so that a frame step with zero time (0) can be told from no frame step at
        /// all.
        /// </summary>
        public float LastDelta = -1;
        protected internal override void OnFrame() { Frames++; LastDelta = World.Clock.DeltaTime; }
        protected internal override void OnPhysicsStep() => PhysicsSteps++;
        public void Ping() => Events.Add($"ping@{World.Clock.Time:0.00}");
        public void Pong() => Events.Add($"pong@{World.Clock.Time:0.00}");
        /// <summary>
        /// Writes its own entry before scheduling Ping with no delay, which lets a test see whether
        /// a call added while due calls are running joins that pass or waits for the next.
        /// </summary>
        public void Chain() { Events.Add("chain"); Invoke(nameof(Ping), 0); }

        /// <summary>
        /// Passes through one timed wait and one frame wait, leaving an entry at each stage. The
        /// finally block runs on normal completion and also when the enumerator is disposed while
        /// suspended at a yield, so "seq-finally" without "seq-end" means the sequence was stopped
        /// early.
        /// </summary>
        public IEnumerator<Wait> Steps(double wait)
        {
            try
            {
                Events.Add("seq-begin");
                yield return Wait.Seconds(wait);
                Events.Add("seq-after-wait");
                yield return Wait.Frame;
                Events.Add("seq-end");
            }
            finally
            {
                Events.Add("seq-finally");
            }
        }
    }

    static (World World, Counter Counter) Setup()
    {
        Counter? c = null;
        var w = TestWorlds.Loaded(world => c = world.CreateObject("C").AddComponent<Counter>());
        return (w, c!);
    }

    [Theory]
    [InlineData(1.0, 1.0, 50)]
    [InlineData(0.5, 1.0, 25)]
    [InlineData(2.0, 1.0, 100)]
    [InlineData(1.0, 0.1, 5)]
    public void Physics_steps_consume_scaled_time_in_fixed_slices(double scale, double seconds, int expectedSteps)
    {
        // Physics slices are 0.02 s of scaled time: 0.1 s at scale 1 is 6 frames and 5 slices, and
        // 1 s at scale 2 is 100. One fewer is accepted, because time short of a whole slice does
        // not yet make a step.
        var (w, c) = Setup();
        w.Clock.TimeScale = (float)scale;
        var before = c.PhysicsSteps;
        w.Frames((int)Math.Round(seconds * 60));
        Assert.InRange(c.PhysicsSteps - before, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void Time_scale_zero_runs_frame_steps_with_zero_time_and_nothing_else()
    {
        var (w, c) = Setup();
        // Both are scheduled while time still runs. The sequence goes to its first wait inside
        // StartSequence, which is why "seq-begin" is the one entry present after 120 frozen
        // frames.
        c.Invoke(nameof(Counter.Ping), 0.1f);
        c.StartSequence(c.Steps(0.1));
        w.Clock.TimeScale = 0;
        var (frames, steps, time) = (c.Frames, c.PhysicsSteps, w.Clock.Ticks);
        w.Frames(120);
        Assert.Equal(frames + 120, c.Frames);
        Assert.Equal(0f, c.LastDelta);
        Assert.Equal(steps, c.PhysicsSteps);
        Assert.Equal(time, w.Clock.Ticks);
        Assert.Equal(["seq-begin"], c.Events);

        w.Clock.TimeScale = 1;
        // Ten frames are about 0.167 s, enough for both 0.1 s waits, which kept their full length
        // while time stood still.
        w.Frames(10);
        Assert.Equal((float)(1 / 60.0), c.LastDelta);
        Assert.Contains("seq-after-wait", c.Events);
        Assert.Contains(c.Events, e => e.StartsWith("ping@"));
    }

    [Fact]
    public void A_long_frame_carries_at_most_a_third_of_a_second()
    {
        var (w, c) = Setup();
        var t0 = w.Clock.Ticks;
        var steps0 = c.PhysicsSteps;
        // Of the 5 s only a third of a second reaches the clock. That holds 16.67 slices of 0.02
        // s, hence 16 steps, or 17 with time left over from before.
        w.RunFrame(5.0);
        Assert.Equal(GameClock.MaxFrameTicks, w.Clock.Ticks - t0);
        Assert.InRange(c.PhysicsSteps - steps0, 16, 17);
    }

    [Fact]
    public void Ten_thousand_frames_keep_exact_time()
    {
        var (w, _) = Setup();
        var t0 = w.Clock.Ticks;
        // 36000 frames of 1/60 s make 600 s. The two ticks of tolerance cover the whole run, so an
        // error of even a fraction of a tick per frame would add up and fail here.
        w.Frames(60 * 60 * 10);
        Assert.InRange(w.Clock.Ticks - t0, GameClock.TicksPerSecond * 600 - 2, GameClock.TicksPerSecond * 600 + 2);
    }

    [Fact]
    public void Delayed_calls_that_come_due_together_run_in_scheduling_order()
    {
        var (w, c) = Setup();
        // Pong is scheduled first but due later. The 0.5 s frame is cut to a third of a second,
        // still past 0.30, so both come due in one pass and the order of scheduling decides, not
        // the due time.
        c.Invoke(nameof(Counter.Pong), 0.30f);
        c.Invoke(nameof(Counter.Ping), 0.25f);
        w.RunFrame(0.5);
        Assert.Equal(2, c.Events.Count);
        Assert.StartsWith("pong", c.Events[0]);
        Assert.StartsWith("ping", c.Events[1]);
    }

    [Fact]
    public void Delay_zero_runs_in_the_same_frame_pass_and_one_scheduled_during_the_pass_waits_a_frame()
    {
        var (w, c) = Setup();
        c.Invoke(nameof(Counter.Chain), 0);
        // Chain comes due here and schedules Ping with delay 0 during the pass. Ping must stay out
        // of this frame; otherwise a call that reschedules itself with no delay could keep the
        // pass from ending.
        w.RunFrame(TestWorlds.Frame);
        Assert.Equal(["chain"], c.Events);
        w.RunFrame(TestWorlds.Frame);
        Assert.Equal(2, c.Events.Count);
    }

    [Fact]
    public void Delayed_call_outlives_deactivation_and_disable_but_dies_with_its_component()
    {
        var (w, c) = Setup();
        c.Invoke(nameof(Counter.Ping), 0.1f);
        c.enabled = false;
        c.gameObject.SetActive(false);
        w.Frames(10);
        Assert.Single(c.Events);

        // The object is made active again so that destroying the component is the new condition in
        // this half. The count stays at one, the Ping from the first half.
        c.gameObject.SetActive(true);
        c.Invoke(nameof(Counter.Ping), 0.1f);
        w.Destroy(c);
        w.Frames(10);
        Assert.Single(c.Events);
    }

    [Fact]
    public void Unknown_operation_name_is_logged_with_class_and_name_and_never_thrown()
    {
        var (w, c) = Setup();
        c.Invoke("NoSuchThing", 0.1f);
        // Checked before a frame runs: the name is looked up when Invoke is called, not when the
        // delay ends. The frames below show that nothing throws later either.
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Counter") && l.Text.Contains("NoSuchThing"));
        w.Frames(10);
    }

    [Fact]
    public void Sequence_runs_to_its_first_wait_at_once_and_then_by_scaled_time()
    {
        var (w, c) = Setup();
        c.StartSequence(c.Steps(0.5));
        Assert.Equal(["seq-begin"], c.Events);
        // The 0.5 s wait is 30 frames: after 25 it still holds, after 5 more it ends. The sequence
        // then stops at Wait.Frame, which takes one further frame.
        w.Frames(25);
        Assert.Equal(["seq-begin"], c.Events);
        w.Frames(5);
        Assert.Equal(["seq-begin", "seq-after-wait"], c.Events);
        w.Frames(1);
        Assert.Equal(["seq-begin", "seq-after-wait", "seq-end", "seq-finally"], c.Events);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Sequence_stops_on_deactivation_or_destruction_with_finally_but_survives_disable(bool deactivate, bool destroy)
    {
        var (w, c) = Setup();
        c.StartSequence(c.Steps(0.2));
        c.enabled = false;
        if (deactivate) c.gameObject.SetActive(false);
        if (destroy) w.Destroy(c.gameObject);
        // 30 frames are 0.5 s, well past the 0.2 s wait, so a sequence still alive would have
        // written "seq-after-wait".
        w.Frames(30);
        Assert.Equal(["seq-begin", "seq-finally"], c.Events);
    }

    [Fact]
    public void Sequence_keeps_running_while_only_its_behaviour_is_disabled()
    {
        var (w, c) = Setup();
        c.StartSequence(c.Steps(0.1));
        c.enabled = false;
        w.Frames(20);
        Assert.Equal(["seq-begin", "seq-after-wait", "seq-end", "seq-finally"], c.Events);
    }

    [Fact]
    public void Sequence_on_an_inactive_object_logs_and_does_nothing()
    {
        var (w, c) = Setup();
        c.gameObject.SetActive(false);
        // Events stays empty because calling an iterator method runs none of its body; that starts
        // with the first MoveNext, which a refused sequence never gets.
        Assert.Null(c.StartSequence(c.Steps(0.1)));
        Assert.Empty(c.Events);
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("inactive"));
    }

    [Fact]
    public void Scene_load_applies_next_frame_drops_pending_work_and_keeps_class_wide_fields()
    {
        var w = new World();
        w.Scenes.Add("One", 0, world => world.CreateObject("InOne").AddComponent<Counter>());
        w.Scenes.Add("Two", 1, world => world.CreateObject("InTwo"));
        w.LoadScene("One");
        w.RunFrame(TestWorlds.Frame);
        var c = w.Find("InOne")!.GetComponent<Counter>()!;
        Counter.ClassWide = 42;
        c.Invoke(nameof(Counter.Ping), 0.5f);
        c.StartSequence(c.Steps(0.5));

        // Only asks for the load: the old scene stays whole until the next frame. The test keeps
        // its reference to the Counter, so Events can still be read after the object is gone and
        // shows that the waiting sequence ran its finally block.
        w.LoadScene(1);
        Assert.Equal("One", w.SceneName);
        Assert.NotNull(w.Find("InOne"));
        w.RunFrame(TestWorlds.Frame);
        Assert.Equal("Two", w.SceneName);
        Assert.Null(w.Find("InOne"));
        Assert.NotNull(w.Find("InTwo"));
        Assert.Equal(0, w.Timers.Pending);
        Assert.Equal(0, w.Sequences.Pending);
        Assert.Equal(["seq-begin", "seq-finally"], c.Events);
        Assert.Equal(42, Counter.ClassWide);
        // 60 frames are 1 s, past the 0.5 s delay of the dropped Ping.
        w.Frames(60);
        Assert.DoesNotContain(c.Events, e => e.StartsWith("ping"));
    }
}
