using System.Globalization;

namespace Quarrix.Engine;

/// <summary>
/// Appends entries to a log file, one line each: local time, level, text. An entry's own line breaks go on
/// lines of their own that start with a tab, so every line that starts with a time begins an entry and no text
/// can pass for one. Before an entry would take the file past <see cref="MaxBytes"/> (at opening or while
/// running) the file is moved to "name.1", so the log never holds more than two files' worth of the disk.
/// Opening and writing failures are swallowed; the game goes on without the file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 1 << 20;

    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _length;
    // an entry is put together here: a line a shot writes (what it hit) must not make a string of its own
    private char[] _entry = new char[256];

    public FileLogSink(string path) : this(path, MaxBytes) { }

    /// <param name="maxBytes">Size at which the file is moved aside; tests use a small one.</param>
    public FileLogSink(string path, long maxBytes)
    {
        FilePath = path;
        _maxBytes = maxBytes;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > maxBytes) File.Move(path, path + ".1", overwrite: true);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            OpenError = e.Message;
            _writer = null;
        }
    }

    private void Open()
    {
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = stream.Length;
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string FilePath { get; }
    public bool IsOpen => _writer is not null;
    /// <summary>Why the file could not be opened, or null.</summary>
    public string? OpenError { get; }

    public void Write(LogLevel level, string line) => Write(level, line.AsSpan());

    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        if (_writer is null) return;
        try
        {
            // allowed wall clock: a log line's time stamp is for the reader and never feeds back into play
#pragma warning disable RS0030
            var now = DateTime.Now;
#pragma warning restore RS0030
            var entry = Compose(now, level, line);
            long bytes = _writer.Encoding.GetByteCount(entry);
            if (_length > 0 && _length + bytes > _maxBytes) Roll();
            _writer!.Write(entry);
            _length += bytes;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // disk full or file gone: stop trying rather than fail on every line
            _writer = null;
        }
    }

    private ReadOnlySpan<char> Compose(DateTime now, LogLevel level, ReadOnlySpan<char> line)
    {
        var text = line.TrimEnd("\r\n");
        // the entry's own line breaks become tab-led lines; rare enough to be put together the plain way
        if (text.ContainsAny('\r', '\n'))
            return string.Create(CultureInfo.InvariantCulture, $"{now:yyyy-MM-dd HH:mm:ss.fff} {LevelText(level)} {text.ToString().ReplaceLineEndings("\n\t")}\n");
        int need = 32 + text.Length;
        if (_entry.Length < need) _entry = new char[Math.Max(need, _entry.Length * 2)];
        var span = _entry.AsSpan();
        now.TryFormat(span, out int n, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        span[n++] = ' ';
        LevelText(level).CopyTo(span[n..]);
        n += 5;
        span[n++] = ' ';
        text.CopyTo(span[n..]);
        n += text.Length;
        span[n++] = '\n';
        return span[..n];
    }

    /// <summary>Moves the full file to "name.1" (replacing the one before) and starts an empty one.</summary>
    private void Roll()
    {
        _writer?.Dispose();
        _writer = null;
        File.Move(FilePath, FilePath + ".1", overwrite: true);
        Open();
    }

    private static string LevelText(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    public void Dispose()
    {
        try { _writer?.Dispose(); }
        catch (IOException) { }
        _writer = null;
    }
}
