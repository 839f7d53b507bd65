using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;
using DColor = System.Drawing.Color;
using EngineMaterial = Quarrix.Engine.Material;
using EngineMesh = Quarrix.Engine.Mesh;

namespace Quarrix.Desktop;

/// <summary>
/// Draws small moving looks (limbs of guards and figures, coins, props) together: every frame their
/// vertices are moved to the world on the CPU, tinted with their material's colour, lit, and written into a
/// few reused buffers, one per kind of material, which then draw in one call each. On a software renderer a
/// draw call costs about as much as shading a small limb, so a crowd of fifty costs a few calls, not six hundred.
/// The renderer shades corners on the one thread that sends the draws, so the light is worked out here
/// instead, on kept worker threads beside it, and the buffers' normals carry the lit colour.
/// Textures that tile by object size get their coordinates worked out here, so they stick to the object as before.
/// </summary>
internal sealed unsafe class MovingBatcher : IDisposable
{
    /// <summary>Meshes larger than this draw on their own: moving them on the CPU would cost more than the call.</summary>
    public const int MaxVertices = 1200;

    private const int ChunkVertices = 32768;
    private const int ChunkIndices = ChunkVertices * 3;

    private readonly List<Group> _groups = new();
    private readonly Dictionary<EngineMesh, bool> _tileSafe = new(ReferenceEqualityComparer.Instance);

    private readonly record struct Key(TextureKind Texture, int Emissive, bool Unlit);

    private sealed class Chunk : IDisposable
    {
        public Raylib_cs.Mesh Mesh;
        public int Vertices, Indices;

        public Chunk()
        {
            Mesh = new Raylib_cs.Mesh(ChunkVertices, ChunkIndices / 3);
            Mesh.AllocVertices();
            Mesh.AllocNormals();
            Mesh.AllocTexCoords();
            Mesh.AllocColors();
            Mesh.AllocIndices();
            Raylib.UploadMesh(ref Mesh, true);
        }

        public void Dispose() => Raylib.UnloadMesh(Mesh);
    }

    private sealed class Group(Key key)
    {
        public readonly Key Key = key;
        public readonly EngineMaterial Material = new(DColor.White, key.Texture)
        {
            Name = "moving batch",
            TextureScale = 0f,
            Emissive = DColor.FromArgb(key.Emissive),
            Unlit = key.Unlit,
        };
        public readonly List<Chunk> Chunks = new();
        public int Used;
    }

    /// <summary>Looks taken into batches this frame.</summary>
    public int Looks { get; private set; }

    /// <summary>
    /// Whether a look can join a batch: opaque, not too big, and, when its texture tiles by size, made of
    /// triangles that each face one way, so working the tiling out per corner gives what the shader gives per pixel.
    /// </summary>
    public bool Takes(MeshLook look, EngineMesh mesh)
    {
        if (mesh.VertexCount > MaxVertices) return false;
        var m = look.Material;
        if (m is null) return true;
        if (m.IsTransparent) return false;
        if (m.Texture == TextureKind.None || m.TextureScale <= 0f) return true;
        if (!_tileSafe.TryGetValue(mesh, out bool safe)) _tileSafe[mesh] = safe = FacesOneWayPerTriangle(mesh);
        return safe;
    }

    private static bool FacesOneWayPerTriangle(EngineMesh mesh)
    {
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            int a = Axis(mesh.Normals[idx[i]]);
            if (Axis(mesh.Normals[idx[i + 1]]) != a || Axis(mesh.Normals[idx[i + 2]]) != a) return false;
            // and the same normal at every corner, so the pixels in between pick the same plane too
            if (mesh.Normals[idx[i]] != mesh.Normals[idx[i + 1]] || mesh.Normals[idx[i]] != mesh.Normals[idx[i + 2]]) return false;
        }
        return true;
    }

    private static int Axis(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return 1;
        return a.X >= a.Z ? 0 : 2;
    }

    public void BeginFrame(Light light)
    {
        if (_filling) FinishFilling();
        _light = light;
        Looks = 0;
        for (int i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            g.Used = 0;
            for (int c = 0; c < g.Chunks.Count; c++) g.Chunks[c].Vertices = g.Chunks[c].Indices = 0;
        }
    }

    /// <summary>The frame's light, which the batches' corners are lit with here rather than by the renderer.</summary>
    public readonly record struct Light(Vector3 ToLight, Vector3 Colour, Vector3 Ambient, Vector3 Eye);

    // one look's place in a batch, worked out on the calling thread (transforms are not safe to read elsewhere)
    private struct Job
    {
        public EngineMesh Mesh;
        public Chunk Chunk;
        public int Vertex, Index;
        public Matrix4x4 World, NormalMatrix;
        public bool Flip, White, Unlit;
        public DColor Tint;
        public float Tile;
        public Vector3 TileScale;
    }

    private Job[] _jobs = new Job[64];
    private int _jobCount;
    private Light _light;
    private readonly BatchWorkers _workers = new(BatchWorkers.DefaultThreads);
    private readonly Action<int> _fill;
    private bool _filling;

    public MovingBatcher() => _fill = Fill;

    /// <summary>Adds <paramref name="mesh"/> (the look's mesh or a coarser version of it) as the look stands now; it is filled in by <see cref="StartFilling"/>.</summary>
    public void Add(MeshLook look, EngineMesh mesh)
    {
        var m = look.Material;
        bool unlit = m?.Unlit ?? false;
        var key = new Key(m?.Texture ?? TextureKind.None, m?.Emissive.ToArgb() ?? 0, unlit);
        var chunk = ChunkFor(key, mesh.VertexCount, mesh.Indices.Length);
        Looks++;
        if (_jobCount == _jobs.Length) Array.Resize(ref _jobs, _jobs.Length * 2);
        ref var job = ref _jobs[_jobCount++];
        var t = look.Transform;
        var world = t.WorldMatrix;
        Matrix4x4.Invert(world, out var inverse);
        job.Mesh = mesh;
        job.Chunk = chunk;
        job.Vertex = chunk.Vertices;
        job.Index = chunk.Indices;
        job.World = world;
        job.NormalMatrix = Matrix4x4.Transpose(inverse);
        job.Flip = world.GetDeterminant() < 0f;
        job.Tint = m?.BaseColour ?? DColor.White;
        job.White = job.Tint.ToArgb() == -1;
        job.Unlit = unlit;
        // the surface shader tiles textures over the object's scaled size; with the object moved to the world here, do it now
        job.Tile = m is not null && m.Texture != TextureKind.None ? m.TextureScale : 0f;
        job.TileScale = t.LossyScale * job.Tile;
        chunk.Vertices += mesh.VertexCount;
        chunk.Indices += mesh.Indices.Length;
    }

    /// <summary>Starts filling the looks added this frame on the kept worker threads; <see cref="Draw"/> waits for them.</summary>
    public void StartFilling()
    {
        if (_filling) return;
        _filling = true;
        _workers.Start(_jobCount, _fill);
    }

    private void FinishFilling()
    {
        StartFilling();
        _workers.Finish();
        _filling = false;
        // the meshes are let go, so a scene that is gone is not kept alive by last frame's list
        Array.Clear(_jobs, 0, _jobCount);
        _jobCount = 0;
    }

    // one look: its corners moved to the world, tinted and lit (sun, sky, the sun's sheen) as the surface shader would
    private void Fill(int index)
    {
        ref readonly var job = ref _jobs[index];
        var mesh = job.Mesh;
        var chunk = job.Chunk;
        int n = mesh.VertexCount, b = job.Vertex;
        var positions = new Span<Vector3>(chunk.Mesh.Vertices, ChunkVertices).Slice(b, n);
        var lit = new Span<Vector3>(chunk.Mesh.Normals, ChunkVertices).Slice(b, n);
        var uvs = new Span<Vector2>(chunk.Mesh.TexCoords, ChunkVertices).Slice(b, n);
        var colours = new Span<uint>(chunk.Mesh.Colors, ChunkVertices).Slice(b, n);
        var srcP = mesh.Positions;
        var srcN = mesh.Normals;
        var srcUv = mesh.Uvs;
        var srcC = mesh.Colours;
        var light = _light;
        var world = job.World;
        var normalMatrix = job.NormalMatrix;
        float tile = job.Tile;
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(srcP[i], world);
            positions[i] = p;
            uvs[i] = tile > 0f ? Tiled(srcP[i] * job.TileScale, srcN[i]) : srcUv[i];
            uint c = job.White ? srcC[i] : MeshBuilder.Multiply(srcC[i], job.Tint);
            var rgb = new Vector3(c & 0xFF, (c >> 8) & 0xFF, (c >> 16) & 0xFF) * (1f / 255f);
            if (job.Unlit)
            {
                lit[i] = rgb;
                colours[i] = c & 0x00FFFFFF;
                continue;
            }
            var nn = Vector3.TransformNormal(srcN[i], normalMatrix);
            float len = nn.Length();
            var normal = len > 1e-12f ? nn / len : Vector3.UnitY;
            float diffuse = MathF.Max(Vector3.Dot(normal, light.ToLight), 0f);
            lit[i] = rgb * (light.Ambient * (0.8f + 0.2f * normal.Y) + light.Colour * diffuse);
            // the sheen's strength rides in the colour's alpha; the shader scales it by the sun
            float sheen = 0f;
            var toEye = light.Eye - p;
            float eyeLength = toEye.Length();
            if (diffuse > 0f && eyeLength > 1e-6f)
            {
                var half = toEye / eyeLength + light.ToLight;
                float halfLength = half.Length();
                if (halfLength > 1e-6f)
                {
                    float h = MathF.Max(Vector3.Dot(normal, half) / halfLength, 0f);
                    float h2 = h * h, h4 = h2 * h2, h8 = h4 * h4;
                    sheen = h8 * h8 * h8 * diffuse;
                }
            }
            colours[i] = (c & 0x00FFFFFF) | ((uint)(Math.Clamp(sheen, 0f, 1f) * 255f + 0.5f) << 24);
        }
        // the engine's fronts are clockwise, OpenGL's counter-clockwise: swap two corners, unless a mirror already did
        var src = mesh.Indices;
        var dst = new Span<ushort>(chunk.Mesh.Indices, ChunkIndices).Slice(job.Index, src.Length);
        bool flip = job.Flip;
        for (int i = 0; i < src.Length; i += 3)
        {
            dst[i] = (ushort)(b + src[i]);
            dst[i + 1] = (ushort)(b + src[flip ? i + 1 : i + 2]);
            dst[i + 2] = (ushort)(b + src[flip ? i + 2 : i + 1]);
        }
    }

    // the surface shader's projection: the plane across the normal's largest axis (merged areas use it too)
    internal static Vector2 Tiled(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        return a.X >= a.Z ? new Vector2(p.Z, -p.Y) : new Vector2(p.X, -p.Y);
    }

    private Chunk ChunkFor(Key key, int vertices, int indices)
    {
        Group? group = null;
        for (int i = 0; i < _groups.Count; i++) if (_groups[i].Key == key) { group = _groups[i]; break; }
        if (group is null) _groups.Add(group = new Group(key));
        while (true)
        {
            if (group.Used == group.Chunks.Count) group.Chunks.Add(new Chunk());
            var chunk = group.Chunks[group.Used];
            if (chunk.Vertices + vertices <= ChunkVertices && chunk.Indices + indices <= ChunkIndices) return chunk;
            group.Used++;
        }
    }

    /// <summary>Sends this frame's batches to the card and draws them; returns the draw calls and triangles.</summary>
    public (int Calls, int Triangles) Draw(SurfacePipeline surface)
    {
        FinishFilling();
        int calls = 0, triangles = 0;
        for (int g = 0; g < _groups.Count; g++)
        {
            var group = _groups[g];
            for (int c = 0; c < group.Chunks.Count; c++)
            {
                var chunk = group.Chunks[c];
                if (chunk.Vertices == 0) continue;
                var mesh = chunk.Mesh;
                int v = chunk.Vertices;
                Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, v * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, v * sizeof(Vector2), 0);
                Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, v * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, v * sizeof(uint), 0);
                Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, chunk.Indices * sizeof(ushort), 0);
                // the part as drawn this frame: its counts are what was filled in
                mesh.VertexCount = v;
                mesh.TriangleCount = chunk.Indices / 3;
                surface.DrawMoving(mesh, group.Material);
                calls++;
                triangles += chunk.Indices / 3;
            }
        }
        return (calls, triangles);
    }

    /// <summary>Forgets meshes of a scene that is gone.</summary>
    public void ForgetMeshes() => _tileSafe.Clear();

    public void Dispose()
    {
        if (_filling) FinishFilling();
        _workers.Dispose();
        foreach (var g in _groups)
            foreach (var c in g.Chunks) c.Dispose();
        _groups.Clear();
    }
}
