/*
 * Converts float samples to 16-bit PCM and then wraps them in a 44-byte WAV header; SoundBank
 * calls the two in that order.
 */
namespace MissionCity.Desktop.Audio;

/// <summary>Mono 16-bit PCM in a RIFF/WAVE file image, which raylib's music streams can read from memory.</summary>
public static class Wav
{
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        // Clamping after rounding keeps samples beyond full scale from wrapping to the opposite
        // sign.
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
        return pcm;
    }

    public static byte[] Encode(ReadOnlySpan<short> pcm, int sampleRate)
    {
        var dataBytes = pcm.Length * 2;
        var file = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(file));
        w.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes: 100 samples give 200 data bytes, a 244-byte
        // file and 236 here.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in pcm) w.Write(s);
        return file;
    }
}
