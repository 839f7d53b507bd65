/*
 * Builds a truck facing along its lane from start to end, with its looks placed directly on the
 * root. PathCollider receives the speed and the panels, while LaneLoop receives the two ends of
 * the lane. A trigger box in front of the cab carries the horn and is kept on a child, apart from
 * the solid collider. Meshes and materials are created once and shared between trucks, and Place
 * returns the PathCollider.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A delivery truck that drives its lane at a steady speed, pushing aside what is in its way, and honks at walkers.</summary>
public static class TruckRig
{
    private static readonly Lazy<Looks> Shared = new(() => new Looks());

    public static PathCollider Place(Scene scene, Vector3 start, Vector3 end, float speed, string name, SceneObject? gameOver, SceneObject? levelUp)
    {
        // Set inside the callback and returned after it, which depends on scene.Build running the
        // callback before it returns.
        PathCollider? mover = null;
        scene.Build(() =>
        {
            var l = Shared.Value;
            var heading = end - start;
            // Drops the slope so the truck stays level. A lane from (0, 0, 0) to (30, 2, 40) gives
            // (30, 0, 40), which normalises to (0.6, 0, 0.8). Start and end must differ in x or z,
            // because a zero vector has no direction.
            heading.Y = 0f;
            var root = scene.CreateObject(name, start, Rotations.LookRotation(Vector3.Normalize(heading)));
            // Covers heights 0.2 to 3 and 3.2 forward and back of the root, so its front face
            // lines up with the cab's.
            root.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 2.8f, 6.4f), Center = new Vector3(0f, 1.6f, 0f) });
            root.AddComponent(new Rigidbody { IsKinematic = true });
            mover = root.AddComponent(new PathCollider { speed = speed, GameOver = gameOver, LevelUP = levelUp });
            // Gets the ends as given, heights included; only the heading above was flattened.
            root.AddComponent(new LaneLoop { From = start, To = end });

            RigParts.Part(root, "Box", new Vector3(0f, 1.85f, -0.9f), l.Box, l.Cargo);
            RigParts.Part(root, "Cab", new Vector3(0f, 1.35f, 2.35f), l.Cab, l.Paint);
            // The cab's front face is at 2.35 + 0.85 = 3.2. The glass, and the headlights below,
            // are centred just beyond it so they are not hidden inside the cab.
            RigParts.Part(root, "Windscreen", new Vector3(0f, 1.75f, 3.22f), l.Windscreen, l.Glass);
            RigParts.Part(root, "Chassis", new Vector3(0f, 0.55f, 0f), l.Chassis, l.Dark);
            // One front axle and two rear ones, six wheels in all. Their centres are at 0.5, the
            // wheel's radius, so they touch the ground at the root's height.
            foreach (float z in new[] { 2.2f, -0.6f, -2.2f })
                foreach (float x in new[] { -1f, 1f })
                    RigParts.Part(root, "Wheel", new Vector3(x, 0.5f, z), l.Wheel, l.Dark);
            foreach (float x in new[] { -0.75f, 0.75f })
                RigParts.Part(root, "Headlight", new Vector3(x, 0.9f, 3.23f), l.Lamp, l.Light);

            // a walker stepping into its way hears it
            var horn = root.CreateChild("Horn", new Vector3(0f, 1f, 5f));
            // Centred 5 ahead and 5 long, it spans 2.5 to 7.5, so it reaches 4.3 past the front of
            // the truck. It is 3 wide against the body collider's 2.2, which also catches walkers
            // just beside the lane.
            horn.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 2.5f, 5f) });
            // Unlike the siren and the rotor, this source sets neither Loop nor PlayOnAwake; it is
            // handed to ForCarSound on the same object as the trigger.
            var sound = horn.AddComponent(new SoundSource { Clip = SoundClips.Horn, Volume = 0.8f });
            horn.AddComponent(new ForCarSound { OverSAound = sound });
        });
        return mover!;
    }

    private sealed class Looks
    {
        public readonly Mesh Box = RigParts.Box(new Vector3(2.3f, 2.5f, 4.4f), Vector3.Zero, "truck box");
        public readonly Mesh Cab = RigParts.Box(new Vector3(2.2f, 1.7f, 1.7f), Vector3.Zero, "truck cab");
        public readonly Mesh Windscreen = RigParts.Box(new Vector3(1.9f, 0.7f, 0.05f), Vector3.Zero, "truck windscreen");
        public readonly Mesh Chassis = RigParts.Box(new Vector3(2f, 0.4f, 6.2f), Vector3.Zero, "truck chassis");
        /// <summary>
        /// Turned a quarter about z so the cylinder's axis lies along x, across the truck, as an
        /// axle does.
        /// </summary>
        public readonly Mesh Wheel = RigParts.Moved(Mesh.Cylinder(0.5f, 0.35f, 14), Matrix4x4.CreateRotationZ(MathF.PI / 2f), "truck wheel");
        public readonly Mesh Lamp = RigParts.Box(new Vector3(0.35f, 0.2f, 0.04f), Vector3.Zero, "truck lamp");
        public readonly Material Cargo = new(Color.FromArgb(255, 232, 226, 210), TextureKind.Metal) { Name = "truck box" };
        public readonly Material Paint = new(Color.FromArgb(255, 40, 110, 190), TextureKind.Metal) { Name = "truck paint" };
        public readonly Material Glass = new(Color.FromArgb(255, 120, 170, 210)) { Name = "truck glass", Opacity = 0.6f };
        public readonly Material Dark = RigParts.Colour(30, 30, 34, "truck dark");
        public readonly Material Light = new(Color.FromArgb(255, 255, 248, 210)) { Name = "truck light", Unlit = true };
    }
}
