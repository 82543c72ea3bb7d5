using System.Numerics;

namespace MissionCity.Runtime;

public enum ParticleKind { Sparks, Smoke, Splash, Fireworks, Explosion, Flash, Confetti }

/// <summary>A particle effect; the host spawns and draws the particles while it plays.</summary>
public sealed class ParticleEffect : Behaviour
{
    public ParticleKind Kind = ParticleKind.Sparks;
    public Rgba Color = Rgba.White;
    /// <summary>Seconds of emission per play; 0 with <see cref="Loop"/> emits until stopped.</summary>
    public float Duration = 1f;
    public bool Loop;
    public bool PlayOnEnable;
    public float Size = 1f;
    public Vector3 Offset;

    public bool IsPlaying { get; private set; }
    public int PlayCount { get; private set; }
    float _elapsed;

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
        _elapsed = 0;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Seconds since the current play began.</summary>
    public float Elapsed => _elapsed;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying) return;
        _elapsed += World.Clock.DeltaTime;
        if (!Loop && Duration > 0 && _elapsed >= Duration) IsPlaying = false;
    }
}
