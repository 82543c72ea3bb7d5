/*
 * Runs sequences on Stepper behaviours and reads from their event lists how far each one came
 * before its object was switched off. Run notes every step it reaches and its finally block, so a
 * list with "finally" but no "end" means the sequence was cut short and its iterator disposed. The
 * last test loads one scene over another to check that objects made during the unload go too.
 */
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Core;

/// <summary>Any deactivation stops a sequence for good, however it comes about; a scene unload leaves nothing half alive.</summary>
public class SequenceStopTests
{
    public class Stepper : Behaviour
    {
        public List<string> Events = [];
        public Action? OnStep;

        /// <summary>Waits, runs <see cref="OnStep"/>, then notes each later step.</summary>
        public IEnumerator<Wait> Run(Wait first)
        {
            try
            {
                yield return first;
                Events.Add($"{name}:step");
                OnStep?.Invoke();
                yield return Wait.Frame;
                Events.Add($"{name}:after");
                yield return Wait.Seconds(1.0);
                Events.Add($"{name}:end");
            }
            finally
            {
                // Reached at the normal end, or when the iterator is disposed after its first step
                // has begun.
                Events.Add($"{name}:finally");
            }
        }
    }

    static (World World, Stepper First, Stepper Second) TwoSteppers()
    {
        Stepper? a = null, b = null;
        var w = TestWorlds.Loaded(world =>
        {
            a = world.CreateObject("A").AddComponent<Stepper>();
            var parent = world.CreateObject("Parent");
            b = parent.CreateChild("B").AddComponent<Stepper>();
        });
        // Both write to one list, so the order between the two sequences can be compared.
        b!.Events = a!.Events;
        return (w, a, b);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sequence_due_in_the_same_frame_stops_when_an_earlier_one_deactivates_its_object(bool viaParent)
    {
        var (w, a, b) = TwoSteppers();
        var target = viaParent ? b.transform.Parent!.GameObject : b.gameObject;
        // A's sequence is started first, so its step runs first and switches B off in the very
        // frame in which B's own step is due.
        a.OnStep = () => target.SetActive(false);
        a.StartSequence(a.Run(Wait.Seconds(0.1)));
        b.StartSequence(b.Run(Wait.Seconds(0.1)));

        // The wait of 0.1 seconds is about 6 frames at 1/60, so both sequences come due within
        // these ten.
        w.Frames(10);
        // Switched back on, it stays stopped: the deactivation ended it.
        target.SetActive(true);
        // Two seconds of frames, enough for A to finish its one-second wait and for B to show any
        // step it should not take.
        w.Frames(120);

        // "B:finally" stands before "A:after", which comes a frame later, so B was ended by then;
        // "B:step" never appears.
        Assert.Equal(["A:step", "B:finally", "A:after", "A:end", "A:finally"], a.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sequence_that_switches_its_own_object_off_and_on_stops(bool inFirstStep)
    {
        var (w, a, _) = TwoSteppers();
        a.OnStep = () =>
        {
            a.gameObject.SetActive(false);
            a.gameObject.SetActive(true);
        };
        // A zero wait that is already over still yields, so the step runs in the first pass; Frame runs it next frame.
        var s = a.StartSequence(a.Run(inFirstStep ? Wait.Seconds(0.0) : Wait.Frame));

        w.Frames(120);

        // The step that did the switching is finished, but "A:after" never comes: being active
        // again by the next frame does not save the sequence.
        Assert.Equal(["A:step", "A:finally"], a.Events);
        Assert.True(s!.IsDone);
        Assert.Equal(0, w.Sequences.Pending);
    }

    /// <summary>When destroyed, leaves behind an object of its own making.</summary>
    public class Spawner : Behaviour
    {
        public List<string> Journal = [];

        /// <summary>
        /// Runs while scene One is being unloaded, so the new object appears when that scene's
        /// objects are already going.
        /// </summary>
        protected internal override void OnDestroyed()
        {
            var o = World.CreateObject("Orphan");
            o.AddComponent<BoxCollider>();
            o.AddRecorder(Journal, "orphan");
        }
    }

    [Fact]
    public void An_object_made_by_a_destroy_moment_during_an_unload_goes_with_the_old_scene()
    {
        var journal = new List<string>();
        var w = new World();
        w.Scenes.Add("One", 0, world => world.CreateObject("Maker").AddComponent(new Spawner { Journal = journal }));
        w.Scenes.Add("Two", 1, world => world.CreateObject("InTwo").AddComponent<BoxCollider>());
        w.LoadScene("One");
        w.RunFrame(TestWorlds.Frame);

        w.LoadScene("Two");
        w.Frames(3);

        // The orphan is created and enabled inside the destroy moment, then ended before any frame
        // could start it.
        Assert.Equal(["orphan.create", "orphan.enable", "orphan.disable", "orphan.destroy"], journal);
        Assert.Null(w.FindIncludingInactive("Orphan"));
        Assert.Equal(["InTwo"], w.Objects.Select(o => o.Name));
        // The one collider belongs to InTwo; a second would be the orphan's, left behind in the
        // physics.
        Assert.Equal(1, w.Physics.ColliderCount);
    }
}
