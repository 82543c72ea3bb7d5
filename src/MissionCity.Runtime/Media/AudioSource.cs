namespace MissionCity.Runtime;

/// <summary>
/// A sound player. Play on a playing source restarts it; after Pause, Play resumes.
/// The host watches <see cref="PlayCount"/> and the state to drive the real device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public string Clip = "";
    public float Volume = 1f;
    public bool Loop;
    /// <summary>Music rather than an effect: follows the music volume setting.</summary>
    public bool IsMusic;
    /// <summary>Starts playing each time the object becomes active (music tracks, ambient loops).</summary>
    public bool PlayOnEnable;

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Goes up on every play from the start, so a host can tell a restart from a resume.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
            return;
        }
        IsPlaying = true;
        PlayCount++;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
    }

    /// <summary>The host reports that a one-shot sound reached its end.</summary>
    public void MarkFinished()
    {
        if (!Loop) IsPlaying = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();
}
