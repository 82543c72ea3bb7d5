/*
 * Checks the mission countdown, its time format and the star rating drawn from the remaining time.
 * The timer tests build a countdown inside the mission-seven root and drive it frame by frame
 * through the controller's freezing and unfreezing calls. The rating is tested directly against
 * the store and again through the complete dialog, which reads the static
 * TimeTrialScript.currenttime.
 */
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Mission;

[Collection(SharedState.Name)]
public class TimerAndStarTests
{
    /// <summary>
    /// Fractions are dropped, not rounded: 125.7 becomes 125, which is 2 minutes and 5 seconds, and
    /// 89.99 still shows 1 : 29.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "2 : 05")]
    [InlineData(600f, "10 : 00")]
    [InlineData(90f, "1 : 30")]
    [InlineData(89.99f, "1 : 29")]
    [InlineData(59f, "0 : 59")]
    [InlineData(9.5f, "0 : 09")]
    [InlineData(0.4f, "0 : 00")]
    public void Time_format_pads_one_digit_seconds(float seconds, string shown) =>
        Assert.Equal(shown, TimeTrialScript.FormatMinuteSeconds(seconds));

    static (World, TimeTrialScript) Timer(float leveltime)
    {
        TimeTrialScript? t = null;
        var w = MissionFixture.Start(s =>
        {
            s.Store.SetInt(SaveKeys.CurrentLevel, 7);
            // A stopped clock keeps the fixture's first frame from using up time; one counted
            // frame would already turn 1 : 30 into 1 : 29.
            s.Clock.TimeScale = 0;
        }, core =>
        {
            // Roots counts from 0, so index 6 is mission seven, the one saved above; under another
            // mission's root the timer would be inactive.
            var label = core.Roots[6].World.CreateObject("TimerText", core.Roots[6]);
            label.AddComponent<Runtime.Ui.Label>();
            t = label.AddComponent<TimeTrialScript>();
            t.leveltime = leveltime;
        });
        return (w, t!);
    }

    [Fact]
    public void Countdown_shows_the_full_time_while_frozen_and_runs_with_scaled_time()
    {
        var (w, _) = Timer(90);
        Assert.Equal("1 : 30", w.Text("TimerText"));
        w.Controller().time();
        w.Frames(30);
        Assert.Equal("1 : 30", w.Text("TimerText"));
        w.Controller().okbtn();
        // One frame leaves 90 - 1/60 = 89.98 s, which is cut to 1 : 29.
        w.Frames(1);
        Assert.Equal("1 : 29", w.Text("TimerText"));
    }

    [Fact]
    public void Countdown_reaching_zero_fails_once_and_a_long_frame_fails_in_that_frame()
    {
        var (w, _) = Timer(0.2f);
        // One 0.3 s frame overshoots the whole 0.2 s, so the countdown must fail on passing zero,
        // not on hitting it exactly.
        w.RunFrame(0.3);
        Assert.True(GameplayScript.isGameComplete);
        Assert.True(w.ImageOn("LevelFailed"));
        var fails = w.Analytics().Count(e => e.Status == Packages.Analytics.ProgressionStatus.Fail);
        w.Frames(10);
        Assert.Equal(1, w.Analytics().Count(e => e.Status == Packages.Analytics.ProgressionStatus.Fail));
        Assert.Equal(1, fails);
    }

    /// <summary>
    /// With limits 60, 45 and 30, 61 earns three stars, 59.9 and 50 two, 44 and 30 one, and 29
    /// none. A later, worse run leaves the stored value alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 59.9f }, 2)]
    [InlineData(new[] { 59.9f, 61f }, 3)]
    [InlineData(new[] { 59.9f, 61f, 50f }, 3)]
    [InlineData(new[] { 44f, 50f }, 2)]
    [InlineData(new[] { 50f, 44f }, 2)]
    [InlineData(new[] { 29f }, 0)]
    [InlineData(new[] { 30f }, 1)]
    public void Star_rating_is_never_lowered(float[] runs, int stored)
    {
        var w = new World();
        foreach (var r in runs) StarClass.SetStars(w, 4, r, 60, 45, 30);
        Assert.Equal(stored, w.Store.GetInt(SaveKeys.LevelStars(4)));
    }

    [Fact]
    public void Complete_dialog_shows_as_many_stars_as_the_rating_of_the_current_env()
    {
        var w = MissionFixture.Start(s =>
        {
            s.Store.SetInt(SaveKeys.CurrentEnv, 2);
            s.Store.SetInt(SaveKeys.LevelStars(2), 1);
        });
        // Set after Start, which resets it to 0. The 50 s left earn two stars and raise the stored
        // one.
        TimeTrialScript.currenttime = 50;
        w.FindIncludingInactive("GameCompleteDialog")!.SetActive(true);
        w.Frames(1);
        Assert.Equal(2, w.Store.GetInt(SaveKeys.LevelStars(2)));
        Assert.True(w.Active("Star1"));
        Assert.True(w.Active("Star2"));
        Assert.False(w.Active("Star3"));
    }
}
