using System.Numerics;

namespace Quarrix.Engine;

public sealed partial class Mesh
{
    private static Mesh? _unitBox, _unitSphere, _unitCylinder, _unitCapsule, _unitCone, _unitPlane;

    /// <summary>
    /// Shared 1 m primitives: scale the transform instead of making a mesh per object, so draws and merges share
    /// data. One of each for the whole process, whichever thread asks first (a renderer may prepare their coarse
    /// versions on a worker).
    /// </summary>
    public static Mesh UnitBox => Shared(ref _unitBox, static () => Box(Vector3.One));
    public static Mesh UnitSphere => Shared(ref _unitSphere, static () => Sphere(0.5f));
    public static Mesh UnitCylinder => Shared(ref _unitCylinder, static () => Cylinder(0.5f, 1f));
    public static Mesh UnitCapsule => Shared(ref _unitCapsule, static () => Capsule(0.5f, 2f));
    public static Mesh UnitCone => Shared(ref _unitCone, static () => Cone(0.5f, 1f));
    public static Mesh UnitPlane => Shared(ref _unitPlane, static () => Plane(1f, 1f));

    private static Mesh Shared(ref Mesh? field, Func<Mesh> make) =>
        Volatile.Read(ref field) ?? Interlocked.CompareExchange(ref field, make(), null) ?? field!;

    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        AddBoxFace(b, Vector3.UnitX, Vector3.UnitY, h);
        AddBoxFace(b, -Vector3.UnitX, Vector3.UnitY, h);
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitZ, h);
        AddBoxFace(b, -Vector3.UnitY, -Vector3.UnitZ, h);
        AddBoxFace(b, Vector3.UnitZ, Vector3.UnitY, h);
        AddBoxFace(b, -Vector3.UnitZ, Vector3.UnitY, h);
        return b.ToMesh("box");
    }

    private static void AddBoxFace(MeshBuilder b, Vector3 n, Vector3 t, Vector3 half)
    {
        // s x t orientation chosen so Cross(t, s) == n, which makes a-b-c-d clockwise from the front
        var s = Vector3.Cross(n, t);
        var c = n * half;
        var ss = s * half;
        var tt = t * half;
        int a = b.AddVertex(c - ss - tt, n, new Vector2(0, 1));
        int bb = b.AddVertex(c - ss + tt, n, new Vector2(0, 0));
        int cc = b.AddVertex(c + ss + tt, n, new Vector2(1, 0));
        int d = b.AddVertex(c + ss - tt, n, new Vector2(1, 1));
        b.AddQuad(a, bb, cc, d);
    }

    /// <summary>A flat rectangle in the XZ plane facing up, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new MeshBuilder();
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitZ, new Vector3(width * 0.5f, 0f, depth * 0.5f));
        return b.ToMesh("plane");
    }

    /// <summary>A latitude-longitude sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16) =>
        Rounded(radius, 0f, segments, rings, "sphere");

    /// <summary>A capsule standing on Y, <paramref name="height"/> from tip to tip (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 20, int rings = 12)
    {
        float straight = MathF.Max(0f, height - 2f * radius);
        return Rounded(radius, straight * 0.5f, segments, rings + rings % 2, "capsule");
    }

    private static Mesh Rounded(float radius, float halfStraight, int segments, int rings, string name)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        var b = new MeshBuilder();
        // a capsule repeats the equator row so the straight band has rows at both ends
        bool band = halfStraight > 0f;
        int rows = band ? rings + 2 : rings + 1;
        int half = rings / 2;
        int stride = segments + 1;
        for (int row = 0; row < rows; row++)
        {
            int ring = band && row > half ? row - 1 : row;
            float theta = MathF.PI * ring / rings;
            float offset = !band ? 0f : row <= half ? halfStraight : -halfStraight;
            float y = MathF.Cos(theta), r = MathF.Sin(theta);
            for (int s = 0; s <= segments; s++)
            {
                float phi = 2f * MathF.PI * s / segments;
                var n = new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
                b.AddVertex(n * radius + new Vector3(0, offset, 0), n, new Vector2((float)s / segments, (float)row / (rows - 1)));
            }
        }
        for (int row = 0; row < rows - 1; row++)
            for (int s = 0; s < segments; s++)
            {
                int a = row * stride + s, c = a + stride;
                if (row > 0) b.AddTriangleFacingNormals(a, a + 1, c + 1);
                if (row < rows - 2) b.AddTriangleFacingNormals(a, c + 1, c);
            }
        return b.ToMesh(name);
    }

    /// <summary>A closed cylinder standing on Y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24) =>
        Lathe(radius, radius, height, segments, "cylinder");

    /// <summary>A cone standing on Y with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24) =>
        Lathe(radius, 0f, height, segments, "cone");

    private static Mesh Lathe(float bottomRadius, float topRadius, float height, int segments, string name)
    {
        segments = Math.Max(segments, 3);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        // side normals lean by the slope so a cone shades as a cone
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        int side = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float phi = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            float u = (float)s / segments;
            b.AddVertex(dir * bottomRadius + new Vector3(0, -h, 0), n, new Vector2(u, 1));
            b.AddVertex(dir * topRadius + new Vector3(0, h, 0), n, new Vector2(u, 0));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = side + s * 2;
            // a cone's top row is all one point, so only one triangle per segment has area
            if (topRadius > 0f) b.AddTriangleFacingNormals(a, a + 1, a + 3);
            b.AddTriangleFacingNormals(a, a + 3, a + 2);
        }
        AddCap(b, -h, bottomRadius, -Vector3.UnitY, segments);
        if (topRadius > 0f) AddCap(b, h, topRadius, Vector3.UnitY, segments);
        return b.ToMesh(name);
    }

    private static void AddCap(MeshBuilder b, float y, float radius, Vector3 n, int segments)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float phi = 2f * MathF.PI * s / segments;
            float cx = MathF.Cos(phi), cz = MathF.Sin(phi);
            b.AddVertex(new Vector3(cx * radius, y, cz * radius), n, new Vector2(0.5f + cx * 0.5f, 0.5f - cz * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.AddTriangleFacingNormals(centre, first + s, first + s + 1);
    }

    /// <summary>Merges meshes placed by world matrices into one (static level geometry, multi-part props).</summary>
    public static Mesh Merge(IReadOnlyList<(Mesh Mesh, Matrix4x4 World)> parts, string name = "merged")
    {
        var b = new MeshBuilder();
        for (int i = 0; i < parts.Count; i++) b.Append(parts[i].Mesh, parts[i].World);
        return b.ToMesh(name);
    }

    /// <summary>
    /// Splits this mesh into pieces of at most <paramref name="maxVertices"/> vertices each, keeping
    /// triangles whole (graphics back ends with 16-bit indices need it). Returns this mesh when it fits.
    /// </summary>
    public IReadOnlyList<Mesh> Split(int maxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        if (VertexCount <= maxVertices) return new[] { this };
        var pieces = new List<Mesh>();
        var map = new int[VertexCount];
        var stamp = new int[VertexCount];
        int generation = 1;
        var b = new MeshBuilder();
        Span<int> tri = stackalloc int[3];
        for (int t = 0; t < Indices.Length; t += 3)
        {
            int needed = 0;
            for (int k = 0; k < 3; k++) if (stamp[Indices[t + k]] != generation) needed++;
            if (b.VertexCount + needed > maxVertices)
            {
                pieces.Add(b.ToMesh(Name + " part " + pieces.Count));
                b.Clear();
                generation++;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = Indices[t + k];
                if (stamp[v] != generation)
                {
                    stamp[v] = generation;
                    map[v] = b.AddVertex(Positions[v], Normals[v], Uvs[v], Colours[v]);
                }
                tri[k] = map[v];
            }
            b.AddTriangle(tri[0], tri[1], tri[2]);
        }
        if (b.IndexCount > 0) pieces.Add(b.ToMesh(Name + " part " + pieces.Count));
        return pieces;
    }
}
