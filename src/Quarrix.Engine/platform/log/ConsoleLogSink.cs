namespace Quarrix.Engine;

/// <summary>Writes lines to standard error, as they stand.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line) => Console.Error.WriteLine(line);
    public void Write(LogLevel level, ReadOnlySpan<char> line) => Console.Error.WriteLine(line);
}
