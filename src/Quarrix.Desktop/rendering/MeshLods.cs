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
    private bool _made;

    public MeshLods(EngineMesh source) => _source = source;

    /// <summary>The version for an on-screen radius; null means the full mesh.</summary>
    public GpuMesh? For(float pixelRadius)
    {
        if (pixelRadius > CoarseBelowPixels) return null;
        if (!_made)
        {
            // both at once, so a look moving away later does not build one mid-game
            _made = true;
            var coarse = MeshSimplifier.Simplify(_source, CoarseCells);
            if (coarse is not null) _coarse = new GpuMesh(coarse);
            var coarsest = MeshSimplifier.Simplify(_source, CoarsestCells);
            if (coarsest is not null) _coarsest = new GpuMesh(coarsest);
        }
        return pixelRadius <= CoarsestBelowPixels && _coarsest is not null ? _coarsest : _coarse;
    }

    public void Dispose()
    {
        _coarse?.Dispose();
        _coarsest?.Dispose();
        _coarse = _coarsest = null;
    }
}
