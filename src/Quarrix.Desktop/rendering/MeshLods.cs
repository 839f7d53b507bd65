using EngineMesh = Quarrix.Engine.Mesh;

namespace Quarrix.Desktop;

/// <summary>
/// A mesh's coarser versions, both made and uploaded the first time either is wanted. The uploads go with the
/// scene; the coarse meshes themselves stay as long as their source does, so a level's first blast does not
/// simplify the blast's ball again each level. A look drawn in play asks for them on a worker thread and draws
/// its full mesh until they are ready: a simplification is a burst of garbage and a millisecond or two, which
/// a frame in play should not hold. Merged static areas, built while a level loads, wait for theirs.
/// </summary>
internal sealed class MeshLods : IDisposable
{
    private sealed record Coarse(EngineMesh? Mesh, EngineMesh? Coarsest);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineMesh, Coarse> Made = new();

    /// <summary>Below this on-screen radius (pixels) the coarse version's error stays under about three pixels.</summary>
    public const float CoarseBelowPixels = 12f;
    public const float CoarsestBelowPixels = 4.5f;
    private const int CoarseCells = 8, CoarsestCells = 3;

    private readonly EngineMesh _source;
    private GpuMesh? _coarse, _coarsest;
    private EngineMesh? _coarseMesh, _coarsestMesh;
    private bool _made;

    public MeshLods(EngineMesh source) => _source = source;

    // meshes waiting for the worker, and the worker itself (started by the first request)
    private static readonly Queue<EngineMesh> Waiting = new();
    private static readonly HashSet<EngineMesh> Asked = new(ReferenceEqualityComparer.Instance);
    private static Thread? _worker;

    private static void Request(EngineMesh mesh)
    {
        lock (Waiting)
        {
            if (!Asked.Add(mesh)) return;
            Waiting.Enqueue(mesh);
            if (_worker is null)
            {
                _worker = new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "mesh simplifier" };
                _worker.Start();
            }
            else Monitor.Pulse(Waiting);
        }
    }

    private static void Work()
    {
        while (true)
        {
            EngineMesh next;
            lock (Waiting)
            {
                while (Waiting.Count == 0) Monitor.Wait(Waiting);
                next = Waiting.Dequeue();
            }
            Made.GetValue(next, MakeCoarse);
            lock (Waiting) Asked.Remove(next);
        }
    }

    /// <summary>Waits until every coarse version asked for so far is made (tests and the benchmark).</summary>
    public static void WaitForWorker()
    {
        while (true)
        {
            lock (Waiting) if (Asked.Count == 0) return;
            Thread.Sleep(1);
        }
    }

    /// <summary>Makes the coarse versions of <paramref name="meshes"/> ahead of their first use (any thread; nothing is uploaded).</summary>
    public static void Prepare(params ReadOnlySpan<EngineMesh> meshes)
    {
        foreach (var m in meshes) Made.GetValue(m, MakeCoarse);
    }

    private static Coarse MakeCoarse(EngineMesh m) => new(MeshSimplifier.Simplify(m, CoarseCells), MeshSimplifier.Simplify(m, CoarsestCells));

    /// <summary>The version for an on-screen radius; null means the full mesh (also while the worker makes it).</summary>
    public GpuMesh? For(float pixelRadius)
    {
        if (pixelRadius > CoarseBelowPixels) return null;
        Make(wait: false);
        return pixelRadius <= CoarsestBelowPixels && _coarsest is not null ? _coarsest : _coarse;
    }

    /// <summary>
    /// The same choice as the mesh itself, for looks moved on the CPU and merged areas; null means the full mesh.
    /// With <paramref name="wait"/> the versions are made here and now if the worker has not made them yet.
    /// </summary>
    public EngineMesh? MeshFor(float pixelRadius, bool wait = false)
    {
        if (pixelRadius > CoarseBelowPixels) return null;
        Make(wait);
        return pixelRadius <= CoarsestBelowPixels && _coarsestMesh is not null ? _coarsestMesh : _coarseMesh;
    }

    private void Make(bool wait)
    {
        if (_made) return;
        // both at once, so a look moving away later does not build one mid-game
        if (!Made.TryGetValue(_source, out var made))
        {
            if (!wait)
            {
                Request(_source);
                return;
            }
            made = Made.GetValue(_source, MakeCoarse);
        }
        _made = true;
        _coarseMesh = made.Mesh;
        if (_coarseMesh is not null) _coarse = new GpuMesh(_coarseMesh);
        _coarsestMesh = made.Coarsest;
        if (_coarsestMesh is not null) _coarsest = new GpuMesh(_coarsestMesh);
    }

    public void Dispose()
    {
        _coarse?.Dispose();
        _coarsest?.Dispose();
        _coarse = _coarsest = null;
    }
}
