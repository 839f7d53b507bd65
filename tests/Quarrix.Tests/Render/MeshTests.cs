/*
 * Checks the geometry that Mesh and MeshBuilder produce: winding, normals, bounds, merging,
 * splitting, validation and colour packing. The rule behind most tests is that the cross product
 * of a triangle's two edges from its first corner points the same way as its normals, out of the
 * shape. The primitive tests get their meshes by name from Make, whose dimensions must match the
 * expected bounds given as test data. Geometry is compared by position, because merging and
 * splitting renumber vertices.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Render;

public sealed class MeshTests
{
    /// <summary>
    /// Each name needs a case in Make, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "box", "sphere", "cylinder", "capsule", "cone", "plane" };

    /// <summary>
    /// The sizes are full extents centred on the origin, so the bounds test expects half of them on
    /// either side: a box of 2 by 3 by 4 gives 1, 1.5 and 2. The capsule's height of 3 includes its
    /// round caps.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => Mesh.Box(new Vector3(2, 3, 4)),
        "sphere" => Mesh.Sphere(1.5f),
        "cylinder" => Mesh.Cylinder(0.5f, 2f),
        "capsule" => Mesh.Capsule(0.5f, 3f),
        "cone" => Mesh.Cone(1f, 2f),
        "plane" => Mesh.Plane(4f, 6f),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_triangles_face_outwards_along_their_normals(string kind)
    {
        var m = Make(kind);
        Assert.True(m.TriangleCount > 0);
        int facing = 0, degenerate = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            var face = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
            // A triangle without area has no direction to compare. These are counted, so that a
            // mesh made mostly of them cannot pass by being skipped.
            if (face.LengthSquared() < 1e-10f) { degenerate++; continue; }
            // The sum of the corner normals stands in for the face normal; only its side matters,
            // so it needs no normalising.
            var normal = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{kind}: triangle {t / 3} faces inwards");
            // outward: the face points away from the shape's centre (all primitives are convex)
            var centroid = (m.Positions[a] + m.Positions[b] + m.Positions[c]) / 3f;
            // On the flat plane the line from the centre to a centroid lies in the surface, so its
            // dot product with the face would be 0 and fail the test.
            if (kind != "plane") Assert.True(Vector3.Dot(face, centroid - m.BoundsCentre) > 0, $"{kind}: triangle {t / 3} points inwards");
            facing++;
        }
        Assert.True(facing > degenerate);
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Theory]
    [InlineData("box", -1f, -1.5f, -2f, 1f, 1.5f, 2f)]
    [InlineData("sphere", -1.5f, -1.5f, -1.5f, 1.5f, 1.5f, 1.5f)]
    [InlineData("cylinder", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    [InlineData("capsule", -0.5f, -1.5f, -0.5f, 0.5f, 1.5f, 0.5f)]
    [InlineData("cone", -1f, -1f, -1f, 1f, 1f, 1f)]
    [InlineData("plane", -2f, 0f, -3f, 2f, 0f, 3f)]
    public void Primitive_has_the_asked_size_centred_on_the_origin(string kind, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var m = Make(kind);
        AssertNear(new Vector3(x0, y0, z0), m.BoundsMin);
        AssertNear(new Vector3(x1, y1, z1), m.BoundsMax);
    }

    [Fact]
    public void Box_faces_are_clockwise_seen_from_outside_in_the_left_handed_frame()
    {
        // the face towards -Z is the one a camera at the origin looking forward sees from behind the box
        var m = Mesh.Box(Vector3.One);
        bool found = false;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]];
            // Compared exactly, which works because the box has axis-aligned normals. The first
            // corner decides for the whole triangle.
            if (m.Normals[m.Indices[t]] != -Vector3.UnitZ) continue;
            var b = m.Positions[m.Indices[t + 1]];
            var c = m.Positions[m.Indices[t + 2]];
            // seen from -Z with X right and Y up: signed area < 0 means clockwise
            float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            // For corners (-0.5, -0.5), (-0.5, 0.5), (0.5, 0.5) the area is 0 * 1 - 1 * 1 = -1:
            // lower left, upper left, upper right, which runs clockwise.
            Assert.True(area < 0, "front faces wind clockwise");
            found = true;
        }
        // Without this the test would pass if no triangle faced -Z at all.
        Assert.True(found);
    }

    [Fact]
    public void Merge_moves_scales_and_tints_parts_and_keeps_mirrored_parts_facing_out()
    {
        var b = new MeshBuilder();
        // With row vectors the left matrix applies first, so the box is stretched and then moved,
        // and covers x = 9 to 11. In the other order the offset would be doubled as well.
        var world = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateTranslation(10, 0, 0);
        b.Append(Mesh.UnitBox, world, Color.FromArgb(255, 255, 0, 0));
        // A negative scale on one axis reverses the winding, so the builder has to turn these
        // triangles round to keep them facing out.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-10, 0, 0);
        b.Append(Mesh.UnitBox, mirrored, Color.White);
        var merged = b.ToMesh();

        // Two boxes of 24 vertices and 12 triangles each; every face has its own four corners so
        // that it can keep a flat normal.
        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(24, merged.TriangleCount);
        AssertNear(new Vector3(-10.5f, -0.5f, -0.5f), merged.BoundsMin);
        AssertNear(new Vector3(11f, 0.5f, 0.5f), merged.BoundsMax);
        Assert.Equal(Mesh.Pack(Color.FromArgb(255, 255, 0, 0)), merged.Colours[0]);
        // Index 24 is the first vertex of the second box, since parts are stored in the order they
        // were appended.
        Assert.Equal(Mesh.Pack(Color.White), merged.Colours[24]);
        for (int t = 0; t < merged.Indices.Length; t += 3)
        {
            int i0 = merged.Indices[t], i1 = merged.Indices[t + 1], i2 = merged.Indices[t + 2];
            var face = Vector3.Cross(merged.Positions[i1] - merged.Positions[i0], merged.Positions[i2] - merged.Positions[i0]);
            Assert.True(Vector3.Dot(face, merged.Normals[i0]) > 0, $"triangle {t / 3} turned inside out");
        }
    }

    [Fact]
    public void Merge_renormalises_normals_of_non_uniformly_scaled_parts()
    {
        var sphere = Mesh.Sphere(1f, 8, 6);
        // Stretching x by 5 changes the length of normals that lean that way, so they must be
        // brought back to length 1.
        var merged = Mesh.Merge(new[] { (sphere, Matrix4x4.CreateScale(5f, 1f, 1f)) });
        foreach (var n in merged.Normals) Assert.Equal(1f, n.Length(), 3);
        // a squashed sphere's side normal stays horizontal, its top normal stays up
        int top = Array.IndexOf(merged.Positions, merged.Positions.MaxBy(p => p.Y));
        AssertNear(Vector3.UnitY, merged.Normals[top]);
    }

    [Theory]
    [InlineData(100, 3)]
    [InlineData(65535, 1)]
    [InlineData(24, 24)]
    public void Split_keeps_every_triangle_and_respects_the_vertex_limit(int maxVertices, int minPieces)
    {
        var b = new MeshBuilder();
        // 24 boxes give 576 vertices. A limit of 24 fits exactly one box per piece, 65535 leaves
        // the mesh whole, and 100 needs at least six pieces, so the bound of 3 in the test data is
        // a loose one.
        for (int i = 0; i < 24; i++) b.Append(Mesh.UnitBox, Matrix4x4.CreateTranslation(i * 2, 0, 0));
        var mesh = b.ToMesh();
        var pieces = mesh.Split(maxVertices);
        Assert.True(pieces.Count >= minPieces);
        Assert.Equal(mesh.TriangleCount, pieces.Sum(p => p.TriangleCount));
        Assert.All(pieces, p => Assert.True(p.VertexCount <= maxVertices));
        // the same triangles, in the same order, at the same places
        var original = Triangles(mesh).ToList();
        var rejoined = pieces.SelectMany(Triangles).ToList();
        Assert.Equal(original, rejoined);
    }

    /// <summary>
    /// Turns indices into corner positions, so that meshes with different vertex numbering can be
    /// compared triangle by triangle.
    /// </summary>
    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(Mesh m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
            yield return (m.Positions[m.Indices[t]], m.Positions[m.Indices[t + 1]], m.Positions[m.Indices[t + 2]]);
    }

    [Fact]
    public void Mesh_rejects_mismatched_arrays_and_out_of_range_indices()
    {
        var p = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var uv = new Vector2[3];
        var c = new uint[3];
        // Each call breaks one thing only: two texture coordinates for three vertices, then index
        // 3 where 2 is the highest valid one, then an index count that is not a multiple of three.
        Assert.Throws<ArgumentException>(() => new Mesh(p, n, new Vector2[2], c, new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new Mesh(p, n, uv, c, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh(p, n, uv, c, new[] { 0, 1 }));
    }

    [Fact]
    public void Colour_packing_round_trips_with_red_in_the_low_byte()
    {
        // Four different channel values, so that any swapped pair shows. FromArgb takes alpha
        // first: alpha is 10 and must land in the top byte, red is 20 and goes in the lowest.
        var colour = Color.FromArgb(10, 20, 30, 40);
        uint packed = Mesh.Pack(colour);
        Assert.Equal(20u, packed & 0xFF);
        Assert.Equal(10u, packed >> 24);
        // Compared as ARGB numbers because Color equality also tells named colours from unnamed
        // ones with the same channels.
        Assert.Equal(colour.ToArgb(), Mesh.Unpack(packed).ToArgb());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
