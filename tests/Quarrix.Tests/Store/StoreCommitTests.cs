/*
 * Checks when changes reach the file, using made-up clock values passed to FrameEnd so that no
 * test waits out the real commit gap. Setters change memory and leave IsCommitted false, FrameEnd
 * may hand the pending changes to a commit thread, and Flush and Dispose commit before they
 * return. Asserts after FrameEnd therefore poll through StoreFile.Eventually, while those after
 * Flush or Dispose look at once. The file is read over a separate read-only connection, often
 * while the store is still open.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Store;

/// <summary>When changes reach the file: write-behind from FrameEnd, batching, Flush, and no work when nothing changed.</summary>
public sealed class StoreCommitTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logSink = new();

    private SqliteKeyValueStore Open() => new(_folder.StorePath, new Log(_logSink));

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A missing row gives long.MinValue, which no int can equal, so absence is never taken for a
    /// saved value.
    /// </summary>
    private long FileValue(string key) =>
        StoreFile.ReadRows(_folder.StorePath).TryGetValue(key, out var row) ? row.Value : long.MinValue;

    [Fact]
    public void A_change_is_committed_after_the_frame_that_made_it()
    {
        using var store = Open();
        store.SetInt(SavedKeys.MoneyAmount, 10);
        // The setter alone starts no commit; the change stays pending until the frame ends.
        Assert.False(store.IsCommitted);
        store.FrameEnd(1.0);

        // Waiting for IsCommitted comes before reading the file, or the read would race the commit
        // thread.
        Assert.True(StoreFile.Eventually(() => store.IsCommitted));
        Assert.Equal(10, FileValue(SavedKeys.MoneyAmount));
    }

    [Fact]
    public void Changes_within_the_commit_gap_wait_for_it_and_then_go_in_one_commit()
    {
        using var store = Open();
        store.SetInt(SavedKeys.MoneyAmount, 1);
        // This commit at 1.0 is the moment the gap is measured from in the frames below.
        store.FrameEnd(1.0);
        Assert.True(StoreFile.Eventually(() => store.IsCommitted));

        store.SetInt(SavedKeys.MoneyAmount, 2);
        store.SetInt(SavedKeys.StonesAmount, 3);
        store.FrameEnd(1.0 + SqliteKeyValueStore.CommitGapSeconds / 2);
        Thread.Sleep(100); // nothing was handed to the commit thread, so nothing may arrive
        Assert.False(store.IsCommitted);
        Assert.Equal(1, FileValue(SavedKeys.MoneyAmount));

        // Exactly one gap after the last commit has to be enough; the boundary counts as due.
        store.FrameEnd(1.0 + SqliteKeyValueStore.CommitGapSeconds);
        Assert.True(StoreFile.Eventually(() => store.IsCommitted));
        Assert.Equal(2, FileValue(SavedKeys.MoneyAmount));
        Assert.Equal(3, FileValue(SavedKeys.StonesAmount));
    }

    [Fact]
    public void A_clock_that_starts_over_does_not_hold_commits_back()
    {
        using var store = Open();
        store.SetInt(SavedKeys.MoneyAmount, 1);
        store.FrameEnd(500.0);
        Assert.True(StoreFile.Eventually(() => store.IsCommitted));

        store.SetInt(SavedKeys.MoneyAmount, 2); // the same store handed to a fresh engine, whose clock starts at 0
        // 0.02 - 500 is negative, so a bare check of elapsed time against the gap would hold this
        // change back until the new clock had passed 500.
        store.FrameEnd(0.02);
        Assert.True(StoreFile.Eventually(() => store.IsCommitted));
        Assert.Equal(2, FileValue(SavedKeys.MoneyAmount));
    }

    [Fact]
    public void Writing_the_same_value_again_is_no_change()
    {
        using var store = Open();
        store.SetInt(SavedKeys.MoneyAmount, 5);
        store.SetFloat(SavedKeys.GunsX, 1.5f);
        store.Flush();
        Assert.True(store.IsCommitted);

        store.SetInt(SavedKeys.MoneyAmount, 5);
        store.SetFloat(SavedKeys.GunsX, 1.5f);
        // No FrameEnd or Flush runs in between, so this holds only if the setters compare with the
        // stored value and leave nothing pending.
        Assert.True(store.IsCommitted);
    }

    [Fact]
    public void Steady_state_frames_allocate_nothing()
    {
        using var store = Open();
        store.SetInt(SavedKeys.MoneyAmount, 5);
        store.SetFloat(SavedKeys.GunsX, 1.5f);
        store.Flush();
        // First calls may allocate for reasons of their own, such as one-time setup, so they run
        // before the measurement.
        for (int i = 0; i < 100; i++) // warm up
        {
            store.SetInt(SavedKeys.MoneyAmount, 5);
            store.FrameEnd(i / 60.0);
        }

        // Counts this thread only; what the commit thread allocates is not included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Starts at 100 so that the clock carries on from the warm-up, from about 1.7 to 18.3
        // seconds, and does not jump back.
        for (int i = 100; i < 1100; i++)
        {
            store.SetInt(SavedKeys.MoneyAmount, 5);
            store.SetFloat(SavedKeys.GunsX, 1.5f);
            // This key was never set, so the path that returns the default is measured too.
            _ = store.GetInt(SavedKeys.MusicValue);
            store.FrameEnd(i / 60.0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Flush_commits_at_once_and_waits_for_a_commit_already_running()
    {
        using var store = Open();
        for (int i = 0; i < 200; i++)
        {
            store.SetInt(SavedKeys.MoneyAmount, i);
            // A new key on each pass, so any batch that gets lost leaves a row missing at the end.
            store.SetFloat("Key" + i, i);
            store.FrameEnd(i * SqliteKeyValueStore.CommitGapSeconds); // every one of these may start a commit
        }
        store.Flush();

        // Asserted without polling: when Flush returns, a commit it found running and whatever was
        // still pending must both be done.
        Assert.True(store.IsCommitted);
        var rows = StoreFile.ReadRows(_folder.StorePath);
        Assert.Equal(199, rows[SavedKeys.MoneyAmount].Value);
        // 200 keys from Key0 to Key199, plus MoneyAmount.
        Assert.Equal(201, rows.Count);
    }

    [Fact]
    public void Dispose_commits_what_is_left_and_later_calls_are_harmless()
    {
        var store = Open();
        store.SetInt(SavedKeys.LevelAt, 6);
        store.Dispose();
        // Neither FrameEnd nor Flush was called, so the value can only have been written by
        // Dispose.
        Assert.Equal(6, FileValue(SavedKeys.LevelAt));

        store.SetInt(SavedKeys.LevelAt, 7); // a late component writing after quit still only lands in memory
        store.FrameEnd(100);
        store.Flush();
        // A second Dispose must do nothing, and the asserts below show that it does not save the
        // late 7 either.
        store.Dispose();
        Assert.Equal(7, store.GetInt(SavedKeys.LevelAt));
        Assert.Equal(6, FileValue(SavedKeys.LevelAt));
    }

    [Fact]
    public void A_second_store_on_a_file_already_open_neither_reads_nor_writes_it_and_says_why()
    {
        using var first = Open();
        first.SetInt(SavedKeys.MoneyAmount, 77);
        // Commits 77 first, so there is something in the file that the second store could wrongly
        // load.
        first.Flush();

        using (var second = Open())
        {
            Assert.True(second.HeldByAnotherCopy);
            Assert.False(second.IsBackedByFile);
            Assert.Equal(0, second.GetInt(SavedKeys.MoneyAmount)); // not even half of another run's state
            second.SetInt(SavedKeys.MoneyAmount, 5);
            second.SetInt(SavedKeys.Crown, 1);
            second.FrameEnd(1.0);
            // Flush here and Dispose at the end of the block are the second store's last chances
            // to write, so the rows are read only after both.
            second.Flush();
        }

        var rows = StoreFile.ReadRows(_folder.StorePath);
        Assert.Equal(77, rows[SavedKeys.MoneyAmount].Value);
        Assert.False(rows.ContainsKey(ObjectNames.Crown));
        Assert.Contains($"Store file '{_folder.StorePath}' is in use by another copy of the game, which is already running; this copy does not touch it.", _logSink.Lines);

        // Done by hand so that the lock is free before the next open. The using declaration
        // disposes this store again at the end of the test, which relies on a repeated Dispose
        // being harmless.
        first.Dispose(); // the lock goes with the store that held it
        using var after = Open();
        Assert.False(after.HeldByAnotherCopy);
        Assert.Equal(77, after.GetInt(SavedKeys.MoneyAmount));
    }
}
