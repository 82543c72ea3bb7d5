using System.ComponentModel;
using System.Diagnostics;
using MissionCity.Desktop.Settings;
using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Window;

/// <summary>
/// The real system behind the game's platform calls: web addresses go to the system's opener (no shell
/// in between), text to the clipboard, and a quit request closes the window at the end of the frame.
/// </summary>
public sealed class DesktopPlatform(Log log, GameSettings? settings = null) : IPlatform
{
    public bool QuitRequested { get; private set; }

    public bool OpenUrl(string url)
    {
        if (!IsOpenable(url))
        {
            log.Warning($"not opening \"{url}\": only http, https, mailto and store (market) addresses are handed to the system");
            return false;
        }
        var psi = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(psi);
            if (p is null) return false;
            // The opener hands over to a browser and returns; a quick non-zero exit means nothing could open it.
            if (p.WaitForExit(1500) && p.ExitCode != 0)
            {
                log.Warning($"the system opener could not open {url} (exit code {p.ExitCode})");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"no system opener for {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>Addresses the opener may see: absolute http(s), mailto or the store's market links, which also keeps option-like text out.</summary>
    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme is "http" or "https" or "mailto" or "market";

    static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    // The game says where the text went; saying it here too showed the notice twice.
    public void CopyToClipboard(string text) => Raylib.SetClipboardText(text);

    public void Quit() => QuitRequested = true;

    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    /// <summary>Switches the window and keeps the choice in settings.json for the next start.</summary>
    public void SetFullscreen(bool on)
    {
        if (Raylib.IsWindowFullscreen() != on) Raylib.ToggleFullscreen();
        if (settings is null || settings.Fullscreen == on) return;
        settings.Fullscreen = on;
        try
        {
            settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings: could not keep the fullscreen choice: {e.Message}");
        }
    }
}
