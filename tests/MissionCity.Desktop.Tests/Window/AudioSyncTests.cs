/*
 * Checks how AudioSync drives an AudioSource when the sound bank has no device. Each test builds a
 * Fixture with its own world, source and sync, while the silent bank is shared. Run passes time to
 * the sync in small steps, and the test then reads the source's flags or the sync's counters. Clip
 * lengths are taken from the bank, so the tests hold when a clip is made longer or shorter.
 */
using MissionCity.Desktop.Audio;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Window;

/// <summary>The sound sync without an audio device: the same timing runs silently, so the game sees the same ends.</summary>
public class AudioSyncTests
{
    static readonly SoundBank Silent = new(withDevice: false);

    sealed class Fixture
    {
        public readonly World World = new();
        public readonly AudioSource Source;
        public readonly AudioSync Sync;

        public Fixture(string clip, bool loop = false)
        {
            Source = World.CreateObject("Speaker").AddComponent<AudioSource>();
            Source.Clip = clip;
            Source.Loop = loop;
            Sync = new AudioSync(World, Silent, () => 1f, () => 1f);
        }

        public void Run(float seconds, float step = 0.05f)
        {
            // Time is rounded up to whole steps: 0.12 seconds makes three updates, 0.15 in all.
            // The small slack keeps float error in the running sum from adding one more step when
            // seconds is an exact multiple.
            for (var t = 0f; t < seconds - 1e-4f; t += step) Sync.Update(step);
        }
    }

    static float Length(string clip) => Silent.Find(clip)!.Seconds;

    [Fact]
    public void AOneShotIsReportedFinishedWhenItsClipHasPlayed()
    {
        var f = new Fixture(ClipNames.Coin);
        f.Source.Play();
        // Rounding up adds less than one step of 0.05, so stopping 0.1 early is still before the
        // end; the next 0.2 goes past it.
        f.Run(Length(ClipNames.Coin) - 0.1f);
        Assert.True(f.Source.IsPlaying);
        f.Run(0.2f);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void PlayingAgainRestartsTheClipFromTheTop()
    {
        var f = new Fixture(ClipNames.Explosion);
        var length = Length(ClipNames.Explosion);
        f.Source.Play();
        f.Run(length * 0.75f);
        f.Source.Play();
        // By now 1.5 lengths have passed since the first Play, so the source can only be playing
        // if the second one restarted it. The last 0.3 brings the restarted clip to 1.05 lengths.
        f.Run(length * 0.75f);
        Assert.True(f.Source.IsPlaying);
        f.Run(length * 0.3f);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void TwoPlaysInOneFrameAreHeardAsOneClick()
    {
        // A button with two bindings that each play the click (the pause button) must not click twice.
        var f = new Fixture(ClipNames.Click);
        f.Source.Play();
        f.Source.Play();
        // A single update sees both plays and counts one start. The play after it falls in a later
        // update and counts as a new one.
        f.Run(0.05f);
        Assert.Equal(1, f.Sync.Starts);
        f.Source.Play();
        f.Run(0.05f);
        Assert.Equal(2, f.Sync.Starts);
    }

    [Fact]
    public void APausedClipKeepsItsPlaceUntilResumed()
    {
        var f = new Fixture(ClipNames.Complete);
        var length = Length(ClipNames.Complete);
        f.Source.Play();
        f.Run(length / 2);
        f.Source.Pause();
        // Twice the clip's length goes by while paused, enough to end it if its place still moved.
        f.Run(length * 2);
        Assert.True(f.Source.IsPaused);
        f.Source.Play();
        // The two playing runs may each overshoot by almost 0.05, which the 0.1 margin covers.
        f.Run(length / 2 - 0.1f);
        Assert.True(f.Source.IsPlaying);
        f.Run(0.2f);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void ALoopNeverEndsByItself()
    {
        var f = new Fixture(ClipNames.Engine, loop: true);
        f.Source.Play();
        f.Run(Length(ClipNames.Engine) * 5);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(1, f.Sync.VoiceCount);
    }

    [Fact]
    public void AnUnknownClipIsNamedOnceAndPlaysNothing()
    {
        var f = new Fixture("trumpet");
        f.Source.Play();
        f.Run(1f);
        f.Source.Play();
        f.Run(1f);
        // Counts over the whole log after two plays, so a warning per play would give 2.
        var warnings = f.World.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("no sound clip named \"trumpet\""));
        Assert.Equal(1, warnings);
        Assert.Equal(0, f.Sync.VoiceCount);
    }

    [Fact]
    public void ASourceThatLeavesTheSceneLetsGoOfItsVoice()
    {
        var f = new Fixture(ClipNames.Siren, loop: true);
        f.Source.Play();
        f.Run(0.2f);
        Assert.Equal(1, f.Sync.VoiceCount);
        f.World.Destroy(f.Source.gameObject);
        // The world runs a frame after Destroy, before the sync is updated again and its voices
        // are counted.
        f.World.RunFrame(0.02);
        f.Run(0.1f);
        Assert.Equal(0, f.Sync.VoiceCount);
    }
}
