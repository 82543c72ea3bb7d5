/*
 * Mirrors the state of the world's audio sources onto raylib sounds and music streams, one voice
 * per source that has something to play. Update, called once a frame, passes each source to Sync,
 * which creates or replaces its voice, applies state changes, then volume, then checks for the
 * end. Voices whose source was not met in that pass are closed afterwards. The list and the
 * dictionary hold the same voices and must change together. Without a device the voices keep their
 * state and count down time, but no raylib call is made.
 */
using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Audio;

/// <summary>
/// Makes the audio device follow the scene's audio sources each frame: a new play restarts the sound,
/// pause and stop follow, volume is the source's times the music or effects setting, and a one-shot that
/// ends is reported back. Without a device the same timing runs silently, so the game behaves the same.
/// </summary>
public sealed class AudioSync : IDisposable
{
    sealed class Voice(AudioSource source, SoundBank.Clip clip, bool loop)
    {
        public readonly AudioSource Source = source;
        public readonly SoundBank.Clip Clip = clip;
        public readonly bool Loop = loop;
        public Sound Alias;
        public Music Stream;
        public bool Opened;
        public int PlayCount;
        public bool Playing;
        public bool Paused;
        /// <summary>
        /// Seconds left of a one-shot; it only counts down while playing, so a pause keeps the
        /// rest.
        /// </summary>
        public float Remaining;
        /// <summary>
        /// Negative means not yet applied: real volumes lie in 0 to 1, so the next comparison
        /// always differs.
        /// </summary>
        public float Volume = -1;
        public int SeenFrame;
    }

    readonly World _world;
    readonly SoundBank _bank;
    readonly Func<float> _musicVolume;
    readonly Func<float> _effectsVolume;
    readonly Dictionary<AudioSource, Voice> _index = new(ReferenceEqualityComparer.Instance);
    readonly List<Voice> _voices = [];
    /// <summary>
    /// A source with an unknown clip gets no voice and is looked up again every frame; this set
    /// limits the warning to one per name.
    /// </summary>
    readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);
    int _frame;

    public AudioSync(World world, SoundBank bank, Func<float> musicVolume, Func<float> effectsVolume)
    {
        _world = world;
        _bank = bank;
        _musicVolume = musicVolume;
        _effectsVolume = effectsVolume;
    }

    public int VoiceCount => _voices.Count;

    /// <summary>Clips started from the top so far: plays asked for in the same frame start the clip once.</summary>
    public int Starts { get; private set; }

    /// <summary>One frame: <paramref name="realSeconds"/> of real time passed for the sounds.</summary>
    public void Update(float realSeconds)
    {
        _frame++;
        // Index the list: enumerating it through its interface would allocate every frame.
        var all = _world.AllComponents;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is AudioSource a) Sync(a, realSeconds);
        // Backwards, so that removing an entry does not shift those still to be visited.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.SeenFrame == _frame) continue;
            Close(v);
            _index.Remove(v.Source);
            _voices.RemoveAt(i);
        }
    }

    void Sync(AudioSource a, float dt)
    {
        // A changed clip or loop flag needs a new voice, since loops use a music stream and
        // one-shots a sound alias. The reference check skips the text comparison when the string
        // is the same object.
        if (!_index.TryGetValue(a, out var v) || v.Loop != a.Loop || !ReferenceEquals(v.Clip.Name, a.Clip) && v.Clip.Name != a.Clip)
        {
            if (v is not null)
            {
                Close(v);
                _voices.Remove(v);
                _index.Remove(a);
                v = null;
            }
            if (!a.IsPlaying && !a.IsPaused) return;
            var clip = _bank.Find(a.Clip);
            if (clip is null)
            {
                if (a.Clip.Length > 0 && _unknownReported.Add(a.Clip))
                    _world.Log.Warning($"no sound clip named \"{a.Clip}\" (object {a.gameObject.Name}); known clips: {string.Join(", ", ClipNames.All)}");
                return;
            }
            v = new Voice(a, clip, a.Loop);
            _index[a] = v;
            _voices.Add(v);
        }
        v.SeenFrame = _frame;

        // The play count is compared first because a source replayed mid-sound reads as playing
        // both before and after; only the count reveals the restart.
        if (a.PlayCount != v.PlayCount)
        {
            v.PlayCount = a.PlayCount;
            if (a.IsPlaying) Start(v);
        }
        else if (a.IsPlaying && v.Paused) Resume(v);
        else if (a.IsPaused && v.Playing) Pause(v);
        else if (!a.IsPlaying && !a.IsPaused && (v.Playing || v.Paused)) Stop(v);

        // Math.Clamp lets NaN through, so a non-finite source volume becomes 0 first. A source at
        // 0.5 under a setting of 0.4 plays at 0.2.
        var volume = Math.Clamp(float.IsFinite(a.Volume) ? a.Volume : 0f, 0f, 1f) *
                     Math.Clamp(a.IsMusic ? _musicVolume() : _effectsVolume(), 0f, 1f);
        if (volume != v.Volume)
        {
            v.Volume = volume;
            ApplyVolume(v);
        }

        if (!v.Playing) return;
        if (v.Loop)
        {
            if (_bank.HasDevice) Raylib.UpdateMusicStream(v.Stream);
            return;
        }
        v.Remaining -= dt;
        // The device decides the end, but only after more than 0.05 s of counted time: a 2 s clip
        // cannot finish until Remaining drops below 1.95. Without a device the countdown alone
        // decides.
        var ended = _bank.HasDevice ? !Raylib.IsSoundPlaying(v.Alias) && v.Remaining < v.Clip.Seconds - 0.05f : v.Remaining <= 0;
        if (ended)
        {
            v.Playing = false;
            a.MarkFinished();
        }
    }

    void Open(Voice v)
    {
        if (v.Opened || !_bank.HasDevice) return;
        _bank.EnsureLoaded(v.Clip);
        if (v.Loop)
        {
            v.Stream = SoundBank.OpenStream(v.Clip);
            v.Stream.Looping = true;
        }
        else v.Alias = Raylib.LoadSoundAlias(v.Clip.Sound);
        v.Opened = true;
        // Forgets the old level so that Sync sends the volume to the newly opened handle later in
        // the same frame.
        v.Volume = -1;
    }

    void Start(Voice v)
    {
        Starts++;
        Open(v);
        v.Playing = true;
        v.Paused = false;
        v.Remaining = v.Clip.Seconds;
        if (!_bank.HasDevice) return;
        ApplyVolume(v);
        if (v.Loop)
        {
            Raylib.StopMusicStream(v.Stream);
            Raylib.PlayMusicStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.PlaySound(v.Alias);
        }
    }

    void Resume(Voice v)
    {
        v.Playing = true;
        v.Paused = false;
        if (!_bank.HasDevice || !v.Opened) return;
        if (v.Loop) Raylib.ResumeMusicStream(v.Stream); else Raylib.ResumeSound(v.Alias);
    }

    void Pause(Voice v)
    {
        v.Playing = false;
        v.Paused = true;
        if (!_bank.HasDevice || !v.Opened) return;
        if (v.Loop) Raylib.PauseMusicStream(v.Stream); else Raylib.PauseSound(v.Alias);
    }

    void Stop(Voice v)
    {
        v.Playing = false;
        v.Paused = false;
        if (!_bank.HasDevice || !v.Opened) return;
        if (v.Loop) Raylib.StopMusicStream(v.Stream); else Raylib.StopSound(v.Alias);
    }

    void ApplyVolume(Voice v)
    {
        if (!_bank.HasDevice || !v.Opened || v.Volume < 0) return;
        if (v.Loop) Raylib.SetMusicVolume(v.Stream, v.Volume); else Raylib.SetSoundVolume(v.Alias, v.Volume);
    }

    void Close(Voice v)
    {
        if (!v.Opened || !_bank.HasDevice) return;
        if (v.Loop)
        {
            Raylib.StopMusicStream(v.Stream);
            Raylib.UnloadMusicStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        v.Opened = false;
    }

    /// <summary>
    /// Aliases share sample data with the bank's sounds, so call this while the bank still has them
    /// loaded.
    /// </summary>
    public void Dispose()
    {
        foreach (var v in _voices) Close(v);
        _voices.Clear();
        _index.Clear();
    }
}
