using EngineMesh = Quarrix.Engine.Mesh;

namespace Quarrix.Desktop;

/// <summary>A mesh's coarser versions, both made and uploaded the first time either is wanted.</summary>
internal sealed class MeshLods : IDisposable
{
    /// <summary>Below this on-screen radius (pixels) the coarse version's error stays under about three pixels.</summary>
    public const float CoarseBelowPixels = 12f;
    public const float CoarsestBelowPixels = 4.5f;
    private const int CoarseCells = 8, CoarsestCells = 3;

    private readonly EngineMesh _source;
    private GpuMesh? _coarse, _coarsest;
    private EngineMesh? _coarseMesh, _coarsestMesh;
    private bool _made;

    public MeshLods(EngineMesh source) => _source = source;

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
        _coarseMesh = MeshSimplifier.Simplify(_source, CoarseCells);
        if (_coarseMesh is not null) _coarse = new GpuMesh(_coarseMesh);
        _coarsestMesh = MeshSimplifier.Simplify(_source, CoarsestCells);
        if (_coarsestMesh is not null) _coarsest = new GpuMesh(_coarsestMesh);
    }

    public void Dispose()
    {
        _coarse?.Dispose();
        _coarsest?.Dispose();
        _coarse = _coarsest = null;
    }
}
