/*
 * Builds the whole dance floor in one call, from two corners, a palette and a beat. The fixed
 * parts go under the given root at world positions, and the posts and speakers are also entered as
 * navigation obstacles. The show is a separate object at the floor's centre, so its children are
 * placed relative to that centre. It is switched off once complete, and a trigger zone outside it
 * holds the reference used to switch it.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The club's dance floor: a dark plate under a lighting truss with speaker stacks, always there; the show
/// (<see cref="ObjectNames.ForDance"/>, a root object, off until someone dances): floor tiles that chase through the colours on the
/// beat, a turning mirror ball throwing sparkles, swinging coloured beams and pumping speaker cones, to the
/// club's music loop that plays all along; and the music zone over the floor that switches the show.
/// </summary>
internal static class DanceFloor
{
    /// <summary>
    /// Height above floor level, which is the midpoint of the two corners' Y; the ball, chain and
    /// beams are all hung from it.
    /// </summary>
    private const float TrussHeight = 7.2f;

    /// <summary>
    /// These static materials are shared by every floor built, so changing one changes them all;
    /// tile and beam materials are made anew in each Build.
    /// </summary>
    private static readonly Material Plate = new(Color.FromArgb(255, 20, 18, 28), TextureKind.Metal) { Name = "dance plate" };
    private static readonly Material Truss = new(Color.FromArgb(255, 150, 156, 170), TextureKind.Metal) { Name = "truss" };
    private static readonly Material Cabinet = new(Color.FromArgb(255, 24, 24, 30), TextureKind.Wood) { Name = "speaker cabinet" };
    private static readonly Material Woofer = new(Color.FromArgb(255, 50, 50, 60)) { Name = "woofer" };
    private static readonly Material Mirror = new(Color.FromArgb(255, 220, 224, 236), TextureKind.Metal) { Name = "mirror ball", Emissive = Color.FromArgb(255, 120, 120, 150) };
    private static readonly Material Lamp = new(Color.FromArgb(255, 30, 30, 36), TextureKind.Metal) { Name = "stage lamp" };

    /// <summary>
    /// The palette needs at least one colour, since its length is used as a divisor below. The
    /// returned show is inactive.
    /// </summary>
    public static SceneObject Build(Scene scene, SceneObject root, Vector3 min, Vector3 max, Color[] colours, float beat)
    {
        var centre = (min + max) / 2f;
        var size = max - min;
        var nav = NavigationSurface.For(scene);

        // ---- always there: the plate, the truss and the speaker stacks ----
        var floor = root.CreateChild("Dance Floor");
        // The plate's top lies at 0.01 + 0.02 = 0.03, exactly where the undersides of the tiles
        // begin (0.05 - 0.02).
        LevelGeometry.Look(floor, "Plate", centre + new Vector3(0f, 0.01f, 0f), new Vector3(size.X + 0.4f, 0.04f, size.Z + 0.4f), Plate);
        float px = size.X / 2f + 0.3f, pz = size.Z / 2f + 0.3f;
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the X side and i < 2 the Z side, so 0 to 3 visit each corner
            // once.
            var at = centre + new Vector3(i % 2 == 0 ? -px : px, 0f, i < 2 ? -pz : pz);
            LevelGeometry.Block(floor, "Truss Post", at + new Vector3(0f, TrussHeight / 2f, 0f), new Vector3(0.3f, TrussHeight, 0.3f), Truss, "Untagged");
            // Obstacles take half sizes where Block takes full ones: 0.2 against the post's half
            // width of 0.15 keeps walkers 0.05 clear of it.
            nav.AddObstacle(at + new Vector3(0f, TrussHeight / 2f, 0f), new Vector3(0.2f, TrussHeight / 2f, 0.2f));
        }
        LevelGeometry.Look(floor, "Truss Front", centre + new Vector3(0f, TrussHeight, -pz), new Vector3(2f * px, 0.3f, 0.3f), Truss);
        LevelGeometry.Look(floor, "Truss Back", centre + new Vector3(0f, TrussHeight, pz), new Vector3(2f * px, 0.3f, 0.3f), Truss);
        LevelGeometry.Look(floor, "Truss Left", centre + new Vector3(-px, TrussHeight, 0f), new Vector3(0.3f, 0.3f, 2f * pz), Truss);
        LevelGeometry.Look(floor, "Truss Right", centre + new Vector3(px, TrussHeight, 0f), new Vector3(0.3f, 0.3f, 2f * pz), Truss);
        LevelGeometry.Look(floor, "Truss Cross", centre + new Vector3(0f, TrussHeight, 0f), new Vector3(2f * px, 0.25f, 0.25f), Truss);
        // World positions, used again for the woofers, so cabinets and cones stay together if
        // these move.
        var speakers = new Vector3[] { centre + new Vector3(-px - 1.2f, 0f, 0f), centre + new Vector3(px + 1.2f, 0f, 0f) };
        foreach (var at in speakers)
        {
            LevelGeometry.Block(floor, "Speaker", at + new Vector3(0f, 1.1f, 0f), new Vector3(1.1f, 2.2f, 1f), Cabinet, "Untagged");
            nav.AddObstacle(at + new Vector3(0f, 1.1f, 0f), new Vector3(0.55f, 1.1f, 0.5f));
        }

        // ---- the show ----
        var show = scene.CreateObject(ObjectNames.ForDance, centre, Quaternion.Identity);
        // There are four materials whatever the palette's length; three colours would give 0, 1,
        // 2, 0.
        var lights = new Material[4];
        for (int i = 0; i < lights.Length; i++) lights[i] = new Material(colours[i % colours.Length]) { Name = "dance light " + i };
        var tiles = show.CreateChild("Tiles");
        // Tiles are 2 units apart, so a 12-unit side gets 6. Sides that are multiples of 2 are
        // filled exactly.
        int columns = (int)MathF.Round(size.X / 2f), rows = (int)MathF.Round(size.Z / 2f);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // The extra 1 is half a tile, putting centres at -5, -3 and so on to 5 on a
                // 12-unit side; the 1.84 scale leaves a 0.16 gap between neighbours.
                var tile = tiles.CreateChild("Tile", new Vector3(-size.X / 2f + 1f + c * 2f, 0.05f, -size.Z / 2f + 1f + r * 2f));
                tile.Transform.LocalScale = new Vector3(1.84f, 0.04f, 1.84f);
                // rings round the middle, so the chase runs outwards
                int ring = Math.Max(Math.Abs(2 * c - (columns - 1)), Math.Abs(2 * r - (rows - 1))) / 2;
                // With 6 columns and 6 rows, a corner tile gives 5 / 2 = ring 2 and the middle
                // four give 1 / 2 = ring 0. Tiles of one ring share one material instance, the
                // same one DanceLights receives, so the lights must not be copied per tile.
                tile.AddComponent(new MeshLook { Mesh = Mesh.UnitBox, Material = lights[ring % lights.Length] });
            }
        }
        show.AddComponent(new DanceLights { Lights = lights, Palette = colours, Beat = beat });

        var ball = show.CreateChild("Mirror Ball", new Vector3(0f, TrussHeight - 1.3f, 0f));
        // The chain spans 7.2 down to 6.2 and so ends inside the globe, whose top is at 5.9 + 0.65
        // = 6.55.
        var chain = show.CreateChild("Chain", new Vector3(0f, TrussHeight - 0.5f, 0f));
        chain.Transform.LocalScale = new Vector3(0.05f, 1f, 0.05f);
        chain.AddComponent(new MeshLook { Mesh = Mesh.UnitCylinder, Material = Truss });
        var globe = ball.CreateChild("Globe");
        // The scale sits on a child so that it does not also apply to the ball object, which
        // carries the rotation and the sparks.
        globe.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        globe.AddComponent(new MeshLook { Mesh = Mesh.Sphere(0.5f, 10, 8), Material = Mirror });
        ball.AddComponent(new StoneRotation { angle = 45f });
        ball.AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Spark,
            Loop = true,
            PlayOnAwake = true,
            EmissionRate = 40f,
            Speed = 5f,
            Spread = 180f,
            Lifetime = 1.1f,
            Size = 0.09f,
            Colour = new Vector4(1f, 1f, 1f, 1f),
            EndColour = new Vector4(0.6f, 0.7f, 1f, 0f),
            Gravity = 0.3f,
        });

        // four beams hang from the truss and swing round the floor
        var rig = show.CreateChild("Beams", new Vector3(0f, TrussHeight - 0.2f, 0f));
        // The sign is opposite to the mirror ball's, so the beams turn against it.
        rig.AddComponent(new StoneRotation { angle = -28f });
        for (int i = 0; i < 4; i++)
        {
            // Yaws of 45, 135, 225 and 315 degrees point the arms along the diagonals.
            float yaw = 45f + i * 90f;
            var arm = rig.CreateChild("Beam " + (i + 1));
            arm.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
            var head = arm.CreateChild("Lamp", new Vector3(0f, 0f, size.Z / 2f - 0.6f));
            // Tilting the head carries housing and beam together, 28 degrees off straight down.
            head.Transform.LocalRotation = Rotations.Euler(-28f, 0f, 0f);
            var housing = head.CreateChild("Housing");
            housing.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            housing.AddComponent(new MeshLook { Mesh = Mesh.UnitCylinder, Material = Lamp });
            // Takes every second colour, wrapping round: a palette of five gives entries 1, 3, 0
            // and 2.
            var colour = colours[(i * 2 + 1) % colours.Length];
            // Dropped by half its 6.8 length so that its top meets the lamp. Tilted, it reaches
            // down about 6 units from a rig at 7, ending roughly 1 above the floor.
            var beam = head.CreateChild("Beam", new Vector3(0f, -3.4f, 0f));
            beam.Transform.LocalScale = new Vector3(2.2f, 6.8f, 2.2f);
            beam.AddComponent(new MeshLook
            {
                Mesh = Mesh.UnitCone,
                Material = new Material(colour) { Name = "beam " + i, Unlit = true, Opacity = 0.22f },
            });
        }

        foreach (var at in speakers)
        {
            // Subtracting the centre turns the world position into one local to the show. The
            // cabinet's face is at -0.5, so -0.52 leaves the cone standing slightly proud of it.
            var cone = show.CreateChild("Woofer", at - centre + new Vector3(0f, 1f, -0.52f));
            // The quarter turn lays the cylinder's axis along Z, so its flat face looks out of the
            // cabinet.
            cone.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            cone.Transform.LocalScale = new Vector3(0.8f, 0.08f, 0.8f);
            cone.AddComponent(new MeshLook { Mesh = Mesh.UnitCylinder, Material = Woofer });
            cone.AddComponent(new BeatPulse { Beat = beat, Swell = 0.25f });
        }
        // Hidden only after everything is attached; from here the music zone decides when it
        // appears.
        show.SetActive(false);

        // the music zone covers the floor up to head height; dancers who walk in dance
        var zone = scene.CreateObject("Music Zone", centre, Quaternion.Identity);
        // Centred at half its height, the box stands on the floor from 0 to 2.4. It is not a child
        // of the show, which would switch it off too and leave nothing to notice a dancer.
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(size.X, 2.4f, size.Z), Center = new Vector3(0f, 1.2f, 0f) });
        zone.AddComponent(new ForMiniMusic { ForDance = show });
        return show;
    }
}
