using System.Buffers;
using System.Text;
using System.Text.Json;
using MissionCity.Runtime;

namespace MissionCity.Packages.Analytics;

public enum ProgressionStatus { Start, Complete, Fail }

public readonly record struct ProgressionEvent(ProgressionStatus Status, string Label);

/// <summary>
/// The analytics stand-in: progression events go to the debug log and, when a save folder is set,
/// are appended to analytics.jsonl there. Nothing leaves the machine.
/// </summary>
public sealed class AnalyticsService
{
    readonly List<ProgressionEvent> _events = [];
    bool _writeFailed;

    public bool Initialized { get; private set; }
    /// <summary>The folder that receives analytics.jsonl; null keeps events in memory and the log only.</summary>
    public string? Folder { get; set; }
    public IReadOnlyList<ProgressionEvent> Events => _events;

    public static AnalyticsService Of(World world) => world.Service<AnalyticsService>();

    public void Initialize() => Initialized = true;

    public void Progression(World world, ProgressionStatus status, string label)
    {
        var e = new ProgressionEvent(status, label);
        _events.Add(e);
        world.Log.Info($"analytics: {status.ToString().ToLowerInvariant()} \"{label}\"");
        if (Folder is null || _writeFailed) return;
        try
        {
            File.AppendAllText(Path.Combine(Folder, "analytics.jsonl"), Line(status, label, world.Clock.FrameCount) + "\n");
        }
        catch (IOException ex)
        {
            _writeFailed = true;
            world.Log.Warning($"analytics: cannot write analytics.jsonl in {Folder}: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            _writeFailed = true;
            world.Log.Warning($"analytics: cannot write analytics.jsonl in {Folder}: {ex.Message}");
        }
    }

    /// <summary>One line of analytics.jsonl, written field by field: the reflection serializer costs the menu's first frame milliseconds.</summary>
    static string Line(ProgressionStatus status, string label, int frame)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("status", status.ToString().ToLowerInvariant());
            w.WriteString("label", label);
            w.WriteNumber("frame", frame);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
