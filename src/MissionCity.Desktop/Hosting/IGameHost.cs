using MissionCity.Runtime;

namespace MissionCity.Desktop.Hosting;

/// <summary>Runs the world one frame at a time, in a window or headless. Scripts and the monkey drive it.</summary>
public interface IGameHost : IDisposable
{
    World World { get; }

    /// <summary>Delivers pending device input, runs one world frame of <paramref name="realSeconds"/> and draws it when there is a window.</summary>
    void Frame(double realSeconds);

    /// <summary>True when a window exists to take screenshots from.</summary>
    bool HasWindow { get; }

    /// <summary>Writes a PNG of the last drawn frame.</summary>
    void Screenshot(string path);

    /// <summary>The player closed the window, or the game asked to quit.</summary>
    bool ShouldClose { get; }
}
