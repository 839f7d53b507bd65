namespace Quarrix.Engine;

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = new();
    private readonly Lock _lock = new();

    /// <summary>A copy, so a test can read while another thread logs.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_lock) return _lines.ToArray(); }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_lock) _lines.Add(line);
    }

    public bool Contains(string line)
    {
        lock (_lock) return _lines.Contains(line);
    }

    public void Clear()
    {
        lock (_lock) _lines.Clear();
    }
}
