using System.Collections.Concurrent;

namespace Quarrix.Engine;

/// <summary>Work posted from any thread (service callbacks) and run on the main thread in frame step 2.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    internal void Drain(GameEngine engine)
    {
        // only what was queued before this frame's drain began runs now
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) when (!engine.RethrowComponentExceptions) { engine.Log.Error($"Service event failed: {e}"); }
        }
    }
}
