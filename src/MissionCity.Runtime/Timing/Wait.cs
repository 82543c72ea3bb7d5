namespace MissionCity.Runtime;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    internal readonly long Ticks;
    internal readonly bool NextFrame;

    Wait(long ticks, bool nextFrame)
    {
        Ticks = ticks;
        NextFrame = nextFrame;
    }

    /// <summary>Waits this many seconds of scaled time.</summary>
    public static Wait Seconds(double seconds) => new(Math.Max(0, GameClock.ToTicks(seconds)), false);

    /// <summary>Waits this many seconds of scaled time; a float keeps its decimal value (0.1f waits 0.1 s).</summary>
    public static Wait Seconds(float seconds) => new(Math.Max(0, GameClock.ToTicks(seconds)), false);

    /// <summary>Waits until the next frame in which game time runs.</summary>
    public static Wait Frame => new(0, true);
}
