namespace MissionCity.Runtime;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogLine(long Number, int Frame, LogLevel Level, string Text)
{
    public override string ToString() => $"[{Level.ToString().ToLowerInvariant()}] {Text}";
}

/// <summary>The debug log. Keeps the newest lines for look-back (scripts wait on log lines) and counts errors.</summary>
public sealed class Log
{
    const int Keep = 20_000;
    readonly Queue<LogLine> _lines = new();
    readonly Func<int> _frame;

    public Log(Func<int>? frame = null) => _frame = frame ?? (() => 0);

    /// <summary>Every line as it is written; hosts print from here.</summary>
    public event Action<LogLine>? Written;

    /// <summary>Number of lines written so far; the next line gets this number.</summary>
    public long Count { get; private set; }
    public int ErrorCount { get; private set; }
    public string? FirstError { get; private set; }

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text)
    {
        ErrorCount++;
        FirstError ??= text;
        Write(LogLevel.Error, text);
    }

    /// <summary>A look-up that found nothing, named so the scene data can be mended.</summary>
    public void Missing(string scene, string obj, string component, string what) =>
        Error($"missing: {what} (scene {scene}, object {obj}, {component})");

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(Count++, _frame(), level, text);
        _lines.Enqueue(line);
        if (_lines.Count > Keep) _lines.Dequeue();
        Written?.Invoke(line);
    }

    /// <summary>Kept lines numbered at or after <paramref name="from"/>.</summary>
    public IEnumerable<LogLine> Since(long from)
    {
        foreach (var l in _lines)
            if (l.Number >= from) yield return l;
    }

    public IEnumerable<LogLine> Lines => _lines;

    public void ResetErrors()
    {
        ErrorCount = 0;
        FirstError = null;
    }
}

/// <summary>Thrown at the end of a frame in strict mode when a moment threw or a look-up found nothing.</summary>
public sealed class StrictModeException(string message) : Exception(message);
