/*
 * Turns a GunShape into child parts under a given object. Build looks the shape up in Made, has
 * Make construct the part list when the shape is new, then attaches each part to the parent. Guns
 * of equal shape are therefore given the same meshes and materials.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A gun drawn from a few boxes and cylinders: body, barrel, grip, stock, magazine, scope or drum as its shape asks.</summary>
public static class GunModel
{
    /// <summary>
    /// GunShape is a record, so keys match by value: two instances with equal lengths, flags and
    /// colour find the same entry.
    /// </summary>
    private static readonly Dictionary<GunShape, Part[]> Made = new();

    private readonly record struct Part(string Name, Mesh Mesh, Material Material);

    public static void Build(SceneObject parent, GunShape shape)
    {
        Part[] parts;
        lock (Made)
        {
            if (!Made.TryGetValue(shape, out parts!)) Made[shape] = parts = Make(shape);
        }
        foreach (var part in parts) RigParts.Part(parent, part.Name, Vector3.Zero, part.Mesh, part.Material);
    }

    private static Part[] Make(GunShape s)
    {
        var metal = new Material(s.Colour, TextureKind.Metal) { Name = "gun metal" };
        var dark = RigParts.Colour(22, 22, 24, "gun dark");
        var wood = RigParts.Colour(120, 80, 44, "gun wood");
        // +Z is forward. For the pistol, half is 0.11 and the barrel, 0.08 long and centred at
        // 0.14, runs from 0.10 to 0.18: 0.01 inside the body and 0.01 past GunRig's muzzle point
        // at 0.17.
        float half = s.BodyLength * 0.5f;
        var list = new List<Part>
        {
            new("Body", RigParts.Box(new Vector3(0.06f, 0.08f, s.BodyLength), Vector3.Zero, "gun body"), metal),
            new("Barrel", RigParts.Barrel(0.015f, s.BarrelLength + 0.02f, new Vector3(0f, 0.02f, half + s.BarrelLength * 0.5f), "gun barrel"), dark),
        };
        if (s.Grip)
            list.Add(new("Grip", RigParts.Box(new Vector3(0.045f, 0.11f, 0.05f), new Vector3(0f, -0.08f, -half * 0.4f), "gun grip"), dark));
        if (s.Stock)
            list.Add(new("Stock", RigParts.Box(new Vector3(0.05f, 0.09f, 0.2f), new Vector3(0f, -0.02f, -half - 0.1f), "gun stock"), wood));
        // Centring it half its length below -0.04, the body's underside, hangs a magazine of
        // whatever length from the body.
        if (s.Magazine > 0f)
            list.Add(new("Magazine", RigParts.Box(new Vector3(0.035f, s.Magazine, 0.06f), new Vector3(0f, -0.04f - s.Magazine * 0.5f, half * 0.2f), "gun magazine"), dark));
        if (s.Drum)
            list.Add(new("Drum", RigParts.Moved(Mesh.Cylinder(0.06f, 0.05f), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -0.08f, half * 0.1f), "gun drum"), dark));
        if (s.Scope)
            list.Add(new("Scope", RigParts.Barrel(0.025f, 0.22f, new Vector3(0f, 0.08f, 0f), "gun scope"), dark));
        return list.ToArray();
    }
}
