namespace MissionCity.Desktop.Audio;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// A mono sample buffer to mix tones and noise into. A looping buffer wraps what runs past its end back
/// to the start, so loops play without a seam.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 22050;
    readonly float[] _buffer;
    readonly bool _loop;
    uint _noise = 0x12345678;

    public Synth(float seconds, bool loop)
    {
        _buffer = new float[SamplesFor(seconds)];
        _loop = loop;
    }

    /// <summary>How many samples a buffer of <paramref name="seconds"/> holds.</summary>
    public static int SamplesFor(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    public int Length => _buffer.Length;
    public float Seconds => _buffer.Length / (float)SampleRate;

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    float NextNoise()
    {
        // xorshift: the same noise every run, independent of any game randomness.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    float Osc(Waveform w, float phase, float duty = 0.5f)
    {
        var p = phase - MathF.Floor(phase);
        return w switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Square => p < duty ? 0.7f : -0.7f,
            Waveform.Saw => 2f * p - 1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            _ => NextNoise(),
        };
    }

    void Put(int i, float v)
    {
        if (i >= _buffer.Length)
        {
            if (!_loop) return;
            i %= _buffer.Length;
        }
        if (i >= 0) _buffer[i] += v;
    }

    /// <summary>
    /// A tone from <paramref name="start"/> seconds: attack, then exponential decay at <paramref name="decay"/> per second,
    /// cut with a short release at <paramref name="length"/>; the pitch glides towards <paramref name="endFrequency"/>.
    /// </summary>
    public void Tone(float start, float length, float frequency, Waveform wave, float amp,
        float attack = 0.005f, float decay = 0f, float release = 0.03f, float? endFrequency = null, float vibrato = 0f, float duty = 0.5f)
    {
        var n = (int)((length + release) * SampleRate);
        var s0 = (int)(start * SampleRate);
        var phase = 0f;
        var f1 = endFrequency ?? frequency;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var f = frequency + (f1 - frequency) * Math.Clamp(t / MathF.Max(length, 1e-4f), 0f, 1f);
            if (vibrato > 0) f *= 1f + vibrato * MathF.Sin(t * MathF.Tau * 5.5f);
            phase += f / SampleRate;
            var env = t < attack ? t / attack : MathF.Exp(-decay * (t - attack));
            if (t > length) env *= MathF.Max(0f, 1f - (t - length) / release);
            Put(s0 + i, Osc(wave, phase, duty) * env * amp);
        }
    }

    /// <summary>Noise through a one-pole low-pass whose cutoff moves from <paramref name="fromCutoff"/> to <paramref name="toCutoff"/> Hz.</summary>
    public void Noise(float start, float length, float amp, float decay, float fromCutoff, float toCutoff)
    {
        var n = (int)(length * SampleRate);
        var s0 = (int)(start * SampleRate);
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var cutoff = fromCutoff + (toCutoff - fromCutoff) * (t / length);
            var a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            y += (NextNoise() - y) * a;
            var fade = MathF.Min(1f, (length - t) / 0.02f);
            Put(s0 + i, y * amp * MathF.Exp(-decay * t) * fade);
        }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public float[] Finish(float peak)
    {
        var max = 0f;
        foreach (var v in _buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0)
        {
            var k = peak / max;
            for (var i = 0; i < _buffer.Length; i++) _buffer[i] *= k;
        }
        return _buffer;
    }
}
