using MissionCity.Desktop.Settings;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Hosting;

/// <summary>
/// How Program finds the window host without naming it: the window code sets <see cref="WindowFactory"/> from a
/// module initializer, so a build without it still runs headless.
/// </summary>
public static class HostFactory
{
    public static Func<World, HostOptions, GameSettings, IGameHost>? WindowFactory { get; set; }

    /// <summary>Registers scenes besides the game's: a test assembly adds its own test scenes here.</summary>
    public static Action<World>? ExtraScenes { get; set; }
}

/// <summary>A host that can run the player's own session, paced by the display, until the window closes.</summary>
public interface IInteractiveHost : IGameHost
{
    /// <summary>Plays until the window closes; returns the process exit code.</summary>
    int RunInteractive();
}
