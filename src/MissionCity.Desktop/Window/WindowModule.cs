using System.Runtime.CompilerServices;
using MissionCity.Desktop.Hosting;

namespace MissionCity.Desktop.Window;

/// <summary>Offers the window host to Program as soon as this assembly loads.</summary>
static class WindowModule
{
    [ModuleInitializer]
    internal static void Register() =>
        HostFactory.WindowFactory ??= static (world, options, settings) => new WindowHost(world, options, settings);
}
