namespace RaptorIsles.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,
    /// <summary>Something unexpected that the game survives.</summary>
    Warning,
    /// <summary>A failure.</summary>
    Error,
}

/// <summary>The world's log: recent lines kept for tests and tools, each also passed to an optional sink.</summary>
public sealed class Log
{
    const int Keep = 200;
    readonly Queue<(LogLevel level, string text)> recent = new();

    /// <summary>Receives every line (the Desktop prints them).</summary>
    public Action<LogLevel, string>? Sink { get; set; }

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyCollection<(LogLevel level, string text)> Recent => recent;

    /// <summary>Number of error lines so far.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Writes an information line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public void Warn(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes one line.</summary>
    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error) ErrorCount++;
        recent.Enqueue((level, text));
        while (recent.Count > Keep) recent.Dequeue();
        Sink?.Invoke(level, text);
    }
}
