/*
 * Checks how a world ticks an IRealTimeService at the end of a frame. Countdown adds up the
 * seconds it is given and writes to a journal that the first test shares with a recorder in the
 * scene, so one list shows the order of both. The second test puts one Countdown in place of
 * another before a frame runs.
 */
using MissionCity.Runtime;

namespace MissionCity.Runtime.Tests.Core;

public class ServiceTests
{
    sealed class Countdown : IRealTimeService
    {
        public List<string> Journal = [];
        public double Real;

        public void Tick(double realSeconds)
        {
            Real += realSeconds;
            Journal.Add("tick");
        }
    }

    [Fact]
    public void A_real_time_service_is_ticked_by_every_frame_with_real_time_after_the_late_steps_even_while_time_stands_still()
    {
        var journal = new List<string>();
        var w = TestWorlds.Loaded(world => world.CreateObject("R").AddRecorder(journal, "r"));
        var countdown = new Countdown { Journal = journal };
        w.SetService(countdown);
        journal.Clear();
        w.Clock.TimeScale = 0;

        // Together 2.25 s: the service gets the whole 2.0 s frame, neither scaled by the zero time
        // scale nor cut to the game clock's longest frame.
        w.RunFrame(0.25);
        w.RunFrame(2.0);

        Assert.Equal(2.25, countdown.Real, 9);
        // The service after each frame's late step, frame steps going on at time scale 0.
        Assert.Equal(["r.frame", "r.late", "tick", "r.frame", "r.late", "tick"], journal);
    }

    [Fact]
    public void A_replaced_service_is_no_longer_ticked()
    {
        var w = new World();
        var first = new Countdown();
        var second = new Countdown();
        w.SetService(first);
        w.SetService(second);

        w.RunFrame(0.5);

        Assert.Equal(0, first.Real);
        Assert.Equal(0.5, second.Real);
        Assert.Same(second, w.Service<Countdown>());
    }
}
