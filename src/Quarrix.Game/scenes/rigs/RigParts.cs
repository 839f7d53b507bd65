using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Shorthands the rig builders share: a child with a look, and boxes or cylinders moved off their origin.</summary>
public static class RigParts
{
    /// <summary>A child object drawn with <paramref name="mesh"/>; the mesh may sit off the child's origin (its joint).</summary>
    public static SceneObject Part(SceneObject parent, string name, Vector3 localPosition, Mesh mesh, Material material)
    {
        var part = parent.CreateChild(name, localPosition);
        part.AddComponent(new MeshLook { Mesh = mesh, Material = material });
        return part;
    }

    /// <summary>A box of the given size whose centre sits at <paramref name="centre"/> from the origin.</summary>
    public static Mesh Box(Vector3 size, Vector3 centre, string name) => Moved(Mesh.Box(size), Matrix4x4.CreateTranslation(centre), name);

    /// <summary>A cylinder along z (a barrel) of the given radius and length, centred at <paramref name="centre"/>.</summary>
    public static Mesh Barrel(float radius, float length, Vector3 centre, string name) =>
        Moved(Mesh.Cylinder(radius, length), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre), name);

    public static Mesh Moved(Mesh mesh, Matrix4x4 world, string name)
    {
        var builder = new MeshBuilder();
        builder.Append(mesh, world);
        return builder.ToMesh(name);
    }

    public static Material Colour(int r, int g, int b, string name) => new(Color.FromArgb(255, r, g, b)) { Name = name };
}
