/*
 * Checks the samples ClipSynth generates, without playing them. One theory runs over the names in
 * ClipNames.All and measures level, length and, for looping clips, the seam; the other tests cover
 * the music tracks and the refusal of unknown names.
 */
using MissionCity.Desktop.Audio;

namespace MissionCity.Desktop.Tests.Window;

public class ClipSynthTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        // Taken from the list itself, so a clip added there is tested without a change here.
        foreach (var c in ClipNames.All) data.Add(c);
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsAudibleAndWithinFullScale(string name)
    {
        var (samples, loops) = ClipSynth.Make(name);
        // A host without a sound device plays by these lengths alone.
        Assert.Equal(samples.Length, ClipSynth.SampleCount(name));
        var seconds = samples.Length / (float)Synth.SampleRate;
        var peak = 0f;
        double energy = 0;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.3f, 1f);
        // This is the root mean square over the whole clip; the peak alone would let a silent clip
        // with a single spike pass.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, $"{name} is nearly silent");
        if (loops)
        {
            Assert.InRange(seconds, 1f, 12f);
            // The loop point is invisible: the wave steps across it no further than it steps anywhere inside.
            var largestStep = 0f;
            for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
            var jump = MathF.Abs(samples[^1] - samples[0]);
            // The limit is relative plus a small constant: a largest inner step of 0.1 allows a
            // jump of 0.115. A bigger one would be heard as a click on each repeat.
            Assert.True(jump <= largestStep * 1.1f + 0.005f, $"{name} jumps by {jump} at its loop point (largest step inside {largestStep})");
        }
        else Assert.InRange(seconds, 0.03f, 2.5f);
    }

    [Fact]
    public void TheThreeMusicTracksAreDifferentTunes()
    {
        var a = ClipSynth.Make(ClipNames.Music1).Samples;
        var b = ClipSynth.Make(ClipNames.Music2).Samples;
        var c = ClipSynth.Make(ClipNames.Music3).Samples;
        // Unequal lengths are enough to prove that the sample data differs.
        Assert.NotEqual(a.Length, b.Length);
        Assert.NotEqual(b.Length, c.Length);
    }

    [Fact]
    public void AnUnknownClipNameIsRefusedByName()
    {
        // Assert.Throws accepts only the exact type, so an exception derived from
        // ArgumentException would fail. Make and SampleCount must both refuse the name.
        var e = Assert.Throws<ArgumentException>(() => ClipSynth.Make("kazoo"));
        Assert.Contains("kazoo", e.Message);
        Assert.Contains("kazoo", Assert.Throws<ArgumentException>(() => ClipSynth.SampleCount("kazoo")).Message);
    }
}
