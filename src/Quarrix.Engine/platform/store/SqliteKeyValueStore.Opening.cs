using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Quarrix.Engine;

// Opening the file: create the folder, set aside a file that is not a readable store, fall back to memory.
public sealed partial class SqliteKeyValueStore
{
    private StoreDatabase? OpenFile(Action<SqliteConnection>? onOpened)
    {
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            CannotUse(e.Message);
            return null;
        }

        if (!TakeLock())
        {
            _log.Warn($"Store file '{FilePath}' is in use by another copy of the game, which is already running; this copy does not touch it.");
            return null;
        }

        try
        {
            return TryOpen(onOpened);
        }
        catch (StoreUnreadableException e)
        {
            string? aside = SetAside(e.Message);
            if (aside is null) return null;
            _log.Warn($"Store file '{FilePath}' is not a readable store ({e.Message}); moved it to '{aside}' and starting fresh.");
            lock (_memoryLock) _memory.DeleteAll(); // nothing half-loaded from the bad file survives
            try
            {
                return TryOpen(onOpened);
            }
            catch (Exception again) when (IsStorageProblem(again))
            {
                CannotUse(again.Message);
                return null;
            }
        }
        catch (Exception e) when (IsStorageProblem(e))
        {
            CannotUse(e.Message);
            LoadReadOnly(onOpened);
            // a disk that is full now may have room later: the commit thread tries the file again
            if (StoreDatabase.IsLackOfSpace(e))
            {
                _reopenLater = true;
                _failing = true;
            }
            return null;
        }
    }

    /// <summary>
    /// Opens the file for writing after a start that found no room, keeping the memory copy (the truth by now):
    /// the file's keys only tell the database what it already holds. Null while it still cannot be opened.
    /// </summary>
    private StoreDatabase? Reopen()
    {
        StoreDatabase? database = null;
        try
        {
            database = new StoreDatabase(FilePath, _onOpened);
            database.Identify();
            database.Load(new MemoryKeyValueStore());
            database.PrepareForWriting();
            _reopenLater = false;
            return database;
        }
        catch (StoreUnreadableException e)
        {
            database?.Dispose();
            _reopenLater = false; // changed under us into something we do not write into; memory it is
            _log.Warn($"Store file '{FilePath}' is not a readable store any more ({e.Message}); playing on from memory.");
            return null;
        }
        catch (Exception)
        {
            database?.Dispose();
            return null;
        }
    }

    /// <summary>
    /// Holds the lock file beside the store for as long as this store is open, so a second copy of the game on the
    /// same store finds it taken; the system lets go of it when the process ends however it ends. False when
    /// another process holds it. A lock file that cannot be made at all (a read-only folder) does not stop us:
    /// the store file cannot be written then either.
    /// </summary>
    private bool TakeLock()
    {
        try
        {
            // FileShare.None takes an exclusive advisory lock on Unix (flock) and a sharing lock on Windows
            _lock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException e) when (IsHeldByOther(e))
        {
            HeldByAnotherCopy = true;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // EWOULDBLOCK on Linux and macOS, a sharing violation on Windows
    private static bool IsHeldByOther(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    private void ReleaseLock()
    {
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>
    /// A file we may read but not write (read-only folder or medium): this run still starts from its saved keys.
    /// A read-only connection can read a WAL file whose side files cannot be created.
    /// </summary>
    private void LoadReadOnly(Action<SqliteConnection>? onOpened)
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            using var database = new StoreDatabase(FilePath, onOpened, readOnly: true);
            database.Identify();
            lock (_memoryLock)
            {
                if (_memory.Ints.Count + _memory.Floats.Count == 0) database.Load(_memory);
            }
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"Store file '{FilePath}' read without writing: {database.Count} keys."));
        }
        catch (Exception)
        {
            // nothing to read either: the run starts from an empty memory copy
        }
    }

    /// <summary>Open, check, load, then switch to WAL: a read-only file still gives this run its saved keys.</summary>
    private StoreDatabase TryOpen(Action<SqliteConnection>? onOpened)
    {
        StoreDatabase? database = null;
        try
        {
            database = new StoreDatabase(FilePath, onOpened);
            database.Identify();
            lock (_memoryLock) database.Load(_memory);
            database.PrepareForWriting();
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"Store opened at '{FilePath}' with {database.Count} keys."));
            return database;
        }
        catch (SqliteException e) when (StoreDatabase.IsDamage(e))
        {
            database?.Dispose();
            throw new StoreUnreadableException(e.Message, e);
        }
        catch
        {
            database?.Dispose();
            throw;
        }
    }

    // anything else that goes wrong opening the file (a missing native library, say) also leaves us playing from memory
    private static bool IsStorageProblem(Exception e) => e is not StoreUnreadableException;

    private void CannotUse(string reason) =>
        _log.Warn($"Store file '{FilePath}' cannot be used ({reason}); playing on from memory.");

    /// <summary>Renames the bad file (and its journal) with a timestamp; returns the new name, or null when it cannot be moved.</summary>
    private string? SetAside(string reason)
    {
        // allowed wall clock: the stamp only names the set-aside file for the player to find; play never reads it
#pragma warning disable RS0030
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string aside = FilePath + ".unreadable-" + stamp;
        for (int n = 2; File.Exists(aside); n++)
            aside = FilePath + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, aside);
            // the journal belongs to the bad file: keep it next to it under the matching name, drop the index
            if (File.Exists(FilePath + "-wal")) File.Move(FilePath + "-wal", aside + "-wal");
            if (File.Exists(FilePath + "-shm")) File.Delete(FilePath + "-shm");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Store file '{FilePath}' is not a readable store ({reason}) and cannot be moved aside ({e.Message}); playing on from memory.");
            return null;
        }
    }
}
