namespace MissionCity.Runtime;

/// <summary>
/// Game time in integer ticks of 1/3,600,000,000 s, so long runs do not drift and common frame rates
/// (30, 50, 60, 120, 144 per second) and decimal delays are whole numbers of ticks. Real frame time times the
/// time scale is the scaled frame time, capped at a third of a second; physics steps consume it in
/// fixed 0.02 s slices. This is the one place a frame is capped: hosts pass real frame times as they are.
/// </summary>
public sealed class GameClock
{
    public const long TicksPerSecond = 3_600_000_000;
    public const long PhysicsStepTicks = TicksPerSecond / 50;
    public const long MaxFrameTicks = TicksPerSecond / 3;
    public const float PhysicsStep = 0.02f;

    float _timeScale = 1f;
    double _carry;
    long _physicsAccumulator;
    // The scaled frame time in seconds, worked out once a frame: every frame step asks for it.
    float _frameSeconds;

    /// <summary>The global factor on game time; 0 freezes play.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
    }

    /// <summary>Scaled time since the world started, in ticks.</summary>
    public long Ticks { get; private set; }
    public long RealTicks { get; private set; }
    public long FrameTicks { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>True while physics steps run; <see cref="DeltaTime"/> then is the fixed step.</summary>
    public bool InPhysicsStep { get; internal set; }

    public float Time => (float)(Ticks / (double)TicksPerSecond);
    public double TimeExact => Ticks / (double)TicksPerSecond;
    public float RealTime => (float)(RealTicks / (double)TicksPerSecond);
    public float DeltaTime => InPhysicsStep ? PhysicsStep : _frameSeconds;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>This frame's real time as the host gave it (not capped: real time passes as it does).</summary>
    internal double RealFrameSeconds { get; private set; }

    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    /// <summary>A delay written as a float (0.1f) means its decimal value, not the nearest binary one.</summary>
    public static long ToTicks(float seconds) =>
        float.IsFinite(seconds) && MathF.Abs(seconds) < 1e9f ? ToTicks((double)(decimal)seconds) : ToTicks((double)seconds);

    /// <summary>Advances one frame; returns how many physics steps it carries.</summary>
    internal int BeginFrame(double realSeconds)
    {
        if (!(realSeconds >= 0) || double.IsInfinity(realSeconds)) realSeconds = 0;
        FrameCount++;
        UnscaledDeltaTime = (float)realSeconds;
        RealFrameSeconds = realSeconds;
        RealTicks += ToTicks(realSeconds);
        var exact = realSeconds * _timeScale * TicksPerSecond + _carry;
        var ticks = (long)Math.Round(exact);
        if (ticks > MaxFrameTicks)
        {
            ticks = MaxFrameTicks;
            _carry = 0;
        }
        else _carry = exact - ticks;
        FrameTicks = ticks;
        _frameSeconds = (float)(ticks / (double)TicksPerSecond);
        _physicsAccumulator += ticks;
        var steps = (int)(_physicsAccumulator / PhysicsStepTicks);
        _physicsAccumulator -= steps * PhysicsStepTicks;
        return steps;
    }

    /// <summary>Scaled time reaches the end of this frame (after the physics steps).</summary>
    internal void AdvanceFrame() => Ticks += FrameTicks;
}
