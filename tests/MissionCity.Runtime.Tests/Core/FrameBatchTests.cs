/*
 * Pins when a world runs its frame batches: ahead of the behaviours' frame steps, across scene
 * loads, and past a batch that throws. Batches and recorders write to one shared list, so a single
 * comparison shows the order between them. TestWorlds.Loaded has already run a frame, so each test
 * clears the list just before the frame it checks.
 */
using MissionCity.Runtime;

namespace MissionCity.Runtime.Tests.Core;

public class FrameBatchTests
{
    sealed class Batch(List<string> journal, bool throws = false) : IFrameBatch
    {
        public void RunFrame(World world)
        {
            // Noted before the throw, so a failing batch still leaves its entry. A step of 1/60
            // prints as 0.017.
            journal.Add($"batch {world.Clock.DeltaTime:0.000}");
            if (throws) throw new InvalidOperationException("kaput");
        }
    }

    [Fact]
    public void A_frame_batch_runs_once_a_frame_before_the_frame_steps_and_outlives_scene_loads()
    {
        var j = new List<string>();
        var w = TestWorlds.Loaded(world => world.CreateObject("A").AddRecorder(j, "a"));
        var batch = new Batch(j);
        w.AddFrameBatch(batch);
        // Adding the same batch again must change nothing: one entry is expected below, not two.
        w.AddFrameBatch(batch);
        j.Clear();
        w.RunFrame(TestWorlds.Frame);
        Assert.Equal(["batch 0.017", "a.frame", "a.late"], j);

        w.Scenes.Add("Next", 1, world => world.CreateObject("B").AddRecorder(j, "b"));
        w.LoadScene("Next");
        // This frame carries the scene change and the creation and start of b; clearing the list
        // after it leaves a plain frame to compare.
        w.RunFrame(TestWorlds.Frame);
        j.Clear();
        w.RunFrame(TestWorlds.Frame);
        Assert.Equal(["batch 0.017", "b.frame", "b.late"], j);
    }

    [Fact]
    public void An_exception_in_a_frame_batch_is_logged_and_the_frame_goes_on()
    {
        var j = new List<string>();
        var w = TestWorlds.Loaded(world => world.CreateObject("A").AddRecorder(j, "a"));
        w.AddFrameBatch(new Batch(j, throws: true));
        w.AddFrameBatch(new Batch(j));
        j.Clear();
        w.RunFrame(TestWorlds.Frame);
        Assert.Equal(["batch 0.017", "batch 0.017", "a.frame", "a.late"], j);
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Batch") && l.Text.Contains("kaput"));
    }
}
