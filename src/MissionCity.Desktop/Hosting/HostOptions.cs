/*
 * Holds a run's settings in init-only properties, so a value is set while the record is built or
 * in a with-copy, and one left out keeps its default, such as 1280 by 720.
 */
namespace MissionCity.Desktop.Hosting;

public enum AdsMode { OptIn, None, Demo }

/// <summary>Everything the command line can set.</summary>
public sealed record HostOptions
{
    /// <summary>
    /// Null when left out, like the other strings here.
    /// </summary>
    public string? Scene { get; init; }
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? SaveDir { get; init; }
    public int Seed { get; init; }
    public bool Headless { get; init; }
    public string? Script { get; init; }
    public int Fps { get; init; } = 60;
    public string? Screenshot { get; init; }
    public double ScreenshotAt { get; init; }
    public int Monkey { get; init; }
    public bool Strict { get; init; }
    public bool Verbose { get; init; }
    public AdsMode Ads { get; init; } = AdsMode.OptIn;
}
