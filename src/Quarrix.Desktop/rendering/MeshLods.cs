using EngineMesh = Quarrix.Engine.Mesh;

namespace Quarrix.Desktop;

/// <summary>
/// A mesh's coarser versions, both made and uploaded the first time either is wanted. The uploads go with the
/// scene; the coarse meshes themselves stay as long as their source does, so a level's first blast does not
/// simplify the blast's ball again each level (a simplification is a burst of garbage on the frame it happens).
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

    /// <summary>Makes the coarse versions of <paramref name="meshes"/> ahead of their first use (any thread; nothing is uploaded).</summary>
    public static void Prepare(params ReadOnlySpan<EngineMesh> meshes)
    {
        foreach (var m in meshes) Made.GetValue(m, MakeCoarse);
    }

    private static Coarse MakeCoarse(EngineMesh m) => new(MeshSimplifier.Simplify(m, CoarseCells), MeshSimplifier.Simplify(m, CoarsestCells));

    /// <summary>The version for an on-screen radius; null means the full mesh.</summary>
    public GpuMesh? For(float pixelRadius)
    {
        if (pixelRadius > CoarseBelowPixels) return null;
        Make();
        return pixelRadius <= CoarsestBelowPixels && _coarsest is not null ? _coarsest : _coarse;
    }

    /// <summary>The same choice as the mesh itself, for looks moved on the CPU; null means the full mesh.</summary>
    public EngineMesh? MeshFor(float pixelRadius)
    {
        if (pixelRadius > CoarseBelowPixels) return null;
        Make();
        return pixelRadius <= CoarsestBelowPixels && _coarsestMesh is not null ? _coarsestMesh : _coarseMesh;
    }

    private void Make()
    {
        if (_made) return;
        // both at once, so a look moving away later does not build one mid-game
        _made = true;
        var made = Made.GetValue(_source, MakeCoarse);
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
