using System.Runtime.InteropServices;
using Raylib_cs;

namespace MissionCity.Desktop.Audio;

/// <summary>
/// The synthesised clips, loaded into raylib: every clip as a sound (for one-shots) and as an in-memory
/// WAV file that looping sources open as a music stream. With a device the clips are made on workers from
/// the start and each is loaded the first time it plays; without one nothing is made, only lengths known.
/// </summary>
public sealed unsafe class SoundBank : IDisposable
{
    public sealed class Clip
    {
        internal Clip(string name, float seconds) { Name = name; Seconds = seconds; }
        public string Name { get; }
        public float Seconds { get; }
        internal Task<(short[] Pcm, byte[] Wav)>? Making;
        internal bool Loaded;
        internal Sound Sound;
        internal byte* WavFile;
        internal int WavLength;
    }

    readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    readonly List<Clip> _ordered = [];

    public SoundBank(bool withDevice)
    {
        HasDevice = withDevice;
        foreach (var name in ClipNames.All)
        {
            var clip = new Clip(name, ClipSynth.SampleCount(name) / (float)Synth.SampleRate);
            if (withDevice) clip.Making = Task.Run(() => Synthesise(name));
            _clips[name] = clip;
            _ordered.Add(clip);
        }
    }

    public bool HasDevice { get; }
    public IReadOnlyList<Clip> Clips => _ordered;

    public Clip? Find(string name) => _clips.GetValueOrDefault(name);

    static (short[] Pcm, byte[] Wav) Synthesise(string name)
    {
        var pcm = Wav.ToPcm16(ClipSynth.Make(name).Samples);
        return (pcm, Wav.Encode(pcm, Synth.SampleRate));
    }

    /// <summary>Loads the clip into raylib the first time it is needed, waiting for its worker if still busy.</summary>
    internal void EnsureLoaded(Clip clip)
    {
        if (clip.Loaded || clip.Making is null) return;
        var (pcm, file) = clip.Making.Result;
        clip.Making = null;
        clip.Loaded = true;
        fixed (short* p = pcm)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = Synth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            clip.Sound = Raylib.LoadSoundFromWave(wave);
        }
        // Music streams read from this memory while they play, so it lives as long as the bank.
        clip.WavFile = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.CopyTo(new Span<byte>(clip.WavFile, file.Length));
        clip.WavLength = file.Length;
    }

    internal static Music OpenStream(Clip clip)
    {
        var ext = ".wav"u8;
        fixed (byte* e = ext)
        {
            Span<byte> type = stackalloc byte[5];
            ext.CopyTo(type);
            type[4] = 0;
            fixed (byte* t = type) return Raylib.LoadMusicStreamFromMemory((sbyte*)t, clip.WavFile, clip.WavLength);
        }
    }

    public void Dispose()
    {
        foreach (var c in _ordered)
        {
            if (!c.Loaded) continue;
            c.Loaded = false;
            Raylib.UnloadSound(c.Sound);
            NativeMemory.Free(c.WavFile);
            c.WavFile = null;
        }
    }
}
