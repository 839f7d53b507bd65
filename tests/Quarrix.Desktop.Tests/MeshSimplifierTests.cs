/*
 * Checks the simplifier that makes coarse versions of engine meshes by merging vertices within a
 * grid of cells. Curved shapes must lose triangles yet keep their place, size and unit normals,
 * and a box must keep its flat faces. Simplify returns null when a coarse version would save too
 * little, so callers need to handle that result.
 */
using System.Numerics;
using EngineMesh = Quarrix.Engine.Mesh;

namespace Quarrix.Desktop.Tests;

public sealed class MeshSimplifierTests
{
    /// <summary>
    /// Shape, cells along the grid, and the largest share of the triangles that may remain. Fewer
    /// cells merge more, hence 0.2 for 3 cells against 0.7 for 8.
    /// </summary>
    public static TheoryData<string, int, float> Coarse => new()
    {
        { "sphere", 8, 0.7f },
        { "sphere", 3, 0.2f },
        { "capsule", 8, 0.7f },
        { "capsule", 3, 0.2f },
        { "cylinder", 3, 0.7f },
    };

    /// <summary>
    /// Any name other than sphere and capsule gives a cylinder, so a new shape needs its own arm
    /// here.
    /// </summary>
    private static EngineMesh Make(string name) => name switch
    {
        "sphere" => EngineMesh.Sphere(0.5f),
        "capsule" => EngineMesh.Capsule(0.5f, 2f),
        _ => EngineMesh.Cylinder(0.5f, 1f),
    };

    [Theory]
    [MemberData(nameof(Coarse))]
    public void Coarse_versions_keep_the_shape_with_far_fewer_triangles(string shape, int cells, float atMost)
    {
        var full = Make(shape);
        var coarse = MeshSimplifier.Simplify(full, cells);
        Assert.NotNull(coarse);
        Assert.True(coarse!.TriangleCount <= full.TriangleCount * atMost, $"{coarse.TriangleCount} of {full.TriangleCount} triangles kept");
        Assert.True(coarse.TriangleCount >= 4, "the shape must not vanish");
        // never bigger than the original, and not much smaller either
        float cell = (full.BoundsMax - full.BoundsMin).Length() / cells;
        // One cell is the allowed drift. It comes from the diagonal of the bounds: a box of side 1
        // with 8 cells gives 1.732 / 8, about 0.217.
        Assert.True(Vector3.Distance(coarse.BoundsCentre, full.BoundsCentre) < cell);
        Assert.InRange(coarse.BoundsRadius, full.BoundsRadius - cell, full.BoundsRadius + 1e-4f);
        foreach (var n in coarse.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        var idx = coarse.Indices;
        // Each three indices form a triangle; when merging puts two corners on one vertex, the
        // triangle has no area and must have been dropped.
        for (int t = 0; t < idx.Length; t += 3)
            Assert.False(idx[t] == idx[t + 1] || idx[t + 1] == idx[t + 2] || idx[t] == idx[t + 2], "degenerate triangle");
    }

    [Fact]
    public void Meshes_already_simple_are_left_alone()
    {
        Assert.Null(MeshSimplifier.Simplify(EngineMesh.UnitBox, 3));
        // a fine grid that barely merges anything saves too little to be worth a second mesh
        Assert.Null(MeshSimplifier.Simplify(EngineMesh.Sphere(0.5f), 200));
    }

    [Fact]
    public void A_coarse_box_keeps_its_faces_flat()
    {
        // a box made of many small quads: clustering must keep each face's own normal at the shared corners
        var b = new Quarrix.Engine.MeshBuilder();
        // 64 columns spaced 0.125 apart fill an 8 by 8 grid, so with 2 cells many corners from
        // different faces meet in one cell.
        for (int i = 0; i < 8; i++)
            for (int k = 0; k < 8; k++)
                b.Append(EngineMesh.Box(new Vector3(0.125f, 1f, 0.125f)), Matrix4x4.CreateTranslation(i * 0.125f, 0, k * 0.125f));
        var coarse = MeshSimplifier.Simplify(b.ToMesh(), 2);
        Assert.NotNull(coarse);
        foreach (var n in coarse!.Normals)
        {
            var a = Vector3.Abs(n);
            // A unit normal along an axis has one component of 1. Averaging a top and a side
            // normal would give about 0.707 twice and fail.
            Assert.True(MathF.Max(a.X, MathF.Max(a.Y, a.Z)) > 0.999f, $"normal {n} is not along an axis");
        }
    }
}
