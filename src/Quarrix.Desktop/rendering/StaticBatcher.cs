using System.Numerics;
using Quarrix.Engine;
using DColor = System.Drawing.Color;
using EngineMesh = Quarrix.Engine.Mesh;

namespace Quarrix.Desktop;

/// <summary>
/// Merges a scene's static looks into few large meshes, grouped by material settings (the base colour is
/// baked into vertex colours) and by square areas of the ground, so level geometry costs a handful of draw
/// calls and a big map draws only the areas in view. Looks larger than an area (long walls, floor strips)
/// are merged among themselves, so they do not stretch an area's bounds over the map. A batch whose members
/// are switched off or on is rebuilt from the ones still drawn.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    /// <summary>Side of an area in metres: about a room; a 30-cell level is a few areas, a 100-cell map some fifty.</summary>
    public const float CellSize = 24f;

    private readonly List<StaticBatch> _batches = new();
    private readonly List<StaticBatch> _farPending = new();
    private readonly MeshBuilder _builder = new();

    public IReadOnlyList<StaticBatch> Batches => _batches;
    public int Rebuilds { get; private set; }

    private readonly record struct Key(TextureKind Texture, float TextureScale, int Emissive, bool Unlit, long Cell);

    // the area a look falls in by the centre of its bounds; a look wider than an area gets the shared one
    private const long Large = long.MinValue;

    /// <summary>Gives a mesh's coarse version for drawing it this many pixels across (radius), or null where there is none.</summary>
    public Func<EngineMesh, float, EngineMesh?>? Coarse { get; set; }

    /// <summary>Told of each mesh a batch's coarse copy will be made from, when the batch is built (the copy comes later).</summary>
    public Action<EngineMesh>? WillCoarsen { get; set; }

    /// <summary>Batches whose coarse copy is still to be made; until then they draw their full mesh.</summary>
    public int FarPending => _farPending.Count;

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
            var key = new Key(m?.Texture ?? TextureKind.None, m?.TextureScale ?? 0f, m?.Emissive.ToArgb() ?? 0, m?.Unlit ?? false, CellOf(l));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshLook>();
            list.Add(l);
        }
        foreach (var (key, members) in groups)
        {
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
        var (p, radius) = l.WorldBounds;
        if (radius > CellSize * 0.75f) return Large;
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
        batch.Far?.Dispose();
        batch.Farthest?.Dispose();
        batch.Far = batch.Farthest = null;
        if (drawn == 0) return;
        var mesh = ProjectTexture(_builder.ToMesh("static batch"), batch.Material);
        batch.Gpu = new GpuMesh(mesh);
        batch.Min = mesh.BoundsMin;
        batch.Max = mesh.BoundsMax;
        batch.FullTriangles = mesh.TriangleCount;
        // the coarse copy is made on later frames (see BuildPendingFar): it takes as long again as the full one
        if (Coarse is null) return;
        if (WillCoarsen is { } claim)
            foreach (var look in batch.Members)
                if (look.IsDrawn) claim(look.Mesh!);
        if (!batch.FarPending)
        {
            batch.FarPending = true;
            _farPending.Add(batch);
        }
    }

    /// <summary>
    /// Makes the coarse copies still to be made, oldest first, until <paramref name="milliseconds"/> have gone
    /// (at least one): a scene's first frame merges only its full areas, so a big map switches in sooner.
    /// </summary>
    public void BuildPendingFar(double milliseconds)
    {
        if (_farPending.Count == 0) return;
        long began = FrameClock.Now;
        int done = 0;
        while (done < _farPending.Count)
        {
            var batch = _farPending[done++];
            if (!batch.FarPending) continue;
            batch.FarPending = false;
            if (batch.Gpu is not null) BuildFar(batch, batch.FullTriangles);
            if (FrameClock.MillisecondsSince(began) >= milliseconds) break;
        }
        _farPending.RemoveRange(0, done);
    }

    // the same area with each member's coarse meshes, for when even its largest member is drawn small; and with
    // their coarsest, for when it is a few pixels across (round posts and lamps have no coarse version worth
    // it, but a coarsest one: most of a big map's triangles are areas a hundred metres off and more)
    private void BuildFar(StaticBatch batch, int fullTriangles)
    {
        float largest = 0f;
        foreach (var look in batch.Members)
            if (look.IsDrawn) largest = MathF.Max(largest, look.WorldBounds.Radius);
        batch.LargestMember = largest;
        batch.Far = Merged(batch, MeshLods.CoarseBelowPixels, fullTriangles, "static batch, far");
        batch.Farthest = Merged(batch, MeshLods.CoarsestBelowPixels, batch.Far?.TriangleCount ?? fullTriangles, "static batch, farthest");
    }

    private GpuMesh? Merged(StaticBatch batch, float pixels, int against, string name)
    {
        if (Coarse is null) return null;
        _builder.Clear();
        bool any = false;
        foreach (var look in batch.Members)
        {
            if (!look.IsDrawn) continue;
            var coarse = Coarse(look.Mesh!, pixels);
            any |= coarse is not null;
            _builder.Append(coarse ?? look.Mesh!, look.Transform.WorldMatrix, look.Material?.BaseColour ?? DColor.White);
        }
        if (!any) return null;
        var merged = ProjectTexture(_builder.ToMesh(name), batch.Material);
        // not worth another copy unless it saves a good share of the triangles
        return merged.TriangleCount > against * 0.8f ? null : new GpuMesh(merged);
    }

    /// <summary>
    /// A texture that tiles per metre is laid on each face along its main axis; the merged corners are in the
    /// world already, so their coordinates are worked out once here rather than by every frame's shader.
    /// </summary>
    internal static EngineMesh ProjectTexture(EngineMesh mesh, Quarrix.Engine.Material? material)
    {
        float scale = material?.TextureScale ?? 0f;
        if (scale <= 0f) return mesh;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (int i = 0; i < positions.Length; i++) uvs[i] = MovingBatcher.Tiled(positions[i] * scale, normals[i]);
        return mesh;
    }

    public void Clear()
    {
        _farPending.Clear();
        foreach (var b in _batches)
        {
            b.FarPending = false;
            b.Gpu?.Dispose();
            b.Far?.Dispose();
            b.Farthest?.Dispose();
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
    /// <summary>The members' coarse meshes merged the same way (null when they have none worth it).</summary>
    public GpuMesh? Far { get; set; }
    /// <summary>The members' coarsest meshes merged the same way, for when the largest is a few pixels across (null when not worth it).</summary>
    public GpuMesh? Farthest { get; set; }
    /// <summary>Whether <see cref="Far"/> and <see cref="Farthest"/> are waiting to be made.</summary>
    public bool FarPending { get; set; }
    /// <summary>Triangles in <see cref="Gpu"/>, against which a coarse copy must save enough.</summary>
    public int FullTriangles { get; set; }
    /// <summary>Bounding radius of the largest drawn member, for choosing <see cref="Far"/> or <see cref="Farthest"/> by its size on screen.</summary>
    public float LargestMember { get; set; }
    /// <summary>The world box around the drawn members.</summary>
    public Vector3 Min { get; set; }
    public Vector3 Max { get; set; }
}
