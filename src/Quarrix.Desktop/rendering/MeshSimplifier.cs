using System.Numerics;
using EngineMesh = Quarrix.Engine.Mesh;

namespace Quarrix.Desktop;

/// <summary>
/// Coarser versions of a mesh for drawing it small: vertices are clustered on a grid and each cluster
/// becomes one vertex, so triangles smaller than a cell disappear. Vertices in a cell share one position
/// (no cracks) but keep apart by which way they face, so hard edges such as a box's stay hard.
/// </summary>
internal static class MeshSimplifier
{
    /// <summary>The mesh on a grid of <paramref name="cellsAcross"/> cells over its largest extent; null when that saves too little.</summary>
    public static EngineMesh? Simplify(EngineMesh mesh, int cellsAcross, float keepAtMost = 0.7f)
    {
        int triangles = mesh.TriangleCount;
        if (triangles < 48 || cellsAcross < 1) return null;
        var min = mesh.BoundsMin;
        var extent = mesh.BoundsMax - min;
        float cell = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) / cellsAcross;
        if (cell <= 0f) return null;

        var positions = mesh.Positions;
        var normals = mesh.Normals;
        int n = positions.Length;
        var cellOf = new int[n];
        var cells = new Dictionary<(int, int, int), int>();
        var cellSum = new List<(Vector3 Sum, int Count)>();
        for (int i = 0; i < n; i++)
        {
            var q = (positions[i] - min) / cell;
            var key = ((int)MathF.Floor(q.X), (int)MathF.Floor(q.Y), (int)MathF.Floor(q.Z));
            if (!cells.TryGetValue(key, out int c))
            {
                c = cellSum.Count;
                cells[key] = c;
                cellSum.Add((Vector3.Zero, 0));
            }
            cellOf[i] = c;
            var (sum, count) = cellSum[c];
            cellSum[c] = (sum + positions[i], count + 1);
        }

        // one output vertex per cell and facing
        var outIndex = new Dictionary<(int Cell, int Facing), int>();
        var vertexOf = new int[n];
        var sums = new List<(Vector3 Normal, Vector2 Uv, Vector4 Colour, int Count, int Cell)>();
        for (int i = 0; i < n; i++)
        {
            var key = (cellOf[i], Facing(normals[i]));
            if (!outIndex.TryGetValue(key, out int v))
            {
                v = sums.Count;
                outIndex[key] = v;
                sums.Add((Vector3.Zero, Vector2.Zero, Vector4.Zero, 0, cellOf[i]));
            }
            vertexOf[i] = v;
            var s = sums[v];
            sums[v] = (s.Normal + normals[i], s.Uv + mesh.Uvs[i], s.Colour + Unpack(mesh.Colours[i]), s.Count + 1, s.Cell);
        }

        var indices = new List<int>(mesh.Indices.Length / 2);
        var src = mesh.Indices;
        for (int t = 0; t < src.Length; t += 3)
        {
            int a = src[t], b = src[t + 1], c = src[t + 2];
            // a triangle inside one cell, or along two, has collapsed
            if (cellOf[a] == cellOf[b] || cellOf[b] == cellOf[c] || cellOf[a] == cellOf[c]) continue;
            indices.Add(vertexOf[a]);
            indices.Add(vertexOf[b]);
            indices.Add(vertexOf[c]);
        }
        if (indices.Count == 0 || indices.Count / 3 > triangles * keepAtMost) return null;

        int m = sums.Count;
        var outPositions = new Vector3[m];
        var outNormals = new Vector3[m];
        var outUvs = new Vector2[m];
        var outColours = new uint[m];
        for (int v = 0; v < m; v++)
        {
            var s = sums[v];
            var (cellSumPos, cellCount) = cellSum[s.Cell];
            outPositions[v] = cellSumPos / cellCount;
            float len = s.Normal.Length();
            outNormals[v] = len > 1e-6f ? s.Normal / len : Vector3.UnitY;
            outUvs[v] = s.Uv / s.Count;
            outColours[v] = Pack(s.Colour / s.Count);
        }
        return new EngineMesh(outPositions, outNormals, outUvs, outColours, indices.ToArray()) { Name = mesh.Name + " (coarse)" };
    }

    // which of the six axis directions a normal is closest to
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return n.X >= 0 ? 0 : 1;
        if (a.Y >= a.Z) return n.Y >= 0 ? 2 : 3;
        return n.Z >= 0 ? 4 : 5;
    }

    private static Vector4 Unpack(uint c) => new(c & 0xFF, (c >> 8) & 0xFF, (c >> 16) & 0xFF, c >> 24);

    private static uint Pack(Vector4 c) =>
        (uint)Math.Clamp(MathF.Round(c.X), 0, 255) | ((uint)Math.Clamp(MathF.Round(c.Y), 0, 255) << 8)
        | ((uint)Math.Clamp(MathF.Round(c.Z), 0, 255) << 16) | ((uint)Math.Clamp(MathF.Round(c.W), 0, 255) << 24);
}
