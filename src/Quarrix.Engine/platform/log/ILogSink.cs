namespace Quarrix.Engine;

/// <summary>Where diagnostic lines end up. The log serialises calls, so a sink need not be thread-safe.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
