using MissionCity.Runtime;

namespace MissionCity.Desktop.Input;

/// <summary>Whether a gamepad is in use, for the help overlay and the button hints (world service).</summary>
public sealed class GamepadStatus
{
    public GamepadReader? Reader { get; set; }

    public bool Connected => Reader?.Connected ?? false;

    public static GamepadStatus Of(World world) => world.Service<GamepadStatus>();
}
