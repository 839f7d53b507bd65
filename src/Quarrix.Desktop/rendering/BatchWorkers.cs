namespace Quarrix.Desktop;

/// <summary>
/// A few kept threads that share a frame's batch filling with the thread that talks to the renderer. That
/// thread is what a crowd's frame waits on, and the other cores sit idle until the frame's pixels are shaded.
/// The threads and their signal are made once, so a frame allocates nothing; a worker that has not woken by
/// the time the caller has done the rest is not waited for.
/// </summary>
internal sealed class BatchWorkers : IDisposable
{
    /// <summary>Items a thread takes at a time.</summary>
    private const int Grain = 8;

    private readonly Thread[] _threads;
    private readonly SemaphoreSlim _go = new(0);
    private Action<int>? _body;
    private int _count, _next, _running;
    private volatile bool _stopping;

    public BatchWorkers(int threads)
    {
        _threads = new Thread[Math.Max(0, threads)];
        for (int i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Loop) { IsBackground = true, Name = "batch filler" };
            _threads[i].Start();
        }
    }

    /// <summary>Threads besides the caller's: one fewer than the cores, at most three (the rest shade pixels).</summary>
    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount - 1, 0, 3);

    public int Threads => _threads.Length;

    /// <summary>Starts <paramref name="body"/> on items 0 to <paramref name="count"/> - 1; <see cref="Finish"/> completes them.</summary>
    public void Start(int count, Action<int> body)
    {
        _body = body;
        _count = count;
        Volatile.Write(ref _next, 0);
        int wanted = Math.Min(_threads.Length, (count + Grain - 1) / Grain - 1);
        if (wanted <= 0) return;
        Interlocked.Add(ref _running, wanted);
        _go.Release(wanted);
    }

    /// <summary>Does what is left on the calling thread and returns once every item is done.</summary>
    public void Finish()
    {
        if (_body is null) return;
        Work();
        // workers still asleep get nothing to do: take their wake-ups back rather than wait for them
        while (Volatile.Read(ref _running) > 0 && _go.Wait(0)) Interlocked.Decrement(ref _running);
        var spin = new SpinWait();
        while (Volatile.Read(ref _running) > 0) spin.SpinOnce(sleep1Threshold: -1);
        _body = null;
    }

    private void Work()
    {
        var body = _body!;
        int count = _count;
        while (true)
        {
            int start = Interlocked.Add(ref _next, Grain) - Grain;
            if (start >= count) return;
            int end = Math.Min(start + Grain, count);
            for (int i = start; i < end; i++) body(i);
        }
    }

    private void Loop()
    {
        while (true)
        {
            _go.Wait();
            if (_stopping) return;
            try { Work(); }
            finally { Interlocked.Decrement(ref _running); }
        }
    }

    public void Dispose()
    {
        _stopping = true;
        if (_threads.Length > 0) _go.Release(_threads.Length);
        foreach (var t in _threads) t.Join();
        _go.Dispose();
    }
}
