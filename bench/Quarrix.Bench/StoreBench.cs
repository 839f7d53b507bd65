/*
 * Measures the cost of a frame of key writes to a SQLite store in a temporary folder. The module
 * initializer registers three variants; each StoreBench opens its own store, rewrites its whole
 * key set every frame, then calls FrameEnd with a simulated clock.
 */
using Quarrix.Engine;

namespace Quarrix.Bench;

/// <summary>
/// The SQLite store as the game drives it: counter holders write every frame, the loop calls FrameEnd.
/// Bytes are the main thread's; commits run on the store's own thread.
/// </summary>
internal static class StoreBenchmarks
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register()
    {
        BenchRunner.Register("store SQLite, 48 keys, none changing", () => new StoreBench(keys: 48, changing: 0));
        BenchRunner.Register("store SQLite, 48 keys, 6 changing", () => new StoreBench(keys: 48, changing: 6));
        BenchRunner.Register("store SQLite, 1000 writes, none changing", () => new StoreBench(keys: 1000, changing: 0));
    }
}

internal sealed class StoreBench : IBenchmark
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrix-bench-").FullName;
    private readonly SqliteKeyValueStore _store;
    private readonly string[] _keys;
    private readonly int _changing;
    private double _clock;
    private int _frame;

    public StoreBench(int keys, int changing)
    {
        _store = new SqliteKeyValueStore(Path.Combine(_folder, SqliteKeyValueStore.FileName), new Log());
        _keys = new string[keys];
        for (int i = 0; i < keys; i++) _keys[i] = "Key" + i;
        _changing = changing;
    }

    public void Frame()
    {
        _frame++;
        for (int i = 0; i < _keys.Length; i++)
        {
            // Even keys hold ints, odd ones floats. With 6 changing, keys 0 to 5 follow the frame
            // number (frame 3 writes 3 to Key0, 1.5 to Key1); the rest repeat their index.
            if ((i & 1) == 0) _store.SetInt(_keys[i], i < _changing ? _frame : i);
            else _store.SetFloat(_keys[i], i < _changing ? _frame * 0.5f : i);
        }
        _clock += 1.0 / 60.0;
        _store.FrameEnd(_clock);
    }

    public void Dispose()
    {
        // The store goes first, as its database file lies in the folder deleted next.
        _store.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
