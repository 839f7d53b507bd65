using System.Drawing;
using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// Triangle geometry in the engine's frame (X right, Y up, Z forward). A triangle faces the side its
/// clockwise winding is seen from, so <c>Cross(b - a, c - a)</c> points out of the front face.
/// Vertex colours are packed RGBA, red in the lowest byte (see <see cref="Pack"/>).
/// Treat a mesh as immutable once something draws it; build a new one to change the shape.
/// </summary>
public sealed partial class Mesh
{
    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, uint[] colours, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || colours.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, normal, uv and colour.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positions.Length) throw new ArgumentException($"Index {indices[i]} is out of range.", nameof(indices));
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colours = colours;
        Indices = indices;
        ComputeBounds();
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public uint[] Colours { get; }
    public int[] Indices { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 BoundsCentre => (BoundsMin + BoundsMax) * 0.5f;
    /// <summary>Radius of the sphere around <see cref="BoundsCentre"/> that holds every vertex.</summary>
    public float BoundsRadius => (BoundsMax - BoundsMin).Length() * 0.5f;

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; set; } = "mesh";

    /// <summary>Packs a colour into the vertex colour layout (red in the lowest byte).</summary>
    public static uint Pack(Color c) => (uint)c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);

    public static Color Unpack(uint packed) =>
        Color.FromArgb((int)(packed >> 24), (int)(packed & 0xFF), (int)((packed >> 8) & 0xFF), (int)((packed >> 16) & 0xFF));

    private void ComputeBounds()
    {
        if (Positions.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        BoundsMin = min;
        BoundsMax = max;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
