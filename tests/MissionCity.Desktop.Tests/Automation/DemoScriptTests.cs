using MissionCity.Desktop.Tests.Support;

namespace MissionCity.Desktop.Tests.Automation;

/// <summary>The host's own scripts, on its test scene: buttons, fireworks, music, ads and pause, played headless.</summary>
[Collection(GameRuns.Name)]
public class DemoScriptTests
{
    static readonly string Folder = ScriptFolder.Path("tests", "MissionCity.Desktop.Tests", "Support", "Demo", "Scripts");

    public static TheoryData<string> Scripts() => ScriptFolder.Names(Folder);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_demo_script_passes_headless(string name) => ScriptFolder.AssertPasses(Folder, name);
}
