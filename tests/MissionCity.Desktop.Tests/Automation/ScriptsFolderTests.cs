using MissionCity.Desktop.Tests.Support;

namespace MissionCity.Desktop.Tests.Automation;

/// <summary>Every script in the repository's scripts/ folder runs headless and holds.</summary>
// The game keeps class-wide state (shooter flags, mission counters), so game runs never overlap.
[Collection(GameRuns.Name)]
public class ScriptsFolderTests
{
    static readonly string Folder = ScriptFolder.Path("scripts");

    public static TheoryData<string> Scripts() => ScriptFolder.Names(Folder);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_passes_headless(string name) => ScriptFolder.AssertPasses(Folder, name);
}
