/*
 * Pins the order in which a world calls the moments of its behaviours, from creation to
 * destruction, and what look-ups, templates, required fields and the log show along the way. Most
 * tests build a scene through TestWorlds.Loaded with recorders that append "label.moment" to a
 * shared list, then compare that list entry by entry. Loaded also runs the first frame, so its
 * entries are in the list unless a test clears it, and the next RunFrame is frame 2.
 */
using MissionCity.Runtime;

namespace MissionCity.Runtime.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_runs_every_creation_and_enable_before_any_start_and_starts_before_steps()
    {
        var j = new List<string>();
        TestWorlds.Loaded(w =>
        {
            var a = w.CreateObject("A");
            a.AddRecorder(j, "a1");
            a.AddRecorder(j, "a2");
            w.CreateObject("B").AddRecorder(j, "b");
        });
        // Creation and enabling alternate per component, while starts wait until the whole scene
        // is built; frame and late steps then each make a full pass over the behaviours.
        Assert.Equal(
            ["a1.create", "a1.enable", "a2.create", "a2.enable", "b.create", "b.enable",
             "a1.start", "a2.start", "b.start", "a1.frame", "a2.frame", "b.frame", "a1.late", "a2.late", "b.late"],
            j);
    }

    [Fact]
    public void Disabled_behaviour_is_created_but_neither_enabled_nor_started_until_enabled()
    {
        var j = new List<string>();
        Recorder? r = null;
        var w = TestWorlds.Loaded(world => r = world.CreateObject("A").AddRecorder(j, "r", enabled: false));
        w.Frames(2);
        Assert.Equal(["r.create"], j);

        // Switching on calls enable at once, inside the assignment, but start waits for the next
        // frame. Creation is not repeated.
        r!.enabled = true;
        Assert.Equal(["r.create", "r.enable"], j);
        w.RunFrame(TestWorlds.Frame);
        Assert.Equal(["r.create", "r.enable", "r.start", "r.frame", "r.late"], j);
    }

    [Fact]
    public void Object_created_mid_frame_is_created_inside_the_call_and_starts_next_frame()
    {
        var j = new List<string>();
        var w = TestWorlds.Loaded(world =>
        {
            var spawner = world.CreateObject("Spawner").AddRecorder(j, "s");
            spawner.OnFrameHook = s =>
            {
                // Loaded ran frame 1, so the child is made in the first RunFrame below and in no
                // later one.
                if (world.Clock.FrameCount != 2) return;
                var child = world.CreateObject("Child");
                child.AddRecorder(j, "c");
                j.Add("after-create");
            };
        });
        j.Clear();
        w.RunFrame(TestWorlds.Frame);
        // The child exists before the late steps of this frame, yet gets neither a frame nor a
        // late step until it has started in the next one.
        Assert.Equal(["s.frame", "c.create", "c.enable", "after-create", "s.late"], j);
        j.Clear();
        w.RunFrame(TestWorlds.Frame);
        Assert.Equal(["c.start", "s.frame", "c.frame", "s.late", "c.late"], j);
    }

    /// <summary>
    /// What happens to a child between its creation in frame 2 and the start pass of frame 3:
    /// switched off and on twice, the same and then destroyed, or left off so that the pass goes by
    /// without it.
    /// </summary>
    public enum BeforeStart { Toggled, Destroyed, OffThroughTheStartPass }

    [Theory]
    [InlineData(BeforeStart.Toggled, 1)]
    [InlineData(BeforeStart.Destroyed, 0)]
    [InlineData(BeforeStart.OffThroughTheStartPass, 1)]
    public void A_behaviour_waiting_for_its_start_starts_once_when_it_is_on_at_a_start_pass(BeforeStart what, int starts)
    {
        var j = new List<string>();
        Recorder? child = null;
        var w = TestWorlds.Loaded(world =>
        {
            var spawner = world.CreateObject("Spawner").AddRecorder(j, "s");
            spawner.OnFrameHook = _ =>
            {
                if (world.Clock.FrameCount == 2)
                {
                    child = world.CreateObject("Child").AddRecorder(j, "c");
                    child.enabled = false;
                    if (what == BeforeStart.OffThroughTheStartPass) return;
                    child.enabled = true;
                    // Going off and on a second time could queue the child twice; it must still
                    // start only once.
                    child.enabled = false;
                    child.enabled = true;
                    if (what == BeforeStart.Destroyed) world.Destroy(child.gameObject);
                }
                // Passed over while off, it is queued again when switched on.
                if (world.Clock.FrameCount == 4 && what == BeforeStart.OffThroughTheStartPass) child!.enabled = true;
            };
        });
        // With the frame from Loaded this reaches frame 8. The child switched on in frame 4 can
        // start in frame 5, which leaves room for a wrong second start to show.
        w.Frames(7);

        Assert.Equal(starts, j.Count(e => e == "c.start"));
        if (starts > 0) Assert.Contains("c.frame", j);
    }

    [Fact]
    public void Inactive_object_is_created_on_first_activation_and_children_follow_in_creation_order()
    {
        var j = new List<string>();
        GameObject? root = null;
        var w = TestWorlds.Loaded(world =>
        {
            root = world.CreateObject("Root");
            // Switched off before the recorder is added, so adding it calls nothing; otherwise
            // creation would run inside AddRecorder.
            root.SetActive(false);
            root.AddRecorder(j, "root");
            var child = world.CreateObject("Child", root);
            child.AddRecorder(j, "child");
            var hidden = world.CreateObject("Hidden", root);
            hidden.SetActive(false);
            hidden.AddRecorder(j, "hidden");
        });
        Assert.Empty(j);
        root!.SetActive(true);
        // Hidden is missing because its own switch is off, although its parent is now active. The
        // root gets both of its moments before the child gets any.
        Assert.Equal(["root.create", "root.enable", "child.create", "child.enable"], j);
        j.Clear();
        root.SetActive(false);
        Assert.Equal(["root.disable", "child.disable"], j);
        j.Clear();
        root.SetActive(true);
        // Creation happens once in a lifetime, so the second activation brings only the enable
        // moments.
        Assert.Equal(["root.enable", "child.enable"], j);
        w.RunFrame(TestWorlds.Frame);
        Assert.Contains("root.start", j);
    }

    [Fact]
    public void Frame_steps_follow_creation_order_not_component_insertion_time()
    {
        var j = new List<string>();
        GameObject? first = null;
        var w = TestWorlds.Loaded(world =>
        {
            first = world.CreateObject("First");
            world.CreateObject("Second").AddRecorder(j, "second");
        });
        // First is the older object but gets its recorder only now, after Second has already run a
        // frame. Its steps must still come before Second's.
        first!.AddRecorder(j, "first");
        j.Clear();
        w.Frames(2);
        Assert.Equal(["first.start", "first.frame", "second.frame", "first.late", "second.late", "first.frame", "second.frame", "first.late", "second.late"], j);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_children()
    {
        var j = new List<string>();
        GameObject? parent = null;
        var w = TestWorlds.Loaded(world =>
        {
            parent = world.CreateObject("Parent");
            world.CreateObject("Keep", parent);
            var doomed = world.CreateObject("Doomed", parent);
            doomed.AddRecorder(j, "doomed");
            world.CreateObject("Last", parent);
        });
        var doomedObj = w.Find("Doomed")!;
        w.Destroy(doomedObj);
        // Destroy only takes effect at frame end: until then the object is found by name and keeps
        // its place among the children, with Keep at 0, Doomed at 1 and Last at 2.
        Assert.Same(doomedObj, w.Find("Doomed"));
        Assert.Equal("Last", parent!.Transform.GetChild(2).GameObject.Name);

        j.Clear();
        w.RunFrame(TestWorlds.Frame);
        // The doomed object still gets its full frame; disable and destroy follow after the late
        // steps.
        Assert.Equal(["doomed.frame", "doomed.late", "doomed.disable", "doomed.destroy"], j);
        Assert.Null(w.Find("Doomed"));
        Assert.Equal(2, parent.Transform.ChildCount);

        w.Destroy(parent);
        w.RunFrame(TestWorlds.Frame);
        Assert.Null(w.Find("Keep"));
        // The world's own list is checked too, as Find passes over inactive objects and could hide
        // one that was left behind.
        Assert.DoesNotContain(w.Objects, o => o.Name is "Parent" or "Keep" or "Last");
    }

    [Fact]
    public void An_object_put_away_at_frame_end_is_seen_through_the_frame_like_a_destroyed_one_and_then_sleeps()
    {
        var j = new List<string>();
        var w = TestWorlds.Loaded(world => world.CreateObject("Spare").AddRecorder(j, "spare"));
        var spare = w.Find("Spare")!;
        // Works like Destroy up to the end of the frame, but then switches the object off instead
        // of ending it, so no destroy moment is expected below.
        w.DeactivateAtFrameEnd(spare);
        Assert.Same(spare, w.Find("Spare"));

        j.Clear();
        w.RunFrame(TestWorlds.Frame);
        Assert.Equal(["spare.frame", "spare.late", "spare.disable"], j);
        Assert.False(spare.ActiveSelf);
        Assert.False(spare.IsDestroyed);
        Assert.Null(w.Find("Spare"));

        // Kept, not gone: it comes back when switched on again.
        spare.SetActive(true);
        Assert.Same(spare, w.Find("Spare"));
    }

    [Fact]
    public void Look_ups_return_the_first_active_object_in_creation_order_and_compare_exactly()
    {
        var w = TestWorlds.Loaded(world =>
        {
            var a = world.CreateObject("Twin");
            a.Tag = "Super";
            // This twin is the oldest but inactive, and its position is never set. An X of 1 below
            // therefore shows that it was passed over and that b was picked ahead of c, whose X is
            // 2.
            a.SetActive(false);
            var b = world.CreateObject("Twin");
            b.Tag = "Super";
            b.Transform.Position = new(1, 0, 0);
            var c = world.CreateObject("Twin");
            c.Tag = "Super";
            c.Transform.Position = new(2, 0, 0);
            // Only the component is disabled, not its object. FindObjectOfType must still return
            // it, since the object is active.
            world.CreateObject("Cam").AddComponent<Camera>().enabled = false;
        });
        Assert.Equal(1, w.Find("Twin")!.Transform.Position.X);
        Assert.Equal(1, w.FindWithTag("Super")!.Transform.Position.X);
        Assert.Null(w.FindWithTag("super"));
        Assert.Null(w.Find("twin"));
        Assert.NotNull(w.FindObjectOfType<Camera>());
    }

    [Fact]
    public void Look_up_by_type_follows_components_added_destroyed_and_deactivated_after_its_first_use()
    {
        var w = TestWorlds.Loaded(world => world.CreateObject("Second").AddComponent<Camera>());
        // The first look-up for Camera comes before the changes below, so an answer remembered
        // from here would go stale if they were not followed.
        var second = w.FindObjectOfType<Camera>()!;
        var first = w.CreateObject("Late").AddComponent<Recorder>();
        Assert.Same(first, w.FindObjectOfType<Recorder>());
        var third = w.CreateObject("Third").AddComponent<Camera>();
        // Third was added later, so the older camera still wins.
        Assert.Same(second, w.FindObjectOfType<Camera>());

        second.gameObject.SetActive(false);
        Assert.Same(third, w.FindObjectOfType<Camera>());
        // Destroys the component alone, not its object, and takes effect at the end of the next
        // frame. With the other camera's object switched off, no camera is left to find.
        w.Destroy(third);
        w.RunFrame(TestWorlds.Frame);
        Assert.Null(w.FindObjectOfType<Camera>());
        second.gameObject.SetActive(true);
        Assert.Same(second, w.FindObjectOfType<Camera>());
        // Asking for a base class must find components of the types derived from it.
        Assert.NotNull(w.FindObjectOfType<Behaviour>());
    }

    [Fact]
    public void Exception_in_a_moment_is_logged_with_names_and_the_frame_goes_on()
    {
        var j = new List<string>();
        var w = TestWorlds.Loaded(world =>
        {
            // Throws in every frame, including the one Loaded runs, so the error is already logged
            // when Loaded returns.
            world.CreateObject("Bad").AddRecorder(j, "bad").OnFrameHook = _ => throw new InvalidOperationException("kaput");
            world.CreateObject("Good").AddRecorder(j, "good");
        });
        Assert.Contains("good.frame", j);
        // The line must name the component type, the object, the scene ("Test" is the default name
        // in Loaded) and the exception's text.
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Recorder") && l.Text.Contains("Bad") && l.Text.Contains("Test") && l.Text.Contains("kaput"));

        // In strict mode the same throw leaves RunFrame as a StrictModeException instead of
        // stopping at the log.
        w.Strict = true;
        Assert.Throws<StrictModeException>(() => w.RunFrame(TestWorlds.Frame));
    }

    [Theory]
    // o steps quietly, x throws in its frame step: side by side, first and last
    [InlineData("xxo")]
    [InlineData("oxo")]
    [InlineData("oox")]
    [InlineData("xoxx")]
    public void Every_frame_step_runs_in_order_around_any_that_throw_and_each_throw_is_logged_once(string steps)
    {
        var j = new List<string>();
        var w = TestWorlds.Loaded(world =>
        {
            for (var i = 0; i < steps.Length; i++)
            {
                var r = world.CreateObject("R" + i).AddRecorder(j, "r" + i);
                if (steps[i] == 'x') r.OnFrameHook = _ => throw new InvalidOperationException("kaput");
            }
        });
        j.Clear();
        // The frame inside Loaded has already logged each throwing step once, so these errors are
        // counted and skipped below.
        var errors = w.Log.Lines.Count(l => l.Level == LogLevel.Error);
        w.RunFrame(TestWorlds.Frame);

        // A recorder writes its entry before it calls the hook, so the throwing ones are listed
        // too and the full order can be compared.
        Assert.Equal(Enumerable.Range(0, steps.Length).Select(i => $"r{i}.frame"), j.Where(e => e.EndsWith(".frame")));
        var logged = w.Log.Lines.Where(l => l.Level == LogLevel.Error).Skip(errors).Select(l => l.Text).ToList();
        Assert.Equal(steps.Count(c => c == 'x'), logged.Count);
        // The space after the number ends the name, so R1 could not match a line about R10.
        for (var i = 0; i < steps.Length; i++)
            Assert.Equal(steps[i] == 'x', logged.Any(l => l.Contains($"on R{i} ")));
    }

    [Fact]
    public void Template_copy_is_named_with_clone_keeps_the_template_active_state_and_runs_creation_inside_the_call()
    {
        var j = new List<string>();
        var w = TestWorlds.Loaded(_ => { });
        // The builder's own name for the root is dropped: the copy is named after the template,
        // with "(Clone)" added.
        w.Templates.Add("Car Boy01", world =>
        {
            var root = world.CreateObject("ignored");
            root.AddRecorder(j, "car");
            world.CreateObject("Wheel", root).AddRecorder(j, "wheel");
            return root;
        });
        w.Templates.Add("Sleeper", world =>
        {
            var root = world.CreateObject("x");
            root.SetActive(false);
            return root;
        });
        var copy = w.Instantiate("Car Boy01", new(3, 0, 4), System.Numerics.Quaternion.Identity);
        Assert.Equal("Car Boy01(Clone)", copy.Name);
        // No frame has run since Instantiate, so these moments came from inside the call. Start is
        // absent because it waits for a frame.
        Assert.Equal(["car.create", "car.enable", "wheel.create", "wheel.enable"], j);
        Assert.Equal(3, copy.Transform.Position.X);
        // The builder switched the root off, and Instantiate must not switch it on.
        Assert.False(w.Instantiate("Sleeper", default, System.Numerics.Quaternion.Identity).ActiveSelf);
    }

    [Fact]
    public void Required_field_left_empty_is_reported_with_scene_object_component_and_field()
    {
        // The scene gets a name of its own so that the search below can tell that the log line
        // includes it.
        var w = TestWorlds.Loaded(world => world.CreateObject("Holder").AddComponent<NeedsTarget>(), "Checked");
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Checked") && l.Text.Contains("Holder")
            && l.Text.Contains(nameof(NeedsTarget)) && l.Text.Contains(nameof(NeedsTarget.Target)));
    }

    [Fact]
    public void Required_fields_of_a_base_class_are_checked_on_each_type_built_on_it()
    {
        var w = TestWorlds.Loaded(world =>
        {
            // Target is filled only after AddComponent returns, and no error may follow for Plain.
            // The check must therefore wait until the scene is built.
            world.CreateObject("Plain").AddComponent<NeedsTarget>().Target = world.CreateObject("Aim");
            world.CreateObject("Derived").AddComponent<NeedsTargetAndLabel>();
        }, "Checked");
        var missing = w.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // Both errors belong to Derived: one for its own Label and one for the Target it inherits.
        Assert.Equal(2, missing.Count);
        Assert.Contains(missing, t => t.Contains("Derived") && t.Contains(nameof(NeedsTargetAndLabel.Label)));
        Assert.Contains(missing, t => t.Contains("Derived") && t.Contains(nameof(NeedsTarget.Target)));
    }

    public class NeedsTarget : Behaviour
    {
        [Required] public GameObject? Target;
    }

    public sealed class NeedsTargetAndLabel : NeedsTarget
    {
        [Required] public string Label = "";
    }
}
