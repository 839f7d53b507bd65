using System.Numerics;
using Quarrix.Engine;
using DColor = System.Drawing.Color;

namespace Quarrix.Desktop;

/// <summary>
/// Merges a scene's static looks into few large meshes, grouped by material settings (the base colour is
/// baked into vertex colours) and by area, so level geometry costs a handful of draw calls and whole
/// areas can be culled. A batch whose members are switched off or on is rebuilt from the ones still drawn.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    private const float CellSize = 32f;
    private readonly List<StaticBatch> _batches = new();
    private readonly MeshBuilder _builder = new();

    public IReadOnlyList<StaticBatch> Batches => _batches;
    public int Rebuilds { get; private set; }

    private readonly record struct Key(TextureKind Texture, float TextureScale, int Emissive, bool Unlit);

    public void Build(RenderRegistry registry)
    {
        Clear();
        var groups = new Dictionary<Key, List<MeshLook>>();
        var looks = registry.Looks;
        for (int i = 0; i < looks.Count; i++)
        {
            var l = looks[i];
            if (!l.IsStatic || l.IsRemoved || l.Mesh is null) continue;
            var m = l.Material;
            if (m is not null && m.IsTransparent) continue;
            var key = new Key(m?.Texture ?? TextureKind.None, m?.TextureScale ?? 0f, m?.Emissive.ToArgb() ?? 0, m?.Unlit ?? false);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshLook>();
            list.Add(l);
        }
        foreach (var (key, members) in groups)
        {
            // neighbours end up in the same batch, so a batch's bounds stay small enough to cull
            members.Sort(static (a, b) => CellOf(a).CompareTo(CellOf(b)));
            var batch = new StaticBatch(members[0].Material);
            int vertices = 0;
            foreach (var look in members)
            {
                int n = look.Mesh!.VertexCount;
                if (vertices > 0 && vertices + n > GpuMesh.MaxVertices)
                {
                    _batches.Add(batch);
                    batch = new StaticBatch(members[0].Material);
                    vertices = 0;
                }
                batch.Members.Add(look);
                look.MarkMerged(true);
                vertices += n;
            }
            _batches.Add(batch);
        }
        foreach (var b in _batches) Rebuild(b);
    }

    private static long CellOf(MeshLook l)
    {
        var p = l.Transform.Position;
        long cx = (long)MathF.Floor(p.X / CellSize) + 100_000, cz = (long)MathF.Floor(p.Z / CellSize) + 100_000;
        return cx * 1_000_000 + cz;
    }

    /// <summary>Per frame: rebuilds batches whose count of drawn members changed.</summary>
    public void Refresh()
    {
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            int drawn = 0;
            var members = b.Members;
            for (int k = 0; k < members.Count; k++) if (members[k].IsDrawn) drawn++;
            if (drawn != b.DrawnCount) Rebuild(b);
        }
    }

    private void Rebuild(StaticBatch batch)
    {
        Rebuilds++;
        batch.Gpu?.Dispose();
        batch.Gpu = null;
        _builder.Clear();
        int drawn = 0;
        foreach (var look in batch.Members)
        {
            if (!look.IsDrawn) continue;
            drawn++;
            _builder.Append(look.Mesh!, look.Transform.WorldMatrix, look.Material?.BaseColour ?? DColor.White);
        }
        batch.DrawnCount = drawn;
        if (drawn == 0) return;
        var mesh = _builder.ToMesh("static batch");
        batch.Gpu = new GpuMesh(mesh);
        batch.Centre = mesh.BoundsCentre;
        batch.Radius = mesh.BoundsRadius;
    }

    public void Clear()
    {
        foreach (var b in _batches)
        {
            b.Gpu?.Dispose();
            foreach (var l in b.Members) l.MarkMerged(false);
        }
        _batches.Clear();
    }

    public void Dispose() => Clear();
}

/// <summary>One merged mesh of static looks that share material settings.</summary>
internal sealed class StaticBatch
{
    public StaticBatch(Quarrix.Engine.Material? material) => Material = material;

    public Quarrix.Engine.Material? Material { get; }
    public List<MeshLook> Members { get; } = new();
    public int DrawnCount { get; set; } = -1;
    public GpuMesh? Gpu { get; set; }
    public Vector3 Centre { get; set; }
    public float Radius { get; set; }
}
