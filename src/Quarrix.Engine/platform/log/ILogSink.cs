namespace Quarrix.Engine;

/// <summary>Where diagnostic lines end up. The log serialises calls, so a sink need not be thread-safe.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);

    /// <summary>A line the log put together in a buffer of its own (a count of folded repeats); valid only during the call.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> line) => Write(level, line.ToString());
}
