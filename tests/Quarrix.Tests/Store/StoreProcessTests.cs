using System.Globalization;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Store;

/// <summary>What the next run finds after this one ends: killed outright, terminated, or returning from Main without a flush.</summary>
public sealed class StoreProcessTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logSink = new();

    public void Dispose() => _folder.Dispose();

    private SqliteKeyValueStore OpenNextRun() => new(_folder.StorePath, new Log(_logSink));

    [Fact]
    public void A_killed_run_keeps_what_it_wrote_up_to_a_moment_before_the_kill()
    {
        var written = new List<(int Counter, double Ms)>();
        using (var probe = new StoreProbeProcess("frames", _folder.StorePath))
        {
            Assert.True(probe.WaitForLines(75), "the probe did not get going: " + string.Join(" | ", probe.Errors));
            probe.Kill();
            foreach (var line in probe.Lines)
            {
                var parts = line.Split(' ');
                written.Add((int.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[3], CultureInfo.InvariantCulture)));
            }
        }

        using var next = OpenNextRun();
        Assert.True(next.IsBackedByFile);
        Assert.DoesNotContain(_logSink.Lines, l => l.Contains("not a readable store", StringComparison.Ordinal));
        int saved = next.GetInt("Counter");
        var last = written[^1];
        // the kill may land between a write and its line, so one more than printed is fine
        Assert.InRange(saved, 1, last.Counter + 1);
        if (saved <= last.Counter)
        {
            double savedAt = written.Find(w => w.Counter == saved).Ms;
            Assert.True(last.Ms - savedAt <= 200,
                $"the file held counter {saved} written at {savedAt} ms; the last write was {last.Counter} at {last.Ms} ms");
        }
    }

    [Fact]
    public void Returning_from_main_without_a_flush_still_saves()
    {
        using (var probe = new StoreProbeProcess("exit", _folder.StorePath, SavedKeys.MoneyAmount + "=120", SavedKeys.LevelAt + "=7"))
            Assert.Equal(0, probe.WaitForExit());

        using var next = OpenNextRun();
        Assert.Equal(120, next.GetInt(SavedKeys.MoneyAmount));
        Assert.Equal(7, next.GetInt(SavedKeys.LevelAt));
    }

    [UnixTheory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)] // Ctrl+C in the terminal that started the game
    [InlineData("HUP", 1)] // that terminal closed
    [InlineData("QUIT", 3)]
    public void A_stop_signal_saves_and_the_process_then_ends_as_the_signal_asks(string signal, int number)
    {
        int exitCode;
        using (var probe = new StoreProbeProcess("hold", _folder.StorePath, SavedKeys.StonesAmount + "=3", SavedKeys.Crown + "=1"))
        {
            Assert.True(probe.WaitForLines(1), "the probe did not get ready: " + string.Join(" | ", probe.Errors));
            Assert.Equal("ready", probe.Lines.First());
            exitCode = probe.Signal(signal);
        }

        Assert.Equal(128 + number, exitCode); // what a shell reports for a process the signal ended
        using var next = OpenNextRun();
        Assert.Equal(3, next.GetInt(SavedKeys.StonesAmount));
        Assert.Equal(1, next.GetInt(SavedKeys.Crown));
    }

    [Fact]
    public void A_second_copy_on_the_store_of_a_running_one_never_writes_it_and_a_killed_copy_lets_go()
    {
        using (var probe = new StoreProbeProcess("saved", _folder.StorePath, SavedKeys.StonesAmount + "=3", SavedKeys.LevelAt + "=9"))
        {
            Assert.True(probe.WaitForLines(1), "the probe did not get ready: " + string.Join(" | ", probe.Errors));
            using (var second = OpenNextRun())
            {
                Assert.True(second.HeldByAnotherCopy);
                second.SetInt(SavedKeys.LevelAt, 4);
                second.SetInt(SavedKeys.MoneyAmount, 50);
                second.Flush();
            }
            probe.Kill(); // no clean exit: the system still takes the lock back
        }

        using var next = OpenNextRun();
        Assert.False(next.HeldByAnotherCopy);
        Assert.Equal(9, next.GetInt(SavedKeys.LevelAt));
        Assert.Equal(3, next.GetInt(SavedKeys.StonesAmount));
        Assert.False(next.HasKey(SavedKeys.MoneyAmount));
    }

    // the probe on a small disk of its own; what it printed and logged, and both in one line for failures
    private (string[] Lines, string[] Errors, string Said) OnSmallDisk(string mode)
    {
        string disk = Path.Combine(_folder.Path, "disk");
        string[] command = SmallDisk.Command(disk, 1024, _folder.Path, StoreProbeProcess.ProbePath, mode, "{disk}/store.db");
        using var probe = StoreProbeProcess.Through("unshare", command);
        Assert.Equal(0, probe.WaitForExit());
        string[] lines = probe.Lines.ToArray();
        string[] errors = probe.Errors.ToArray();
        return (lines, errors, string.Join(" | ", lines) + " || " + string.Join(" | ", errors));
    }

    [SmallDiskFact]
    public void A_disk_filled_by_the_journal_still_takes_every_change_and_so_does_the_next_start()
    {
        var (lines, errors, said) = OnSmallDisk("fulldisk");
        // the store on the small disk, then play that fills it, an equip, and a start on the still full disk
        Assert.True(lines is ["committed true", "first failure -1", "MoneyAmount 399", "committed true",
            "backed true", "equipRifle 1", "committed true"], said);
        Assert.Contains(errors, l => l.Contains("The disk was full; folding the store's journal back into", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, l => l.Contains("cannot be saved", StringComparison.Ordinal));

        using var next = OpenNextRun();
        Assert.Equal(399, next.GetInt(SavedKeys.MoneyAmount));
        Assert.Equal(0, next.GetInt(SavedKeys.EquipRifle));
        Assert.Equal(1, next.GetInt(SavedKeys.EquipTommy));
    }

    [SmallDiskFact]
    public void A_start_on_a_disk_full_to_the_last_byte_plays_from_memory_and_saves_once_there_is_room()
    {
        var (lines, errors, said) = OnSmallDisk("fullstart");
        // the saved keys still load; the equip made on the full disk is saved once the filler is deleted
        Assert.True(lines is ["backed false", "levelAt 5", "committed false", "committed true"], said);
        Assert.Contains(errors, l => l.Contains("Store changes are saved to", StringComparison.Ordinal) && l.EndsWith("again.", StringComparison.Ordinal));

        using var next = OpenNextRun();
        Assert.Equal(5, next.GetInt(SavedKeys.LevelAt));
        Assert.Equal(1, next.GetInt(SavedKeys.EquipRifle));
    }
}
