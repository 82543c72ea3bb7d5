/*
 * Turns a clip name into mono float samples. Make picks a builder by name; the effects mix tones
 * and noise into a new Synth, the siren and engine fill their own arrays, and the music comes from
 * MusicTracks. SampleCount must give the same length as Make, so both sides take it from the same
 * source: Seconds, SirenSeconds, the sample rate or the track's own count. SoundBank runs Make on
 * several workers at once, which works because a call builds its own buffers and shares no
 * changing state.
 */
namespace MissionCity.Desktop.Audio;

/// <summary>Every clip of the game, made from code: effects, jingles, loops and three music tracks.</summary>
public static class ClipSynth
{
    /// <summary>Samples at <see cref="Synth.SampleRate"/> and whether the clip is made to loop.</summary>
    public static (float[] Samples, bool Loops) Make(string name) => name switch
    {
        ClipNames.Click => (Click(), false),
        ClipNames.Music1 => (MusicTracks.Sunny(), true),
        ClipNames.Music2 => (MusicTracks.Night(), true),
        ClipNames.Music3 => (MusicTracks.Chase(), true),
        ClipNames.Siren => (Siren(), true),
        ClipNames.Complete => (Complete(), false),
        ClipNames.Fail => (Fail(), false),
        ClipNames.Punch => (Punch(), false),
        ClipNames.Kick => (KickHit(), false),
        ClipNames.Gunshot => (Gunshot(), false),
        ClipNames.Explosion => (Explosion(), false),
        ClipNames.Coin => (Coin(), false),
        ClipNames.Engine => (Engine(), true),
        _ => throw new ArgumentException($"no clip named \"{name}\"", nameof(name)),
    };

    /// <summary>
    /// How many samples <see cref="Make"/> gives the clip, known without making it: a host without an
    /// audio device needs only the lengths.
    /// </summary>
    public static int SampleCount(string name) => name switch
    {
        ClipNames.Music1 => MusicTracks.SunnySamples,
        ClipNames.Music2 => MusicTracks.NightSamples,
        ClipNames.Music3 => MusicTracks.ChaseSamples,
        ClipNames.Siren => (int)(SirenSeconds * Synth.SampleRate),
        ClipNames.Engine => Synth.SampleRate,
        _ => Synth.SamplesFor(Seconds(name)),
    };

    /// <summary>The length of each clip mixed into a <see cref="Synth"/>.</summary>
    static float Seconds(string name) => name switch
    {
        ClipNames.Click => 0.06f,
        ClipNames.Complete => 1.6f,
        ClipNames.Fail => 1.7f,
        ClipNames.Punch => 0.25f,
        ClipNames.Kick => 0.35f,
        ClipNames.Gunshot => 0.45f,
        ClipNames.Explosion => 1.8f,
        ClipNames.Coin => 0.4f,
        _ => throw new ArgumentException($"no clip named \"{name}\"", nameof(name)),
    };

    /// <summary>
    /// Used by both SampleCount and Siren, so the two agree: 2 s at 22050 Hz is 44100 samples.
    /// </summary>
    const float SirenSeconds = 2f;

    static float[] Click()
    {
        var s = new Synth(Seconds(ClipNames.Click), false);
        s.Tone(0, 0.012f, 1800, Waveform.Sine, 0.8f, attack: 0.001f, decay: 180, release: 0.01f, endFrequency: 1200);
        // Synth.Noise fades over its last 0.02 s, so a burst of only 0.01 s starts at half
        // strength and falls to zero.
        s.Noise(0, 0.01f, 0.25f, 300, 6000, 3000);
        return s.Finish(0.7f);
    }

    static float[] Siren()
    {
        // Two wails a loop; the sweep is periodic in the loop length so it repeats seamlessly.
        const float length = SirenSeconds;
        // Phase is summed sample by sample because the pitch keeps moving; computing it as f * t
        // would make it jump. The pitch averages 900 Hz over 2 s, so a loop holds 1800 whole
        // cycles and its end meets its start.
        var phase = 0f;
        var n = (int)(length * Synth.SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // Swings between 550 and 1250 Hz, one full sweep a second.
            var f = 900f + 350f * MathF.Sin(t / length * MathF.Tau * 2f);
            phase += f / Synth.SampleRate;
            var p = phase - MathF.Floor(phase);
            // A triangle wave, -1 at p = 0 and +1 at p = 0.5, with a quieter sine an octave above
            // it.
            samples[i] = (1f - 4f * MathF.Abs(p - 0.5f)) * 0.6f + MathF.Sin(phase * MathF.Tau * 2f) * 0.15f;
        }
        return Normalise(samples, 0.6f);
    }

    /// <summary>
    /// A rising C major arpeggio, then a held chord from 0.5 s. The chord lasts 0.8 s plus 0.2 s of
    /// release, ending at 1.5 s, inside the 1.6 s buffer; a non-looping Synth drops whatever runs
    /// past its end.
    /// </summary>
    static float[] Complete()
    {
        var s = new Synth(Seconds(ClipNames.Complete), false);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Tone(i * 0.12f, 0.14f, Synth.Frequency(notes[i]), Waveform.Square, 0.35f, decay: 4, release: 0.05f, duty: 0.25f);
            // Doubles the note an octave lower, 12 semitones down.
            s.Tone(i * 0.12f, 0.14f, Synth.Frequency(notes[i] - 12), Waveform.Triangle, 0.3f, decay: 3);
        }
        s.Tone(0.5f, 0.8f, Synth.Frequency(84), Waveform.Square, 0.3f, decay: 2.5f, release: 0.2f, vibrato: 0.006f, duty: 0.25f);
        s.Tone(0.5f, 0.8f, Synth.Frequency(79), Waveform.Triangle, 0.3f, decay: 2f, release: 0.2f);
        s.Tone(0.5f, 0.8f, Synth.Frequency(60), Waveform.Triangle, 0.35f, decay: 2f, release: 0.2f);
        return s.Finish(0.8f);
    }

    static float[] Fail()
    {
        var s = new Synth(Seconds(ClipNames.Fail), false);
        int[] notes = [67, 66, 65];
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.32f, 0.28f, Synth.Frequency(notes[i]), Waveform.Saw, 0.3f, decay: 2, release: 0.04f, endFrequency: Synth.Frequency(notes[i]) * 0.98f);
        // Starts where a fourth step of the loop would, 3 * 0.32 = 0.96 s, one semitone below the
        // last note, then slides six more down. Its release ends at 1.66 s of the 1.7 s.
        s.Tone(0.96f, 0.6f, Synth.Frequency(64), Waveform.Saw, 0.3f, decay: 1.5f, release: 0.1f, endFrequency: Synth.Frequency(58), vibrato: 0.02f);
        s.Tone(0.96f, 0.6f, Synth.Frequency(40), Waveform.Triangle, 0.35f, decay: 1.5f, release: 0.1f);
        return s.Finish(0.75f);
    }

    static float[] Punch()
    {
        var s = new Synth(Seconds(ClipNames.Punch), false);
        // With a decay of 25 a second the thump is down to about 5 percent when its release begins
        // at 0.12 s.
        s.Tone(0, 0.12f, 110, Waveform.Sine, 1f, attack: 0.002f, decay: 25, endFrequency: 45);
        s.Noise(0, 0.08f, 0.7f, 45, 3000, 400);
        return s.Finish(0.9f);
    }

    static float[] KickHit()
    {
        var s = new Synth(Seconds(ClipNames.Kick), false);
        // The cutoff rises here, so the noise brightens like a swish; the impact below starts at
        // 0.08 s, before the swish has ended.
        s.Noise(0, 0.12f, 0.5f, 12, 600, 4000);
        s.Tone(0.08f, 0.14f, 140, Waveform.Sine, 1f, attack: 0.002f, decay: 22, endFrequency: 50);
        s.Noise(0.08f, 0.1f, 0.6f, 40, 2500, 300);
        return s.Finish(0.9f);
    }

    static float[] Gunshot()
    {
        var s = new Synth(Seconds(ClipNames.Gunshot), false);
        // The cutoff falls from 9000 to 600 Hz, so a bright crack turns into a dull tail.
        s.Noise(0, 0.4f, 1f, 14, 9000, 600);
        s.Tone(0, 0.12f, 160, Waveform.Sine, 0.8f, attack: 0.001f, decay: 30, endFrequency: 50);
        return s.Finish(0.95f);
    }

    static float[] Explosion()
    {
        var s = new Synth(Seconds(ClipNames.Explosion), false);
        // Three layers: a long rumble that darkens, a sine sinking below it and a short bright
        // burst for the onset. The rumble sets the length, 1.75 s of the 1.8 s.
        s.Noise(0, 1.75f, 1f, 2.6f, 1800, 120);
        s.Tone(0, 1.2f, 70, Waveform.Sine, 0.9f, attack: 0.004f, decay: 3, endFrequency: 28);
        s.Noise(0, 0.15f, 0.6f, 20, 8000, 2000);
        return s.Finish(0.95f);
    }

    static float[] Coin()
    {
        var s = new Synth(Seconds(ClipNames.Coin), false);
        s.Tone(0, 0.07f, Synth.Frequency(83), Waveform.Square, 0.4f, decay: 2, release: 0.005f, duty: 0.25f);
        // Begins just as the first note enters its 5 ms release, so the two run together, a fourth
        // apart.
        s.Tone(0.07f, 0.25f, Synth.Frequency(88), Waveform.Square, 0.4f, decay: 9, release: 0.05f, duty: 0.25f);
        return s.Finish(0.7f);
    }

    static float[] Engine()
    {
        // Whole cycles of every partial in one second, so the hum loops cleanly.
        var n = Synth.SampleRate;
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // Swells the volume between 0.5 and 1 eight times a second. Like 55, 110 and 27 Hz,
            // the rate must stay a whole number or the one-second loop clicks.
            var beat = 0.75f + 0.25f * MathF.Sin(t * MathF.Tau * 8f);
            var p = t * 55f;
            var saw = 2f * (p - MathF.Floor(p)) - 1f;
            samples[i] = (saw * 0.45f + MathF.Sin(t * MathF.Tau * 110f) * 0.35f + MathF.Sin(t * MathF.Tau * 27f) * 0.4f) * beat;
        }
        // Soften the saw's edge with a short moving average (wrapping, to keep the loop).
        var smooth = new float[n];
        for (var i = 0; i < n; i++)
        {
            var sum = 0f;
            // Adding n keeps the index from going negative: for i = 0 and k = -3 it reads sample n
            // - 3. Reading from samples and writing to smooth keeps averaged values out of later
            // sums.
            for (var k = -3; k <= 3; k++) sum += samples[(i + k + n) % n];
            smooth[i] = sum / 7f;
        }
        return Normalise(smooth, 0.6f);
    }

    /// <summary>
    /// Does for the hand-filled arrays what Synth.Finish does for a Synth. It scales the given
    /// array in place and returns that same array; silence is left as it is, since there is no peak
    /// to divide by.
    /// </summary>
    static float[] Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var v in samples) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0)
            for (var i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return samples;
    }
}
