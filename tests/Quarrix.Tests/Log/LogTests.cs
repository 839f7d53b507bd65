using Quarrix.Engine;
using Quarrix.Tests.Store;

namespace Quarrix.Tests.Logging;

/// <summary>The diagnostic log: the file sink's lines, growth limit and failures, the default log, and a sink that fails.</summary>
public sealed class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_file_sink_appends_one_plain_line_per_entry_across_runs()
    {
        string path = Path.Combine(_folder.Path, "sub", "quarrix.log");
        using (var sink = new FileLogSink(path))
        {
            Assert.True(sink.IsOpen);
            var log = new Log(sink);
            log.Info("Quit requested.");
            log.Warn("Store changes cannot be saved.");
        }
        using (var sink = new FileLogSink(path)) new Log(sink).Error("Second run.");

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  Quit requested\.$", lines[0]);
        Assert.Matches(@"^\S+ \S+ WARN  Store changes cannot be saved\.$", lines[1]);
        Assert.Matches(@"^\S+ \S+ ERROR Second run\.$", lines[2]);
    }

    [Fact]
    public void A_grown_log_file_is_moved_to_dot_1_when_opened()
    {
        string path = _folder.File("quarrix.log");
        File.WriteAllText(path, new string('x', (int)FileLogSink.MaxBytes + 1));
        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Info, "fresh");

        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(FileLogSink.MaxBytes + 1, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_writing_goes_on()
    {
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var sink = new FileLogSink(Path.Combine(blocker, "quarrix.log"));
        Assert.False(sink.IsOpen);
        Assert.NotNull(sink.OpenError);
        sink.Write(LogLevel.Error, "nowhere to go");
    }

    [Fact]
    public void The_default_log_writes_quarrix_log_in_the_given_folder()
    {
        var log = Log.CreateDefault(_folder.Path);
        log.Info("Scene \"Menu\" (0) switched in.");
        Assert.EndsWith("INFO  Scene \"Menu\" (0) switched in.", File.ReadAllLines(_folder.File(Log.FileName))[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_sink_that_fails_does_not_stop_the_others_or_the_caller()
    {
        var memory = new MemoryLogSink();
        var log = new Log(new FullDiskSink(), memory);
        log.Warn("still here");
        Assert.Equal(new[] { "still here" }, memory.Lines);
    }

    [Fact]
    public void Lines_from_several_threads_all_arrive_whole()
    {
        var memory = new MemoryLogSink();
        var log = new Log(memory);
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 500; i++) log.Info($"thread {t} line {i}");
        });
        Assert.Equal(4000, memory.Lines.Count);
        Assert.Equal(4000, memory.Lines.Distinct().Count());
    }

    private sealed class FullDiskSink : ILogSink
    {
        public void Write(LogLevel level, string line) => throw new IOException("No space left on device");
    }
}
