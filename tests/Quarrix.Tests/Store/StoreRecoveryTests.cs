/*
 * Confronts SqliteKeyValueStore with damaged files, unusable folders and a file that may not grow,
 * then checks which keys it loads, what it logs and that play goes on. Damage on disk is done
 * before the store opens, while failures during play are provoked through the connection that the
 * constructor's callback hands out. The log sink is shared by the stores a test opens, so the
 * asserts on single lines also show that repeated failures are not logged again.
 */
using Microsoft.Data.Sqlite;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Store;

/// <summary>Bad files and bad folders: the store sets aside what it cannot read, plays from memory what it cannot write, and never throws.</summary>
public sealed class StoreRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logSink = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Without a path the usual store file is used. The stores opened in one test write to the same
    /// sink, so a count of log lines covers them all unless the sink is cleared in between.
    /// </summary>
    private SqliteKeyValueStore Open(string? path = null) => new(path ?? _folder.StorePath, new Log(_logSink));

    /// <summary>
    /// Run on a store that has already lost its file. The callers count log lines afterwards, so
    /// the frames and the flush in here must neither throw nor report the trouble a second time.
    /// </summary>
    private static void AssertPlaysFromMemory(SqliteKeyValueStore store)
    {
        store.SetInt(SavedKeys.MoneyAmount, 40);
        store.SetFloat(SavedKeys.GunsX, 3f);
        // The clock runs from 0 to 1.9 seconds with changes pending, which gives the store room to
        // try the file again.
        for (int frame = 0; frame < 20; frame++) store.FrameEnd(frame * 0.1);
        store.Flush();
        Assert.Equal(40, store.GetInt(SavedKeys.MoneyAmount));
        Assert.Equal(3f, store.GetFloat(SavedKeys.GunsX));
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        // Two levels are missing, so creating just the last folder would not be enough.
        string path = Path.Combine(_folder.Path, "deep", "er", "store.db");
        using (var store = Open(path)) store.SetInt(SavedKeys.LevelAt, 4);
        using var reopened = Open(path);
        Assert.Equal(4, reopened.GetInt(SavedKeys.LevelAt));
    }

    /// <summary>
    /// Each name must have a case in WriteBadFile. One without a case would leave no file, and the
    /// test would stop at reading the original bytes.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "garbage", "foreign database", "our mark, no table", "torn header" };

    private void WriteBadFile(string kind)
    {
        switch (kind)
        {
            case "garbage":
                // A fixed pattern, so each run sees the same file. The cast wraps at 256: the
                // bytes start 11, 48, 85, and the eighth is 270 - 256 = 14.
                File.WriteAllBytes(_folder.StorePath, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 + 11)).ToArray());
                break;
            case "foreign database":
                // A sound SQLite database that simply is not a store, so being able to open it
                // must not be enough to accept it.
                RawSql("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1);");
                break;
            case "our mark, no table":
                // Carries the application id and version but not the entries table, so a check of
                // those two numbers alone would let it through.
                RawSql("PRAGMA application_id = 1364351059; PRAGMA user_version = 1; CREATE TABLE other (a);");
                break;
            case "torn header":
                // The store has to be closed before the bytes are overwritten, so that its data is
                // in the file and its lock is gone.
                using (var store = Open()) store.SetInt(SavedKeys.MoneyAmount, 1);
                using (var stream = new FileStream(_folder.StorePath, FileMode.Open, FileAccess.Write))
                {
                    stream.Position = 16; // page size and format bytes
                    // Changes bytes 16 to 23 and leaves the 16-byte SQLite signature before them
                    // alone, so the file still passes for a database by its first bytes.
                    stream.Write(new byte[] { 0xFF, 0x13, 0x77, 0x00, 0x01, 0x02, 0x03, 0x04 });
                }
                break;
        }
    }

    private void RawSql(string sql)
    {
        // With pooling off, disposing the connection really closes the file, so no leftover handle
        // gets in the way when the store opens or moves it. The default mode creates the file if
        // it is missing.
        var builder = new SqliteConnectionStringBuilder { DataSource = _folder.StorePath, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_moved_aside_and_play_starts_fresh(string kind)
    {
        WriteBadFile(kind);
        // Taken before the store opens, to show below that the file set aside is the old one byte
        // for byte.
        byte[] original = File.ReadAllBytes(_folder.StorePath);

        using (var store = Open())
        {
            Assert.True(store.IsBackedByFile);
            // The torn file had 1 saved under this key, so 0 shows that nothing was carried over
            // from it.
            Assert.Equal(0, store.GetInt(SavedKeys.MoneyAmount));
            store.SetInt(SavedKeys.MoneyAmount, 15);
        }

        // A journal may be set aside next to its database, so names ending in -wal are left out;
        // exactly one file must remain.
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "store.db.unreadable-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(aside));
        // The reason in the brackets depends on the kind of damage, so only the text around it is
        // compared.
        Assert.Contains(_logSink.Lines, l =>
            l.StartsWith($"Store file '{_folder.StorePath}' is not a readable store (", StringComparison.Ordinal) &&
            l.EndsWith($"); moved it to '{aside}' and starting fresh.", StringComparison.Ordinal));

        // Drops the message from the first open, so that the last assert speaks of the reopened
        // store alone.
        _logSink.Clear();
        using var reopened = Open();
        Assert.Equal(15, reopened.GetInt(SavedKeys.MoneyAmount));
        Assert.DoesNotContain(_logSink.Lines, l => l.Contains("not a readable store", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_bad_files_in_the_same_second_are_both_kept()
    {
        WriteBadFile("garbage");
        // Opening is enough to move the bad file aside; the empty body closes the fresh store
        // again so that its file can be overwritten.
        using (Open()) { }
        WriteBadFile("garbage");
        using (Open()) { }
        // If both got the same name, one would replace the other or the move would fail, so two
        // files mean two different names.
        Assert.Equal(2, Directory.GetFiles(_folder.Path, "store.db.unreadable-*").Length);
    }

    [Fact]
    public void An_empty_file_is_a_fresh_store()
    {
        // SQLite takes a file of zero length for an empty database, so there is nothing to set
        // aside.
        File.WriteAllBytes(_folder.StorePath, []);
        using (var store = Open()) store.SetInt(SavedKeys.Crown, 1);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.unreadable-*"));
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt(SavedKeys.Crown));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_plays_from_memory_and_says_so_once()
    {
        // a file where the folder should be stops root as well as anyone
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        string path = Path.Combine(blocker, "quarrix", "store.db");

        using var store = Open(path);
        Assert.False(store.IsBackedByFile);
        AssertPlaysFromMemory(store);
        // One line for the whole life of the store: the failed open is reported, the frames and
        // the flush after it are not.
        Assert.Single(_logSink.Lines);
        Assert.StartsWith($"Store file '{path}' cannot be used (", _logSink.Lines[0], StringComparison.Ordinal);
        Assert.EndsWith("); playing on from memory.", _logSink.Lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_journal_that_cannot_be_created_keeps_the_saved_keys_and_plays_from_memory()
    {
        // Saves a value while all is well, so the next open has something to load.
        using (var store = Open()) store.SetInt(SavedKeys.LevelAt, 8);
        // the journal's name taken by a folder: what a folder that refuses new files looks like, even to root
        Directory.CreateDirectory(_folder.StorePath + "-wal");

        using var stuck = Open();
        Assert.False(stuck.IsBackedByFile);
        // Reading does not depend on writing: the saved key is there although the store is not
        // backed by the file.
        Assert.Equal(8, stuck.GetInt(SavedKeys.LevelAt));
        AssertPlaysFromMemory(stuck);
        // Filtered by its ending because the first store wrote to the same sink when it opened.
        Assert.Single(_logSink.Lines, l => l.EndsWith("playing on from memory.", StringComparison.Ordinal));
    }

    [PermissionFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_plays_from_memory()
    {
        string folder = Path.Combine(_folder.Path, "locked");
        Directory.CreateDirectory(folder);
        // Without the write bit the folder can be entered and listed, but no file can be created
        // in it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        using var store = Open(Path.Combine(folder, "store.db"));
        Assert.False(store.IsBackedByFile);
        AssertPlaysFromMemory(store);
        Assert.Single(_logSink.Lines);
    }

    [PermissionFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_file_still_gives_its_saved_keys_and_plays_from_memory()
    {
        using (var store = Open()) store.SetInt(SavedKeys.LevelAt, 8);
        // The file's mode stops writes to the store itself, and the folder's mode below stops a
        // journal from being created beside it.
        File.SetUnixFileMode(_folder.StorePath, UnixFileMode.UserRead);
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        using var readOnly = Open();
        Assert.Equal(8, readOnly.GetInt(SavedKeys.LevelAt));
        AssertPlaysFromMemory(readOnly);
        Assert.Single(_logSink.Lines, l => l.EndsWith("playing on from memory.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_disk_is_logged_once_play_goes_on_and_saving_resumes_when_space_returns()
    {
        SqliteConnection? connection = null;
        // The callback hands over the connection the store itself uses. SQLite keeps
        // max_page_count per connection, so setting it on another one would not limit the store's
        // commits.
        using var store = new SqliteKeyValueStore(_folder.StorePath, new Log(_logSink), c => connection = c);
        store.SetInt(SavedKeys.MoneyAmount, 1);
        // Commits the 1 before the limit is set; this is the state the file must still show after
        // the failed commits.
        store.Flush();
        Assert.NotNull(connection);

        // a file that may not grow: SQLite reports it exactly as a full disk
        Exec(connection, "PRAGMA max_page_count = " + Scalar(connection, "PRAGMA page_count"));
        // 500 long keys need more pages than the file has now, so the commit must run into the
        // limit.
        for (int i = 0; i < 500; i++) store.SetInt("A rather long key so that pages fill up quickly " + i, i);
        store.Flush();
        Assert.True(store.IsFailing);
        // Changed while saving fails: memory must show 2 at once, and the two flushes that follow
        // must fail without a second message.
        store.SetInt(SavedKeys.MoneyAmount, 2);
        store.Flush();
        store.Flush();

        Assert.Equal(2, store.GetInt(SavedKeys.MoneyAmount));
        Assert.Single(_logSink.Lines, l => l.Contains("cannot be saved", StringComparison.Ordinal));
        Assert.Equal(1, StoreFile.ReadRows(_folder.StorePath)[SavedKeys.MoneyAmount].Value); // the failed commit left the file as it was

        // Raising the limit stands for space being freed. The next flush has to write all that
        // piled up, not just the newest change.
        Exec(connection, "PRAGMA max_page_count = 1000000");
        store.Flush();
        Assert.False(store.IsFailing);
        Assert.True(store.IsCommitted);
        Assert.Contains($"Store changes are saved to '{_folder.StorePath}' again.", _logSink.Lines);
        // The 500 long keys and MoneyAmount.
        Assert.Equal(501, StoreFile.ReadRows(_folder.StorePath).Count);
    }

    [Fact]
    public void A_failing_file_is_retried_from_the_frame_loop_without_flooding_the_log()
    {
        SqliteConnection? connection = null;
        using var store = new SqliteKeyValueStore(_folder.StorePath, new Log(_logSink), c => connection = c);
        store.SetInt("Seed", 1);
        store.Flush();
        // Limits the file to the pages it has, as in the test above, but here FrameEnd and not
        // Flush meets the failure.
        Exec(connection!, "PRAGMA max_page_count = " + Scalar(connection!, "PRAGMA page_count"));
        for (int i = 0; i < 500; i++) store.SetInt("A rather long key so that pages fill up quickly " + i, i);

        double t = 10;
        store.FrameEnd(t);
        // Waits for the first failure on the commit thread, so that the frames below run against a
        // store already known to be failing.
        Assert.True(StoreFile.Eventually(() => store.IsFailing));
        for (int frame = 0; frame < 600; frame++) // ten seconds of frames, retries every couple of seconds
        {
            // Only this number moves on, 600 / 60 = 10 seconds in all; the loop itself does not
            // wait, so it takes far less real time.
            t += 1.0 / 60;
            store.FrameEnd(t);
        }
        Assert.Single(_logSink.Lines, l => l.Contains("cannot be saved", StringComparison.Ordinal));
        // The changes must still count as pending after the failed tries, or they would be lost
        // once the file could grow again.
        Assert.False(store.IsCommitted);
    }

    /// <summary>
    /// Runs on the store's own connection from the test's thread, so it is called straight after a
    /// Flush, when no commit is under way on the other thread.
    /// </summary>
    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Used to read page_count, which then becomes the limit: a file of N pages may have N pages,
    /// and the next new one fails.
    /// </summary>
    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
