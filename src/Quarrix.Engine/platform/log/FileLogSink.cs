using System.Globalization;

namespace Quarrix.Engine;

/// <summary>
/// Appends lines to a log file, one line each: local time, level, text. A file grown past
/// <see cref="MaxBytes"/> is moved to "name.1" when opened, so the log never fills the disk.
/// Opening and writing failures are swallowed; the game goes on without the file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 1 << 20;

    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        FilePath = path;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            OpenError = e.Message;
            _writer = null;
        }
    }

    public string FilePath { get; }
    public bool IsOpen => _writer is not null;
    /// <summary>Why the file could not be opened, or null.</summary>
    public string? OpenError { get; }

    public void Write(LogLevel level, string line)
    {
        if (_writer is null) return;
        try
        {
            // allowed wall clock: a log line's time stamp is for the reader and never feeds back into play
#pragma warning disable RS0030
            var now = DateTime.Now;
#pragma warning restore RS0030
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{now:yyyy-MM-dd HH:mm:ss.fff} {LevelText(level)} {line}"));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // disk full or file gone: stop trying rather than fail on every line
            _writer = null;
        }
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
