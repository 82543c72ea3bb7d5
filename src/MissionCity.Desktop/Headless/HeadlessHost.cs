using MissionCity.Desktop.Hosting;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Headless;

/// <summary>
/// The frame loop without a window: nothing is drawn or heard, frames are whatever length the caller gives
/// (scripts and the monkey give 1/fps), so a run with the same seed repeats exactly. Ads count down in the same
/// real time as the frames (the world's frame ticks them).
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public HeadlessHost(World world)
    {
        World = world;
        if (world.Platform is RecordingPlatform) world.Platform = new HeadlessPlatform();
    }

    public World World { get; }

    public bool HasWindow => false;

    public bool ShouldClose => World.Platform is HeadlessPlatform { QuitRequested: true } or RecordingPlatform { QuitRequested: true };

    public void Frame(double realSeconds) => World.RunFrame(realSeconds);

    public void Screenshot(string path) =>
        throw new InvalidOperationException($"cannot write {path}: screenshots need a window and this run is headless");

    public void Dispose() { }
}

/// <summary>The system as a headless run sees it: nothing opens, the clipboard is a string, quitting is a flag.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public List<string> OpenedUrls { get; } = [];
    public string? Clipboard { get; private set; }
    public bool QuitRequested { get; set; }

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return false;
    }

    public void CopyToClipboard(string text) => Clipboard = text;
    public void Quit() => QuitRequested = true;
    // No window to switch; the wish is remembered so the menu shows what was asked.
    public bool IsFullscreen { get; private set; }
    public void SetFullscreen(bool on) => IsFullscreen = on;
}
