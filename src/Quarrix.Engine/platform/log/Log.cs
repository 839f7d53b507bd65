using System.Globalization;

namespace Quarrix.Engine;

/// <summary>
/// The diagnostic log. The player never sees it; maintainers read it from the log file or stderr.
/// Mostly written on the main thread, but the store's commit thread and signal handlers log too, hence the lock.
/// Repeats are folded. An entry is written as it stands twice; after that, a warning or error equal to one of
/// the last few different entries, or an info line equal to the entry just before it, is only counted (an info
/// line met again later is written again, so the flow of scenes still reads in order). "Same error N more
/// times: ..." stands for the counted repeats, written once the count reaches 10, 100, 1000 and then every
/// <see cref="LongestFold"/>, when the entry drops out of the recent few, and at <see cref="Flush"/>.
/// A component failing every frame so costs a few lines an hour instead of a stack trace a frame.
/// </summary>
public sealed class Log
{
    /// <summary>Name of the log file in the state folder.</summary>
    public const string FileName = "quarrix.log";

    /// <summary>The most repeats one "Same ..." entry stands for.</summary>
    public const int LongestFold = 10_000;

    // how many times an entry is written as it stands before its repeats are only counted
    private const int WrittenInFull = 2;

    // how many different recent entries are watched for repeats: a few failing components taking turns fold too
    private const int Watched = 8;

    private readonly List<ILogSink> _sinks = new();
    private readonly Lock _lock = new();
    private readonly Recent[] _recent = new Recent[Watched];
    private int _next;
    private int _last = -1;
    private char[] _report = new char[128];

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
        ArgumentNullException.ThrowIfNull(line);
        lock (_lock)
        {
            for (int i = 0; i < Watched; i++)
            {
                // an info line folds only into the entry just before it
                if (level == LogLevel.Info && i != _last) continue;
                ref var seen = ref _recent[i];
                if (seen.Level != level || !string.Equals(seen.Line, line, StringComparison.Ordinal)) continue;
                if (seen.Written < WrittenInFull)
                {
                    // a line met twice is no flood: it is written again as it stands
                    seen.Written++;
                    _last = i;
                    ToSinks(level, line);
                    return;
                }
                seen.Repeats++;
                if (seen.Repeats >= seen.ReportAt) Report(ref seen);
                return;
            }
            _last = _next;
            ref var slot = ref _recent[_next];
            _next = (_next + 1) % Watched;
            if (slot.Repeats > 0) Report(ref slot);
            slot = new Recent(level, line);
            ToSinks(level, line);
        }
    }

    /// <summary>Writes out the repeats counted so far; at the end of a run, or before the log is read.</summary>
    public void Flush()
    {
        lock (_lock)
        {
            for (int i = 0; i < Watched; i++)
                if (_recent[i].Repeats > 0) Report(ref _recent[i]);
        }
    }

    private void Report(ref Recent seen)
    {
        string what = seen.Level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "line" };
        var head = seen.Line.AsSpan();
        int cut = head.IndexOfAny('\r', '\n');
        if (cut >= 0) head = head[..cut];
        // put together in a kept buffer: repeats are counted in play (a gun hitting the same thing), so no string each time
        int need = 64 + head.Length;
        if (_report.Length < need) _report = new char[Math.Max(need, _report.Length * 2)];
        _report.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"Same {what} {seen.Repeats} more times: {head}", out int written);
        ToSinks(seen.Level, _report.AsSpan(0, written));
        seen.Repeats = 0;
        seen.ReportAt = (int)Math.Min((long)seen.ReportAt * 10, LongestFold);
    }

    private void ToSinks(LogLevel level, ReadOnlySpan<char> line)
    {
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(level, line); }
            catch (IOException) { } // a full disk must never take the game down
            catch (UnauthorizedAccessException) { }
            catch (ObjectDisposedException) { }
        }
    }

    private void ToSinks(LogLevel level, string line)
    {
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(level, line); }
            catch (IOException) { } // a full disk must never take the game down
            catch (UnauthorizedAccessException) { }
            catch (ObjectDisposedException) { }
        }
    }

    private struct Recent(LogLevel level, string line)
    {
        public LogLevel Level = level;
        public string? Line = line;
        public int Written = 1;
        public int Repeats;
        public int ReportAt = 10;
    }
}
