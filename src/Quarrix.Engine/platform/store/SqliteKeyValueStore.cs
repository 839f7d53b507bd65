using Microsoft.Data.Sqlite;

namespace Quarrix.Engine;

/// <summary>
/// The persistent store: an in-memory copy that every read and write hits, written behind to a SQLite file.
/// Changes are committed in one transaction at most <see cref="CommitGapSeconds"/> after the frame that made
/// them (by a commit thread, so the frame never waits on the disk), and at <see cref="Flush"/>, process exit and
/// the stop signals (SIGTERM, SIGINT, SIGHUP, SIGQUIT). Nothing here throws into the game: an unreadable file is set aside and play starts fresh, a file
/// that cannot be written is logged once and play goes on from memory. A commit that finds the disk full first folds
/// the journal back into the file, giving its space back, and tries once more.
/// </summary>
public sealed partial class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>Name of the store file in the data folder.</summary>
    public const string FileName = "store.db";

    /// <summary>Shortest time between two commits: batches a burst of changes into one transaction.</summary>
    public const double CommitGapSeconds = 0.05;

    /// <summary>After a failed commit (disk full, file gone read-only) try again this much later.</summary>
    public const double RetryGapSeconds = 2.0;

    private readonly MemoryKeyValueStore _memory = new();
    // writes happen on the main thread; snapshots on the commit thread or a signal handler
    private readonly Lock _memoryLock = new();
    // one commit at a time: the commit thread, Flush and the exit handlers take turns
    private readonly Lock _commitLock = new();
    private readonly List<StoreEntry> _snapshot = new();
    private readonly Log _log;
    private StoreDatabase? _database;

    private long _committedVersion;
    private volatile bool _commitRunning;
    private volatile bool _failing;
    private bool _madeRoomBefore;
    private double _nextCommitAt;
    private bool _disposed;
    private FileStream? _lock;
    private readonly Action<SqliteConnection>? _onOpened;
    // the file could not be opened for lack of space: commits try to open it again
    private volatile bool _reopenLater;

    /// <summary>The store in the user's data folder (<see cref="UserFolders.DataFolder"/>).</summary>
    public SqliteKeyValueStore(Log log) : this(Path.Combine(UserFolders.DataFolder, FileName), log) { }

    /// <summary>The store in the file at <paramref name="path"/>; its folder is created when missing.</summary>
    public SqliteKeyValueStore(string path, Log log) : this(path, log, null) { }

    /// <param name="onOpened">Runs on every connection right after it opens; tests use it to simulate a full disk.</param>
    internal SqliteKeyValueStore(string path, Log log, Action<SqliteConnection>? onOpened)
    {
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(path);
        _log = log;
        _onOpened = onOpened;
        _database = OpenFile(onOpened);
        _committedVersion = _memory.Version;
        if (_database is not null || _reopenLater) StartCommitting();
    }

    /// <summary>The store file.</summary>
    public string FilePath { get; }

    /// <summary>The lock file that tells one copy of the game from another: the store file's name with ".lock".</summary>
    public string LockPath => FilePath + ".lock";

    /// <summary>
    /// True when another running copy of the game holds this store: this copy neither reads nor writes the file
    /// and plays from memory only (the host tells the player).
    /// </summary>
    public bool HeldByAnotherCopy { get; private set; }

    /// <summary>False when the file could not be opened for writing: this run plays from memory only.</summary>
    public bool IsBackedByFile => _database is not null;

    /// <summary>True while commits fail (disk full, read-only); they are retried and the memory copy carries on.</summary>
    public bool IsFailing => _failing;

    /// <summary>True when every change so far is in the file.</summary>
    public bool IsCommitted => Interlocked.Read(ref _committedVersion) == _memory.Version;

    public int GetInt(string key, int defaultValue = 0) => _memory.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _memory.GetFloat(key, defaultValue);

    public bool HasKey(string key) => _memory.HasKey(key);

    /// <summary>Every stored integer and float as the game sees them now.</summary>
    public IReadOnlyDictionary<string, int> Ints => _memory.Ints;
    public IReadOnlyDictionary<string, float> Floats => _memory.Floats;

    public void SetInt(string key, int value)
    {
        lock (_memoryLock) _memory.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        lock (_memoryLock) _memory.SetFloat(key, value);
    }

    public void DeleteAll()
    {
        lock (_memoryLock) _memory.DeleteAll();
    }

    /// <summary>
    /// Called by the loop every frame. When something changed and no commit is running, wakes the commit thread;
    /// with nothing changed it only compares two numbers.
    /// </summary>
    public void FrameEnd(double realTimeSeconds)
    {
        if ((_database is null && !_reopenLater) || _disposed) return;
        if (_memory.Version == Interlocked.Read(ref _committedVersion) || _commitRunning) return;
        // a clock that went back (a new engine on the same store) must not hold commits up
        if (realTimeSeconds < _nextCommitAt && _nextCommitAt - realTimeSeconds <= RetryGapSeconds) return;
        _nextCommitAt = realTimeSeconds + (_failing ? RetryGapSeconds : CommitGapSeconds);
        _commitRunning = true;
        _wake.Set();
    }

    /// <summary>Commits everything now, waiting for a commit already running. Safe from any thread.</summary>
    public void Flush()
    {
        try { CommitNow(); }
        catch (Exception e) { _log.Error($"Store flush failed: {e.Message}"); }
    }

    /// <summary>Takes a snapshot of the memory copy and makes the file match it.</summary>
    private void CommitNow()
    {
        lock (_commitLock)
        {
            var database = _database;
            if (database is null && _reopenLater) database = _database = Reopen();
            if (database is null) return;
            long version;
            lock (_memoryLock)
            {
                version = _memory.Version;
                if (version == Interlocked.Read(ref _committedVersion)) return;
                _snapshot.Clear();
                foreach (var pair in _memory.Ints) _snapshot.Add(StoreEntry.OfInt(pair.Key, pair.Value));
                foreach (var pair in _memory.Floats) _snapshot.Add(StoreEntry.OfFloat(pair.Key, pair.Value));
            }
            try
            {
                try
                {
                    database.Commit(_snapshot);
                }
                catch (Exception e) when (StoreDatabase.IsLackOfSpace(e))
                {
                    // the journal may have grown into the last of the disk: folded back, its room takes this commit
                    // (folded here, not in the filter, which runs before the failed transaction is let go)
                    if (!database.FoldJournal()) throw;
                    database.Commit(_snapshot);
                    if (!_madeRoomBefore) _log.Info($"The disk was full; folding the store's journal back into '{FilePath}' made room for the changes.");
                    _madeRoomBefore = true; // a disk that stays full does this every few dozen commits: said once
                }
                Interlocked.Exchange(ref _committedVersion, version);
                if (_failing)
                {
                    _failing = false;
                    _log.Info($"Store changes are saved to '{FilePath}' again.");
                }
            }
            catch (Exception e)
            {
                if (!_failing)
                {
                    _failing = true;
                    _log.Warn($"Store changes cannot be saved to '{FilePath}' ({e.Message}); playing on from memory.");
                }
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        StopCommitting();
        Flush();
        lock (_commitLock)
        {
            _database?.Dispose();
            _database = null;
        }
        ReleaseLock();
        _wake.Dispose();
    }
}
