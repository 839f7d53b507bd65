/*
 * Checks the path of a message from Log through its sinks to a file or to memory. Log hands
 * entries to its sinks, folds repeated warnings and errors into counted lines, and writes the
 * outstanding counts on Flush. FileLogSink stamps the lines and moves a grown file aside to ".1".
 * Tests that read a file usually dispose the sink first, and tests that count folded lines must
 * flush first, or the last count would be missing.
 */
using Quarrix.Engine;
using Quarrix.Tests.Store;

namespace Quarrix.Tests.Logging;

/// <summary>The diagnostic log: the file sink's lines, growth limit and failures, the default log, and a sink that fails.</summary>
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// A folder per test case, removed in Dispose, so log files of different tests do not mix.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_file_sink_appends_one_plain_line_per_entry_across_runs()
    {
        // The test does not create "sub"; the sink has to make the missing folder itself.
        string path = Path.Combine(_folder.Path, "sub", "quarrix.log");
        using (var sink = new FileLogSink(path))
        {
            Assert.True(sink.IsOpen);
            var log = new Log(sink);
            log.Info("Quit requested.");
            log.Warn("Store changes cannot be saved.");
        }
        // A second sink on the same path must append, which is why three lines are expected below.
        using (var sink = new FileLogSink(path)) new Log(sink).Error("Second run.");

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // Level names are padded to five characters, so INFO and WARN are followed by two spaces
        // and ERROR by one.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  Quit requested\.$", lines[0]);
        Assert.Matches(@"^\S+ \S+ WARN  Store changes cannot be saved\.$", lines[1]);
        Assert.Matches(@"^\S+ \S+ ERROR Second run\.$", lines[2]);
    }

    [Fact]
    public void A_grown_log_file_is_moved_to_dot_1_when_opened()
    {
        string path = _folder.File("quarrix.log");
        // One byte over the limit: 'x' takes one byte in UTF-8 and no byte order mark is written.
        // Opening the sink moves this file aside, so the new one holds just the fresh line.
        File.WriteAllText(path, new string('x', (int)FileLogSink.MaxBytes + 1));
        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Info, "fresh");

        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(FileLogSink.MaxBytes + 1, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_writing_goes_on()
    {
        string blocker = _folder.File("not-a-folder");
        // A plain file stands where the log's folder should be, so opening fails on any platform
        // without changing permissions.
        File.WriteAllText(blocker, "x");
        var sink = new FileLogSink(Path.Combine(blocker, "quarrix.log"));
        Assert.False(sink.IsOpen);
        Assert.NotNull(sink.OpenError);
        // Passes by not throwing: a sink that failed to open drops the line.
        sink.Write(LogLevel.Error, "nowhere to go");
    }

    [Fact]
    public void The_default_log_writes_quarrix_log_in_the_given_folder()
    {
        var log = Log.CreateDefault(_folder.Path);
        log.Info("Scene \"Menu\" (0) switched in.");
        // The file is read without a flush or dispose, so the entry must have reached it by the
        // time Info returns.
        Assert.EndsWith("INFO  Scene \"Menu\" (0) switched in.", File.ReadAllLines(_folder.File(Log.FileName))[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_sink_that_fails_does_not_stop_the_others_or_the_caller()
    {
        var memory = new MemoryLogSink();
        // The failing sink comes first, so the line reaches the second only if the exception is
        // caught for each sink separately.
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
        // 8 threads times 500 lines. The count shows that none is lost, and the distinct count
        // that none is doubled; the texts differ, so folding does not apply.
        Assert.Equal(4000, memory.Lines.Count);
        Assert.Equal(4000, memory.Lines.Distinct().Count());
    }

    [Fact]
    public void An_error_repeated_every_frame_is_written_twice_then_counted_in_ever_longer_folds()
    {
        var memory = new MemoryLogSink();
        var log = new Log(memory);
        // 1000 repeats add up as 2 written in full, folds of 10 and 100, and 888 still waiting
        // until Flush writes them. Folds carry the first line of the message, without the stack
        // trace.
        for (int i = 0; i < 1000; i++) log.Error("Spinner on 'Cube' failed: System.Exception: boom\n   at Spinner.Update()");
        log.Flush();

        string head = "Spinner on 'Cube' failed: System.Exception: boom";
        var lines = memory.Lines;
        Assert.Equal(5, lines.Count);
        Assert.All(lines.Take(2), l => Assert.StartsWith(head + "\n", l, StringComparison.Ordinal));
        Assert.Equal($"Same error 10 more times: {head}", lines[2]);
        Assert.Equal($"Same error 100 more times: {head}", lines[3]);
        Assert.Equal($"Same error 888 more times: {head}", lines[4]); // the rest, at the flush
    }

    [Fact]
    public void Failures_taking_turns_fold_too_but_an_info_line_met_again_later_is_written_again()
    {
        var memory = new MemoryLogSink();
        var log = new Log(memory);
        // The two messages alternate, so comparing an entry with just the one before it would
        // never fold them.
        for (int frame = 0; frame < 50; frame++)
        {
            log.Error("A failed.");
            log.Warn("B failed.");
        }
        log.Info("Scene \"Main Menu\" (0) switched in.");
        log.Info("Scene \"GunShop\" (1) switched in.");
        log.Info("Scene \"Main Menu\" (0) switched in.");
        log.Flush();

        var lines = memory.Lines;
        // Full lines plus folded counts must give 50, so folding loses no occurrence. With 2 in
        // full, a fold of 10 and 38 at the flush, each message takes 4 lines; with the 3 scene
        // lines that makes 11, under the limit of 12.
        Assert.Equal(50, lines.Where(l => l == "A failed.").Count() + Folded(lines, "error", "A failed."));
        Assert.Equal(50, lines.Where(l => l == "B failed.").Count() + Folded(lines, "warning", "B failed."));
        Assert.True(lines.Count < 12, string.Join(" | ", lines));
        Assert.Equal(["Scene \"Main Menu\" (0) switched in.", "Scene \"GunShop\" (1) switched in.", "Scene \"Main Menu\" (0) switched in."],
            lines.Where(l => l.StartsWith("Scene", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Adds up the counts in the fold lines for one message. In "Same error 10 more times: A
    /// failed." the third word is the count, so a change to that wording must be matched here.
    /// </summary>
    private static int Folded(IEnumerable<string> lines, string what, string line) =>
        lines.Where(l => l.StartsWith($"Same {what} ", StringComparison.Ordinal) && l.EndsWith(": " + line, StringComparison.Ordinal))
            .Sum(l => int.Parse(l.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void A_component_that_throws_every_frame_costs_a_few_lines_not_a_stack_trace_a_frame()
    {
        var run = new HeadlessRunner();
        // With rethrowing on, the first exception would leave Step and end the test; off, the
        // engine logs it and carries on.
        run.Engine.RethrowComponentExceptions = false;
        run.NewScene().CreateObject("Cube").AddComponent<Thrower>();
        run.Step(3600); // a minute of frames
        run.Engine.Log.Flush();

        var lines = run.LogSink.Lines.Where(l => l.Contains("Thrower on 'Cube' failed", StringComparison.Ordinal)).ToList();
        // 3600 splits into 2 in full, folds of 10, 100 and 1000, and 2488 at the flush: 6 lines,
        // inside the range.
        Assert.InRange(lines.Count, 3, 8);
        // The first entry holds the stack trace as well; its first line is the text that the folds
        // repeat.
        Assert.Equal(3600, lines.Count(l => !l.StartsWith("Same ", StringComparison.Ordinal)) + Folded(lines, "error", lines[0].Split('\n')[0]));
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken every frame");
    }

    [Fact]
    public void A_line_break_in_a_message_stays_inside_its_entry_and_cannot_forge_one()
    {
        string path = _folder.File("quarrix.log");
        using (var sink = new FileLogSink(path))
        {
            var log = new Log(sink);
            // Both kinds of line break are used, and the last part imitates a real entry.
            // Continuation lines get a leading tab, so a line without one begins an entry. The
            // closing break adds no empty line: three lines here and one for "next" make four.
            log.Error("Failed:\n   at Somewhere()\r\n2026-01-01 00:00:00.000 ERROR forged\n");
            log.Info("next");
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.Matches(@"^\S+ \S+ ERROR Failed:$", lines[0]);
        Assert.Equal("\t   at Somewhere()", lines[1]);
        Assert.Equal("\t2026-01-01 00:00:00.000 ERROR forged", lines[2]);
        Assert.Matches(@"^\S+ \S+ INFO  next$", lines[3]);
    }

    [Fact]
    public void A_log_that_grows_while_running_moves_to_dot_1_between_entries()
    {
        string path = _folder.File("quarrix.log");
        using (var sink = new FileLogSink(path, maxBytes: 4096))
        {
            var log = new Log(sink);
            // An entry is about 100 bytes, so 200 of them come to some 20,000 and pass the 4096
            // limit several times. Earlier entries are therefore gone by the end, as just two
            // files are kept.
            for (int i = 0; i < 200; i++) log.Info($"entry {i:D3} " + new string('x', 60));
        }

        foreach (var file in new[] { path, path + ".1" })
        {
            // Both files stay within the limit, so the move happens before an entry that would not
            // fit. The pattern below shows that no entry is split between the files.
            Assert.InRange(new FileInfo(file).Length, 1, 4096);
            Assert.All(File.ReadAllLines(file), l => Assert.Matches(@"^\S+ \S+ INFO  entry \d{3} x{60}$", l));
        }
        // The newest entry is in the current file, not in the one moved aside.
        Assert.Contains("entry 199 ", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
    }

    private sealed class FullDiskSink : ILogSink
    {
        /// <summary>
        /// Throws on each write, as a full disk would, to test how Log treats a failing sink.
        /// </summary>
        public void Write(LogLevel level, string line) => throw new IOException("No space left on device");
    }
}
