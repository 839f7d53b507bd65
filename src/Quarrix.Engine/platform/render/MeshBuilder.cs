using System.Drawing;
using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// Accumulates vertices and triangles, optionally through a transform: primitives, merged static
/// geometry and hand-made shapes (characters, cars) are all built with it.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<uint> _colours = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;
    public int IndexCount => _indices.Count;

    /// <summary>Colour given to vertices added without one.</summary>
    public Color Colour { get; set; } = Color.White;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Mesh.Pack(Colour));

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, uint packedColour)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colours.Add(packedColour);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle whose front face is the one <c>Cross(b - a, c - a)</c> points out of.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a triangle turned so its front faces the side its vertex normals point to.</summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>Adds a quad a-b-c-d, clockwise seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends a whole mesh moved by <paramref name="world"/> and tinted by <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 world, Color tint)
    {
        int baseIndex = _positions.Count;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // a mirroring transform turns the winding inside out; flip it back so fronts stay fronts
        bool flip = world.GetDeterminant() < 0f;
        bool white = tint.ToArgb() == -1;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], world));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float len = n.Length();
            _normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            _uvs.Add(mesh.Uvs[i]);
            _colours.Add(white ? mesh.Colours[i] : Multiply(mesh.Colours[i], tint));
        }
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            _indices.Add(baseIndex + idx[i]);
            if (flip) { _indices.Add(baseIndex + idx[i + 2]); _indices.Add(baseIndex + idx[i + 1]); }
            else { _indices.Add(baseIndex + idx[i + 1]); _indices.Add(baseIndex + idx[i + 2]); }
        }
    }

    public void Append(Mesh mesh, Matrix4x4 world) => Append(mesh, world, Color.White);

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _uvs.Clear(); _colours.Clear(); _indices.Clear();
    }

    public Mesh ToMesh(string name = "mesh") =>
        new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colours.ToArray(), _indices.ToArray()) { Name = name };

    /// <summary>Component-wise product of a packed colour and a tint.</summary>
    public static uint Multiply(uint packed, Color tint)
    {
        uint r = (packed & 0xFF) * tint.R / 255;
        uint g = ((packed >> 8) & 0xFF) * tint.G / 255;
        uint b = ((packed >> 16) & 0xFF) * tint.B / 255;
        uint a = ((packed >> 24) & 0xFF) * tint.A / 255;
        return r | (g << 8) | (b << 16) | (a << 24);
    }
}
