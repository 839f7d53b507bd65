/*
 * Copies a mesh's arrays into raylib's unmanaged buffers once, at construction, and from then on
 * only draws or frees them. Each piece becomes its own raylib mesh, and drawing submits them all
 * with one material and transform, so callers see a single mesh. Construction, drawing and
 * disposal all call into OpenGL, so they belong on the thread that holds its context.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Quarrix.Engine.Mesh;

namespace Quarrix.Desktop;

/// <summary>
/// An engine mesh uploaded to the graphics card, in pieces of at most 65,535 vertices (raylib's 16-bit
/// indices). Triangles are flipped on upload: the engine's fronts are clockwise, OpenGL's counter-clockwise.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVertices = 65535;

    private readonly Mesh[] _parts;

    public GpuMesh(EngineMesh source)
    {
        var pieces = source.Split(MaxVertices);
        _parts = new Mesh[pieces.Count];
        for (int i = 0; i < pieces.Count; i++) _parts[i] = Upload(pieces[i]);
        // Taken from the whole source, so culling and counts treat the pieces as one.
        VertexCount = source.VertexCount;
        TriangleCount = source.TriangleCount;
        BoundsCentre = source.BoundsCentre;
        BoundsRadius = source.BoundsRadius;
    }

    public int VertexCount { get; }
    public int TriangleCount { get; }
    public Vector3 BoundsCentre { get; }
    public float BoundsRadius { get; }
    public long LastUsedFrame { get; set; }
    public ReadOnlySpan<Mesh> Parts => _parts;

    private static Mesh Upload(EngineMesh m)
    {
        // The counts set here size the buffers allocated below, which must exist before the spans
        // write into them.
        var mesh = new Mesh(m.VertexCount, m.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        m.Positions.AsSpan().CopyTo(new Span<Vector3>(mesh.Vertices, m.VertexCount));
        m.Normals.AsSpan().CopyTo(new Span<Vector3>(mesh.Normals, m.VertexCount));
        m.Uvs.AsSpan().CopyTo(new Span<Vector2>(mesh.TexCoords, m.VertexCount));
        m.Colours.AsSpan().CopyTo(new Span<uint>(mesh.Colors, m.VertexCount));
        var dst = new Span<ushort>(mesh.Indices, m.Indices.Length);
        var src = m.Indices;
        for (int i = 0; i < src.Length; i += 3)
        {
            // Indices 0, 1, 2 become 0, 2, 1; the casts lose nothing while a piece's indices stay
            // below MaxVertices.
            dst[i] = (ushort)src[i];
            dst[i + 1] = (ushort)src[i + 2];
            dst[i + 2] = (ushort)src[i + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Draw(Material material, Matrix4x4 transform)
    {
        for (int i = 0; i < _parts.Length; i++) Raylib.DrawMesh(_parts[i], material, transform);
    }

    public void Dispose()
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            if (_parts[i].VaoId != 0 || _parts[i].VboId != null) Raylib.UnloadMesh(_parts[i]);
            // Clearing the ids makes a second Dispose skip the unload.
            _parts[i] = default;
        }
    }
}
