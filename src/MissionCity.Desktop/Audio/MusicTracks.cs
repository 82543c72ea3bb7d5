/*
 * Renders three songs, stored as note tables, into looping sample buffers. Render walks the bars
 * and has Melody, Bass, Drums and two pad tones add their parts to one Synth, which is scaled only
 * at the end, so the amplitudes matter relative to each other. Seconds sets both the buffer size
 * and the advertised sample counts, which keeps them equal. The songs are only read, and a render
 * makes its own Synth, so tracks can be rendered in parallel.
 */
namespace MissionCity.Desktop.Audio;

/// <summary>
/// Three short music loops: four bars each of a lead melody over a bass line and drums, written as
/// eighth-note slots (0 rests, -1 holds the previous note).
/// </summary>
public static class MusicTracks
{
    /// <summary>
    /// Roots holds one MIDI note a bar and sets the number of bars; Melody needs a row of eight
    /// slots for each of them.
    /// </summary>
    sealed record Song(float Bpm, int[] Roots, int[][] Melody, Waveform Lead, float LeadDuty, bool BassEighths, bool Busy);

    /// <summary>Bright and easy, C major: the menus and free roaming.</summary>
    static readonly Song SunnySong = new(120, [48, 45, 41, 43],
    [
        [76, 79, 81, 79, 76, 74, 72, 74],
        [76, -1, 72, -1, 69, 72, 76, -1],
        [77, 81, 84, 81, 79, 77, 76, 77],
        [74, -1, 79, -1, 77, 76, 74, -1],
    ], Waveform.Square, 0.25f, BassEighths: true, Busy: false);

    /// <summary>Slower and darker, A minor: night driving.</summary>
    static readonly Song NightSong = new(96, [45, 41, 48, 43],
    [
        [69, -1, 72, -1, 76, -1, 74, 72],
        [72, -1, -1, 69, 65, -1, 0, 0],
        [67, -1, 72, -1, 76, -1, 79, 76],
        [74, -1, -1, -1, 71, -1, 0, 0],
    ], Waveform.Triangle, 0.5f, BassEighths: false, Busy: false);

    /// <summary>Fast and driving, D minor: chases and missions against the clock.</summary>
    static readonly Song ChaseSong = new(140, [38, 46, 48, 45],
    [
        [74, 74, 77, 74, 81, 74, 77, 79],
        [77, 74, 70, 74, 77, -1, 74, 70],
        [72, 76, 79, 76, 84, 79, 76, 72],
        [73, 76, 81, 76, 79, -1, 76, 73],
    ], Waveform.Saw, 0.5f, BassEighths: true, Busy: true);

    public static float[] Sunny() => Render(SunnySong);
    public static float[] Night() => Render(NightSong);
    public static float[] Chase() => Render(ChaseSong);

    /// <summary>Samples in each track, known without rendering it.</summary>
    public static int SunnySamples => Synth.SamplesFor(Seconds(SunnySong));
    /// <summary>
    /// At 96 beats a minute a beat is 0.625 s, so 16 beats last 10 s, or 220500 samples.
    /// </summary>
    public static int NightSamples => Synth.SamplesFor(Seconds(NightSong));
    public static int ChaseSamples => Synth.SamplesFor(Seconds(ChaseSong));

    /// <summary>Four beats a bar.</summary>
    static float Seconds(Song song) => song.Roots.Length * 4 * (60f / song.Bpm);

    static float[] Render(Song song)
    {
        var beat = 60f / song.Bpm;
        var eighth = beat / 2f;
        var bars = song.Roots.Length;
        // Looping matters here: the last bar's pad rings 0.15 s past the end, and that tail is
        // added to the start of the first bar.
        var s = new Synth(Seconds(song), loop: true);
        for (var bar = 0; bar < bars; bar++)
        {
            var barStart = bar * 4 * beat;
            Melody(s, song, song.Melody[bar], barStart, eighth);
            Bass(s, song, song.Roots[bar], barStart, eighth);
            Drums(s, song, barStart, beat);
            // A quiet pad on the chord root and fifth fills the space.
            s.Tone(barStart, 4 * beat - 0.05f, Synth.Frequency(song.Roots[bar] + 12), Waveform.Triangle, 0.06f, attack: 0.2f, release: 0.2f);
            // 19 semitones is an octave plus a fifth: root 48 gives 67.
            s.Tone(barStart, 4 * beat - 0.05f, Synth.Frequency(song.Roots[bar] + 19), Waveform.Triangle, 0.05f, attack: 0.2f, release: 0.2f);
        }
        return s.Finish(0.6f);
    }

    static void Melody(Synth s, Song song, int[] slots, float barStart, float eighth)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var note = slots[i];
            // Skips rests, and also the -1 slots already counted into the note before them. A hold
            // cannot cross a bar line, so a -1 opening a bar would be silent.
            if (note <= 0) continue;
            // Counts the slots the note fills: 72, -1, -1, 69 gives 72 a length of 3. At 96 beats
            // a minute that is 3 * 0.3125 * 0.9, about 0.84 s before its release.
            var length = 1;
            while (i + length < slots.Length && slots[i + length] == -1) length++;
            var amp = song.Lead == Waveform.Saw ? 0.12f : 0.16f;
            s.Tone(barStart + i * eighth, length * eighth * 0.9f, Synth.Frequency(note), song.Lead, amp,
                attack: 0.01f, decay: 1.5f, release: 0.05f, vibrato: length > 1 ? 0.004f : 0f, duty: song.LeadDuty);
        }
    }

    static void Bass(Synth s, Song song, int root, float barStart, float eighth)
    {
        if (song.BassEighths)
        {
            // Semitones above the root, one for each eighth: 12 is the octave and 7 the fifth.
            // Root 48 in the calmer pattern plays 48, 48, 60, 48, 55, 48, 60, 55.
            int[] pattern = song.Busy ? [0, 12, 0, 12, 0, 12, 7, 12] : [0, 0, 12, 0, 7, 0, 12, 7];
            for (var i = 0; i < 8; i++)
                s.Tone(barStart + i * eighth, eighth * 0.8f, Synth.Frequency(root + pattern[i]), Waveform.Triangle, 0.32f, decay: 3f, release: 0.03f);
        }
        else
        {
            // The sparse bass plays two long notes, the root for the first half of the bar and its
            // fifth for the second.
            s.Tone(barStart, eighth * 3.5f, Synth.Frequency(root), Waveform.Triangle, 0.35f, decay: 0.8f, release: 0.1f);
            s.Tone(barStart + eighth * 4, eighth * 3.5f, Synth.Frequency(root + 7), Waveform.Triangle, 0.3f, decay: 0.8f, release: 0.1f);
        }
    }

    static void Drums(Synth s, Song song, float barStart, float beat)
    {
        for (var b = 0; b < 4; b++)
        {
            var t = barStart + b * beat;
            // Falling sine kick on the first and third beats, or on all four in a busy song.
            if (b % 2 == 0 || song.Busy) s.Tone(t, 0.12f, 120, Waveform.Sine, 0.5f, attack: 0.002f, decay: 28, endFrequency: 45);
            // Noise hit on the second and fourth beats. Noise calls draw from the Synth's one
            // running generator, so reordering them changes the samples.
            if (b % 2 == 1) s.Noise(t, 0.14f, 0.22f, 22, 5000, 1500);
            s.Noise(t + beat / 2, 0.04f, 0.07f, 80, 9000, 7000);
            if (song.Busy) s.Noise(t + beat / 4, 0.03f, 0.05f, 90, 9000, 7000);
        }
    }
}
