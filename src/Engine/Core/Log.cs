namespace Morphbot.Engine;

/// <summary>Severity of a log line: the debug log or the error log.</summary>
public enum LogLevel { Debug, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>Receives every log line; the desktop writes them to the console, tests collect them.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}

/// <summary>The engine's debug and error log. Lines go to every attached sink, in order.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        foreach (var sink in _sinks)
            sink.Write(line);
    }
}

/// <summary>Keeps every line in memory, for tests and the headless host.</summary>
public sealed class CollectingLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();
    private readonly object _gate = new();

    public IReadOnlyList<LogLine> Lines { get { lock (_gate) return _lines.ToArray(); } }

    public IEnumerable<string> Texts(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    public bool Contains(string fragment) => Lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Clear() { lock (_gate) _lines.Clear(); }

    public void Write(in LogLine line) { lock (_gate) _lines.Add(line); }
}

/// <summary>Writes debug lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogLine line)
    {
        if (line.Level == LogLevel.Debug) Console.Out.WriteLine(line.Text);
        else Console.Error.WriteLine($"[{line.Level.ToString().ToLowerInvariant()}] {line.Text}");
    }
}
