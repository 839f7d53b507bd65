namespace Quarrix.Engine;

/// <summary>
/// The diagnostic log. The player never sees it; maintainers read it from the log file or stderr.
/// Mostly written on the main thread, but the store's commit thread and signal handlers log too, hence the lock.
/// </summary>
public sealed class Log
{
    /// <summary>Name of the log file in the state folder.</summary>
    public const string FileName = "quarrix.log";

    private readonly List<ILogSink> _sinks = new();
    private readonly Lock _lock = new();

    public Log(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    /// <summary>
    /// The desktop log: quarrix.log in <paramref name="folder"/> (the user's state folder when null) and stderr.
    /// A log file that cannot be opened is reported on stderr and the game goes on without it.
    /// </summary>
    public static Log CreateDefault(string? folder = null)
    {
        string path = Path.Combine(folder ?? UserFolders.StateFolder, FileName);
        var file = new FileLogSink(path);
        var log = new Log(file, new ConsoleLogSink());
        if (!file.IsOpen) log.Warn($"Log file '{path}' cannot be opened ({file.OpenError}); logging to stderr only.");
        return log;
    }

    public void AddSink(ILogSink sink)
    {
        lock (_lock) _sinks.Add(sink);
    }

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warn(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        lock (_lock)
        {
            for (int i = 0; i < _sinks.Count; i++)
            {
                try { _sinks[i].Write(level, line); }
                catch (IOException) { } // a full disk must never take the game down
                catch (UnauthorizedAccessException) { }
                catch (ObjectDisposedException) { }
            }
        }
    }
}
