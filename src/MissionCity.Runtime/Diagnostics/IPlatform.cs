namespace MissionCity.Runtime;

/// <summary>What the game asks of the system around it; the host supplies the real thing.</summary>
public interface IPlatform
{
    /// <summary>Hands an address to the system's opener; false when nothing could open it.</summary>
    bool OpenUrl(string url);
    void CopyToClipboard(string text);
    void Quit();
    /// <summary>Whether the game fills the screen; a system without a window never does.</summary>
    bool IsFullscreen => false;
    /// <summary>Asks for the whole screen or a window; the platform keeps the choice for the next start.</summary>
    void SetFullscreen(bool on) { }
}

/// <summary>A platform that only remembers what was asked; headless runs and tests use it.</summary>
public sealed class RecordingPlatform : IPlatform
{
    public List<string> OpenedUrls { get; } = [];
    public string? Clipboard { get; private set; }
    public bool QuitRequested { get; private set; }
    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return false;
    }
    public void CopyToClipboard(string text) => Clipboard = text;
    public void Quit() => QuitRequested = true;
    public bool IsFullscreen { get; private set; }
    public void SetFullscreen(bool on) => IsFullscreen = on;
}
