/*
 * Pins the rules of audio playback, camera cull distances and animator parameters. The audio tests
 * load a world, because playing on enable follows the state of the object; the camera and animator
 * tests work on bare instances and need no frames.
 */
using MissionCity.Runtime;

namespace MissionCity.Runtime.Tests.Core;

public class MediaTests
{
    [Fact]
    public void Audio_play_restarts_a_playing_source_and_resumes_a_paused_one()
    {
        var w = TestWorlds.Loaded(world => world.CreateObject("Sound").AddComponent<AudioSource>());
        var a = w.Find("Sound")!.GetComponent<AudioSource>()!;
        a.Play();
        Assert.Equal(1, a.PlayCount);
        // Play on a source that is already playing counts as a new start, so the count goes to 2.
        a.Play();
        Assert.Equal(2, a.PlayCount);
        a.Pause();
        Assert.True(a.IsPaused);
        Assert.False(a.IsPlaying);
        a.Play();
        // Resuming after a pause is no new start: the count stays at 2. After Stop, Play begins
        // again and makes it 3.
        Assert.Equal(2, a.PlayCount);
        Assert.True(a.IsPlaying);
        a.Stop();
        a.Play();
        Assert.Equal(3, a.PlayCount);
    }

    [Fact]
    public void Music_set_to_play_on_enable_starts_when_its_object_is_switched_on_and_stops_when_off()
    {
        var w = TestWorlds.Loaded(world =>
        {
            var o = world.CreateObject("Track");
            // Switched off first, so PlayOnEnable is set before the source is ever enabled.
            o.SetActive(false);
            o.AddComponent<AudioSource>().PlayOnEnable = true;
        });
        // Find returns only active objects, and the track is still off.
        var track = w.FindIncludingInactive("Track")!;
        var a = track.GetComponent<AudioSource>()!;
        Assert.False(a.IsPlaying);
        track.SetActive(true);
        Assert.True(a.IsPlaying);
        track.SetActive(false);
        Assert.False(a.IsPlaying);
    }

    [Theory]
    [InlineData(15, 70f)]
    [InlineData(16, 70f)]
    [InlineData(0, 600f)]
    [InlineData(31, 600f)]
    public void Camera_cull_table_uses_the_far_distance_where_an_entry_is_zero(int layer, float expected)
    {
        var cam = new Camera { Far = 600f };
        // One entry for each layer from 0 to 31. Only 15 and 16 are set, so layers 0 and 31, the
        // two ends of the table, fall back to Far, 600.
        var table = new float[32];
        table[15] = table[16] = 70f;
        cam.SetLayerCullDistances(table);
        Assert.Equal(expected, cam.CullDistance(layer));
    }

    [Fact]
    public void Camera_cull_table_must_have_one_entry_per_layer() =>
        Assert.Throws<ArgumentException>(() => new Camera().SetLayerCullDistances(new float[31]));

    [Fact]
    public void Animator_parameters_are_named_booleans_false_until_set()
    {
        var anim = new Animator();
        Assert.False(anim.GetBool("isWalking"));
        anim.SetBool("isWalking", true);
        anim.SetBool("isIdle", false);
        Assert.True(anim.GetBool("isWalking"));
        // Names are matched with case, so this one counts as never set and reads false.
        Assert.False(anim.GetBool("iswalking"));
        anim.SetBool("isWalking", false);
        Assert.False(anim.GetBool("isWalking"));
    }

    /// <summary>A remembered parameter must read and write what the names do, on every animator it is used with.</summary>
    [Fact]
    public void A_remembered_parameter_follows_names_set_later_and_other_animators()
    {
        var a = new Animator();
        var b = new Animator();
        var kick = new Animator.Parameter("isKick");
        // Reading a missing parameter gives false and must not add it: isIdle, set after this,
        // still comes first in the final list.
        Assert.False(kick.Get(a));
        a.SetBool("isIdle", true);
        // Missing when first asked, set after another name: found now.
        a.SetBool("isKick", true);
        Assert.True(kick.Get(a));
        a.SetBool("isKick", false);
        Assert.False(kick.Get(a));
        // Another animator, where the name stands elsewhere.
        b.SetBool("isKick", true);
        // In a, isKick is the second name; in b it is the first and the second is isWalking, which
        // is false. A place remembered from a would read the wrong value here.
        b.SetBool("isWalking", false);
        Assert.True(kick.Get(b));
        kick.Set(b, false);
        Assert.False(b.GetBool("isKick"));
        // Setting one that is missing adds it, as setting by name does.
        var head = new Animator.Parameter("isHeadHit");
        head.Set(a, true);
        Assert.True(a.GetBool("isHeadHit"));
        // Parameters keep the order in which they were first set; later changes do not move them.
        Assert.Equal(["isIdle", "isKick", "isHeadHit"], a.Parameters);
    }
}
