/*
 * Assembles a car's visible parts from boxes and cylinders, without colliders or physics. Build
 * hangs the fixed parts under a "Body" child and the wheels directly under the root, then returns
 * the wheel pivots so the caller can pose them. The meshes and common materials come from one
 * Looks instance that every car shares; only the paint and the optional door material belong to
 * the caller. Forward is +Z.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The looks every car shares: a body, a cabin of glass under a roof, bumpers, four wheels with hubs,
/// headlights and tail lights. The origin is at the height of the wheel centres.
/// </summary>
internal static class CarBody
{
    /// <summary>
    /// CarRig also uses this to lift the car's origin off the ground and to set up the vehicle, so
    /// the drawn and the driven wheels stay the same size.
    /// </summary>
    public const float WheelRadius = 0.4f;
    /// <summary>
    /// Measured from the middle, like HalfWheelbase: the wheels stand 1.7 apart across the car and
    /// 2.6 apart along it.
    /// </summary>
    public const float HalfTrack = 0.85f;
    public const float HalfWheelbase = 1.3f;

    /// <summary>
    /// Made on the first Build and then reused. Changing a mesh or material in it changes every car
    /// already built.
    /// </summary>
    private static readonly Lazy<Looks> Shared = new(() => new Looks());

    /// <summary>Builds the looks under <paramref name="root"/>; returns the four wheel pivots (front left, front right, rear left, rear right).</summary>
    public static Transform[] Build(SceneObject root, Material paint, Material? doors = null)
    {
        var l = Shared.Value;
        var body = root.CreateChild("Body");
        RigParts.Part(body, "Hull", new Vector3(0f, 0.3f, 0f), l.Hull, paint);
        // The door box is 1.86 wide against the hull's 1.84, so it stands out 0.01 on each side
        // and its faces do not coincide with the hull's.
        if (doors is not null) RigParts.Part(body, "Doors", new Vector3(0f, 0.3f, -0.1f), l.Doors, doors);
        RigParts.Part(body, "Cabin", new Vector3(0f, 0.9f, -0.25f), l.Cabin, l.Glass);
        RigParts.Part(body, "Roof", new Vector3(0f, 1.2f, -0.3f), l.Roof, paint);
        // Two sides times two ends give four pillars. Their outer faces reach 0.82, just outside
        // the cabin glass at 0.8 and level with the roof's edge.
        foreach (float x in new[] { -0.78f, 0.78f })
            foreach (float z in new[] { 0.75f, -1.3f })
                RigParts.Part(body, "Pillar", new Vector3(x, 0.93f, z), l.Pillar, paint);
        RigParts.Part(body, "FrontBumper", new Vector3(0f, 0.05f, 2.12f), l.Bumper, l.Trim);
        RigParts.Part(body, "RearBumper", new Vector3(0f, 0.05f, -2.12f), l.Bumper, l.Trim);
        RigParts.Part(body, "Grille", new Vector3(0f, 0.32f, 2.16f), l.Grille, l.Trim);
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            RigParts.Part(body, "Headlight", new Vector3(x, 0.38f, 2.17f), l.Lamp, l.Headlight);
            RigParts.Part(body, "TailLight", new Vector3(x, 0.4f, -2.17f), l.Lamp, l.TailLight);
        }

        var wheels = new Transform[4];
        int i = 0;
        // Front before rear, left before right: this nesting gives the returned order, and the i <
        // 2 test for the front name relies on it.
        foreach (float z in new[] { HalfWheelbase, -HalfWheelbase })
            foreach (float x in new[] { -HalfTrack, HalfTrack })
            {
                // Tyre and hub are children of the pivot, so moving or turning the pivot carries
                // both.
                var pivot = root.CreateChild(i < 2 ? "FrontWheel" : "RearWheel", new Vector3(x, 0f, z));
                RigParts.Part(pivot, "Tyre", Vector3.Zero, l.Tyre, l.Rubber);
                // a bar across the hub shows the wheel rolling
                RigParts.Part(pivot, "Hub", new Vector3(x < 0 ? -0.14f : 0.14f, 0f, 0f), l.Hub, l.Trim);
                wheels[i++] = pivot.Transform;
            }
        return wheels;
    }

    /// <summary>
    /// Every box is centred on zero; Build supplies the positions, which lets one lamp or bumper
    /// mesh serve several places.
    /// </summary>
    private sealed class Looks
    {
        public readonly Mesh Hull = RigParts.Box(new Vector3(1.84f, 0.62f, 4.3f), Vector3.Zero, "car hull");
        public readonly Mesh Doors = RigParts.Box(new Vector3(1.86f, 0.4f, 1.9f), Vector3.Zero, "car doors");
        public readonly Mesh Cabin = RigParts.Box(new Vector3(1.6f, 0.58f, 2.2f), Vector3.Zero, "car cabin");
        public readonly Mesh Roof = RigParts.Box(new Vector3(1.64f, 0.08f, 2.0f), Vector3.Zero, "car roof");
        public readonly Mesh Pillar = RigParts.Box(new Vector3(0.08f, 0.6f, 0.08f), Vector3.Zero, "car pillar");
        public readonly Mesh Bumper = RigParts.Box(new Vector3(1.9f, 0.2f, 0.14f), Vector3.Zero, "car bumper");
        public readonly Mesh Grille = RigParts.Box(new Vector3(0.8f, 0.18f, 0.04f), Vector3.Zero, "car grille");
        public readonly Mesh Lamp = RigParts.Box(new Vector3(0.36f, 0.16f, 0.04f), Vector3.Zero, "car lamp");
        /// <summary>
        /// The quarter turn about Z lays the cylinder on its side, with its axis along X like an
        /// axle.
        /// </summary>
        public readonly Mesh Tyre = RigParts.Moved(Mesh.Cylinder(WheelRadius, 0.3f, 18), Matrix4x4.CreateRotationZ(MathF.PI / 2f), "car tyre");
        /// <summary>
        /// At 0.14 out and 0.04 thick, the hub reaches 0.16, just past the tyre's side at 0.15, so
        /// it stays visible. Its length of 0.5 fits inside the tyre's 0.8 diameter.
        /// </summary>
        public readonly Mesh Hub = RigParts.Box(new Vector3(0.04f, 0.5f, 0.12f), Vector3.Zero, "car hub");
        public readonly Material Glass = new(Color.FromArgb(255, 120, 170, 210)) { Name = "car glass", Opacity = 0.55f };
        public readonly Material Trim = new(Color.FromArgb(255, 60, 62, 68), TextureKind.Metal) { Name = "car trim" };
        public readonly Material Rubber = RigParts.Colour(24, 24, 26, "car tyre");
        public readonly Material Headlight = new(Color.FromArgb(255, 255, 248, 210)) { Name = "headlight", Unlit = true };
        public readonly Material TailLight = new(Color.FromArgb(255, 220, 30, 30)) { Name = "tail light", Emissive = Color.FromArgb(255, 150, 10, 10) };
    }
}
