using System.Runtime.CompilerServices;
using MissionCity.Desktop.Hosting;

namespace MissionCity.Desktop.Tests.Support.Demo;

/// <summary>In-process runs of the executable from these tests know the host's test scene too.</summary>
static class DemoModule
{
    [ModuleInitializer]
    internal static void Register() => HostFactory.ExtraScenes += HostDemoScene.Register;
}
