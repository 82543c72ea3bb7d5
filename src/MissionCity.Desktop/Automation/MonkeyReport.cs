using MissionCity.Runtime;

namespace MissionCity.Desktop.Automation;

/// <summary>What a monkey run did and what broke.</summary>
public sealed record MonkeyReport(
    int Events,
    IReadOnlyList<string> ScenesVisited,
    int Exceptions,
    IReadOnlyList<string> ExceptionLines,
    IReadOnlyList<string> Trace,
    int Frames,
    MonkeyCoverage Coverage)
{
    public bool Clean => Exceptions == 0;
}

/// <summary>Lets the monkey see quit requests and keeps it from opening anything on the machine.</summary>
internal sealed class MonkeyPlatform : IPlatform
{
    public bool QuitRequested { get; set; }
    // Pretend the opener took it: nothing leaves the machine and the log stays readable.
    public bool OpenUrl(string url) => true;
    public void CopyToClipboard(string text) { }
    public void Quit() => QuitRequested = true;
}
